/*
 * Checks how soon the garage becomes usable and which button has the focus as the player steps
 * through the cars. The tests open the garage from the main screen with seeded ownership and
 * coins, then compare the selected control and the in-use mark after each step. Stepping takes
 * effect on the shown car at once, while focus and mark are read a frame later.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class GarageOpeningTests
{
    /// <summary>
    /// Steps the host until the panel is opaque, takes input and has SELECT focused, and returns
    /// the number of frames run: 2 if all three hold after the second. After 400 frames it gives up
    /// with -1, which lies outside the range callers accept. Call it straight after the click, or
    /// frames run in between go uncounted.
    /// </summary>
    static int FramesUntilShown(GameHost host)
    {
        var group = host.Obj("GaragePanel").GetComponent<CanvasGroup>()!;
        for (int f = 1; f <= 400; f++)
        {
            host.Frame();
            if (group.Alpha >= 0.99f && group.Interactable && EventSystem.SelectedGameObject?.Name == "GarageSelect") return f;
        }
        return -1;
    }

    [Fact]
    public void The_garage_shows_its_controls_with_select_focused_within_a_few_frames()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        host.Click("GarageButton");
        int frames = FramesUntilShown(host);
        TestContext.Current.SendDiagnosticMessage($"garage shown after {frames} frames");
        Assert.InRange(frames, 1, 3);
    }

    /// <summary>
    /// Car 1 is seeded as bought and chosen, so the garage opens on it. The steps then visit owned
    /// car 0, which becomes the one in use, and unowned car 2, which does not; going back to car 1
    /// shows the mark again.
    /// </summary>
    [Fact]
    public void The_car_in_use_is_marked_and_a_garage_opening_on_a_car_not_bought_focuses_buy()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1), Pref("UnlockCarIndex1", 1), Pref(PrefStrings.SelectedBus, 1));
        host.Click("GarageButton");
        host.Frames(3);
        var garage = host.Find<CarMovingScript>()!;
        Assert.Equal(1, garage.Shown);
        Assert.True(host.Active("GarageInUse"));
        host.Tap(Key.Left);
        Assert.Equal(0, garage.Shown);
        host.Frame();
        // stepping onto an owned car chooses it, as the garage always has
        Assert.True(host.Active("GarageInUse"));
        host.Tap(Key.Right);
        host.Tap(Key.Right);
        host.Frame();
        Assert.Equal(2, garage.Shown);
        Assert.False(host.Active("GarageInUse"));
        host.Tap(Key.Left);
        host.Frame();
        Assert.True(host.Active("GarageInUse"));

        // back from the third car's test drive the garage opens on it, BUY focused
        host.Tap(Key.Right);
        host.Click("GarageTestDriveButton");
        Assert.True(host.RunUntilScene("GarageTestDrive", 2f));
        host.Frames(2);
        host.Tap(Key.Escape);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(4);
        Assert.Equal("GarageBuy", EventSystem.SelectedGameObject?.Name);
    }

    /// <summary>
    /// The seeded coins cover the price, so Enter on the focused BUY completes the purchase, which
    /// also puts the new car in use.
    /// </summary>
    [Fact]
    public void Stepping_onto_a_car_not_bought_moves_the_focus_to_buy_and_buying_hands_it_back_to_select()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1), Pref(PrefStrings.Coins, 100000));
        host.Click("GarageButton");
        Assert.InRange(FramesUntilShown(host), 1, 3);
        host.Tap(Key.Right);
        host.Frame();
        Assert.Equal("GarageBuy", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Enter);
        host.Frame();
        Assert.Equal("GarageSelect", EventSystem.SelectedGameObject?.Name);
        Assert.True(host.Active("GarageInUse"));
    }
}
