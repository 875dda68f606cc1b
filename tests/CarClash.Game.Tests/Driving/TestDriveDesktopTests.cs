/*
 * Plays the test drive scene without a touch screen: the touch controls stay hidden until a first
 * touch, Escape toggles a pause menu with three buttons, and the health bar shows the car's share
 * of health. Each test gets its own host from Drive, already in the scene, and disposes it at the
 * end. Input goes in as keys, as a pending touch or as clicks on named buttons, and the results
 * are read from the live components.
 */
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The test drive as a desktop player meets it: no touch controls, a pause, a health bar.</summary>
public sealed class TestDriveDesktopTests
{
    /// <summary>
    /// Fails the test at once when the scene is not up within 3 s, so the lookups in the tests run
    /// against a loaded scene.
    /// </summary>
    static GameHost Drive()
    {
        var host = new GameHost(scene: TestDrive.SceneName);
        Assert.True(host.RunUntilScene(TestDrive.SceneName, 3f));
        host.Frames(2);
        return host;
    }

    [Fact]
    public void Without_a_touch_screen_the_touch_controls_stay_hidden_and_the_keys_drive()
    {
        using var host = Drive();
        var buttons = host.Find<MobileDrivingButtons>()!;
        Assert.False(buttons.GameObject.ActiveInHierarchy);
        // Inactive enemies cannot ram or block the car while it builds up speed.
        foreach (var e in GameObject.FindGameObjectsWithTag("Enemy")) e.SetActive(false);
        var car = GameObject.FindWithTag("Player")!.GetComponent<VehicleController>()!;
        host.Advance(1f);
        host.Hold(Key.W);
        Assert.True(host.RunUntil(() => car.Speed > 15f, 8f));
        host.Release(Key.W);
        Assert.False(buttons.GameObject.ActiveInHierarchy);

        // the first touch brings them up
        Input.Pending.Touching = true;
        host.Frames(2);
        Assert.True(buttons.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_pauses_with_resume_focused_and_resume_restart_and_quit_do_what_they_say()
    {
        using var host = Drive();
        var pause = host.Find<TestDrivePause>()!;
        host.Tap(Key.Escape);
        Assert.True(pause.Paused);
        Assert.True(Time.TimeScale < 0.001f);
        Assert.Equal("TestDriveResumeButton", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Enter);
        Assert.False(pause.Paused);
        Assert.Equal(1f, Time.TimeScale);

        host.Tap(Key.Escape);
        host.Tap(Key.Escape);
        Assert.False(pause.Paused);

        host.Tap(Key.Escape);
        Assert.True(Ui.ClickByName("TestDriveRestartButton", out var why), why);
        // Restart is recognised by a new TestDrivePause instance, as the old reference still
        // points to the component from before.
        Assert.True(host.RunUntil(() => host.Find<TestDrivePause>() is { } p && p != pause, 2f));
        Assert.Equal(1f, Time.TimeScale);

        host.Tap(Key.Escape);
        Assert.True(Ui.ClickByName("TestDriveQuitButton", out why), why);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 3f));
    }

    [Fact]
    public void The_health_bar_follows_the_players_car()
    {
        using var host = Drive();
        var health = GameObject.FindWithTag("Player")!.GetComponent<HealthScript>()!;
        var fill = host.FindObject(TestDrive.HealthBarName)!.Transform.Find("Fill")!.GameObject.GetComponent<Image>()!;
        Assert.Equal(1f, fill.FillAmount, 3);
        // A quarter of the starting health goes, so the bar must read 1 - 0.25 = 0.75 a frame
        // later.
        health.Damage(health.startingHealth * 0.25f);
        host.Frame();
        Assert.Equal(0.75f, fill.FillAmount, 3);
    }
}
