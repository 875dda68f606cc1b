using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>A drive key on the objective dialog closes it as its button does, and the car takes the press.</summary>
public sealed class ObjectiveDriveKeyTests
{
    static GameHost Match(int mode)
    {
        string scene = mode == 2 ? Constant.GameplayScreen2 : Constant.GameplayScreen;
        var host = new GameHost(new StartOptions
        {
            // the first match's driving tutorial would freeze the drive after the dialog
            Prefs = new[] { MatchPrefs.Mode(mode), GameHost.Pref("SelectedLevel", 0), GameHost.Pref(PrefStrings.DoneTutorial, 1) },
            StartScene = scene,
        });
        Assert.True(host.RunUntil(() => host.SceneName == scene && host.Hud is { Player: not null }, 2f));
        host.Frame();
        return host;
    }

    static void WaitForDialog(GameHost host) =>
        Assert.True(host.RunUntil(() => host.Hud!.Objectivedialog is { ActiveInHierarchy: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");

    [Theory]
    [InlineData(0, Key.W)]
    [InlineData(1, Key.Up)]
    [InlineData(2, Key.W)]
    [InlineData(3, Key.W)]
    [InlineData(4, Key.W)]
    [InlineData(0, Key.A)]
    [InlineData(1, Key.Space)]
    [InlineData(4, Key.S)]
    public void A_drive_key_closes_the_dialog_in_every_mode_and_held_gas_drives_the_car(int mode, Key key)
    {
        using var host = Match(mode);
        var hud = host.Hud!;
        WaitForDialog(host);
        int clock = hud.localMatchTime;
        host.Hold(key);
        host.Frame();
        Assert.False(hud.Objectivedialog!.ActiveInHierarchy);
        Assert.True(hud.Player!.ActiveSelf);
        if (mode is 0 or 1) Assert.True(host.FindObject("StartText")!.ActiveInHierarchy);
        if (mode == 1) Assert.Equal(clock, hud.localMatchTime);
        if (key != Key.W && key != Key.Up) return;

        // held through the train's 3-2-1 and the endless count-in, the car goes
        var car = hud.Player.GetComponent<Rigidbody>()!;
        Vector3 start = car.Position;
        host.Advance(8f);
        float moved = Vector3.Distance(start with { Y = 0f }, car.Position with { Y = 0f });
        Assert.True(moved > 10f, $"the car moved {moved:0.0} m with gas held");
    }

    [Fact]
    public void Drive_keys_before_the_dialog_or_under_pause_leave_it_to_the_player()
    {
        using var host = Match(0);
        var hud = host.Hud!;
        // held through the opening: the dialog still comes up, and the held key is no new press
        host.Hold(Key.W);
        WaitForDialog(host);
        host.Frames(3);
        Assert.True(hud.Objectivedialog!.ActiveInHierarchy);
        host.Release(Key.W);
        host.Frame();

        hud.OnPausePressed();
        host.Frame();
        host.Tap(Key.D);
        Assert.True(hud.Objectivedialog.ActiveInHierarchy);
        hud.OnResumePressed();
        host.Advance(4f);
        Assert.True(hud.Objectivedialog.ActiveInHierarchy);

        host.Tap(Key.D);
        Assert.False(hud.Objectivedialog.ActiveInHierarchy);
        host.AssertNoErrors();
    }
}
