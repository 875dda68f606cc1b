/*
 * Starts a test drive from the garage, loads the drive scene and returns to the menu, checking
 * that the garage reopens on the same car. The preference store is copied before the drive and
 * compared afterwards, so a write to any key shows up. One test covers both ways of ending the
 * drive with a car not bought; the other covers a garage reached on the way to a match.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>The garage's test drive on the real "GarageTestDrive" scene: the car shown is driven and nothing is paid or stored.</summary>
public sealed class GarageTestDriveTests
{
    /// <summary>
    /// Copies keys and values into a separate dictionary, so later writes to the store cannot
    /// change the earlier snapshot. The values are compared as text.
    /// </summary>
    static Dictionary<string, string> Snapshot(GameHost host) =>
        host.Store.Keys.ToDictionary(k => k, k => host.Store.TryGet(k, out var v) ? v.ToString() ?? "" : "");

    /// <summary>The garage from the main screen, stepped onto the Pickup (third car, not bought).</summary>
    static GameHost GarageOnPickup()
    {
        var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1), Pref(PrefStrings.Coins, 120));
        host.Click("GarageButton");
        host.Frames(3);
        var garage = host.Find<CarMovingScript>()!;
        garage.MoveRight();
        garage.MoveRight();
        host.Frame();
        Assert.Equal(2, garage.Shown);
        Assert.True(host.Active("GarageBuy"), "the fixture needs a car not bought");
        return host;
    }

    [Theory]
    [InlineData("timer")]
    [InlineData("esc")]
    public void The_car_shown_is_driven_and_the_garage_comes_back_on_it_with_nothing_stored(string end)
    {
        using var host = GarageOnPickup();
        var before = Snapshot(host);
        host.Click("GarageTestDriveButton");
        Assert.True(host.RunUntilScene("GarageTestDrive", 2f), "no test drive");
        host.Frames(2);
        // `Single` throws unless exactly one object carries the player tag, so a leftover second
        // car fails here too.
        var car = GameObject.FindGameObjectsWithTag(Tags.Player).Single();
        Assert.Equal("Pickup", car.Name);
        Assert.Equal("Esc: back to the garage", host.Obj("TestDriveHint").GetComponentInChildren<Text>()!.Value);
        Assert.Equal("1:00", host.Obj("TestDriveTimeLeft").GetComponent<Text>()!.Value);

        // the keys drive it as in a match
        var start = car.Transform.Position;
        host.Hold(Key.W);
        host.Advance(3f);
        host.Release(Key.W);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 5f, "W did not drive the car");
        Assert.Equal("0:57", host.Obj("TestDriveTimeLeft").GetComponent<Text>()!.Value);

        if (end == "esc") host.Tap(Key.Escape);
        else
        {
            // With the 3 seconds already driven this makes 58 of the 60, so the scene must still
            // be running. The 3 seconds allowed below cover the last 2 and the change of scene.
            host.Advance(55f);
            Assert.Equal("GarageTestDrive", host.SceneName);
        }
        Assert.True(host.RunUntilScene(Constant.HomeScreen, end == "esc" ? 1f : 3f), "not back in the menu");
        host.Frames(3);
        Assert.True(host.Active("GaragePanel"));
        Assert.False(host.Active("DailyRewardPanel"));
        var garage = host.Find<CarMovingScript>()!;
        Assert.Equal(2, garage.Shown);
        Assert.True(garage.Cars[2].ActiveSelf);
        Assert.True(host.Active("GarageBuy"));
        // Compares the complete store, so neither the coins nor the chosen car may have moved,
        // although car 2 was driven and is shown again.
        Assert.Equal(before, Snapshot(host));
        Assert.Equal(120, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(0, Prefs.GetInt(PrefStrings.SelectedBus));
    }

    /// <summary>
    /// The drive has to remember more than the car: it must also return to the same place in the
    /// play flow. SELECT leading on to the levels, and not back to the main screen, proves that.
    /// </summary>
    [Fact]
    public void A_test_drive_on_the_way_to_a_match_comes_back_to_that_garage_and_select_goes_on_to_the_levels()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1), Pref("UnlockCarIndex1", 1));
        host.Click("PlayButton");
        host.Click("DerbyButton");
        host.Click("SkyDayButton");
        host.Frames(3);
        Assert.True(host.Active("GaragePanel"));
        host.Tap(Key.Right);
        host.Click("GarageTestDriveButton");
        Assert.True(host.RunUntilScene("GarageTestDrive", 2f));
        host.Frames(2);
        Assert.Equal("Muscle", GameObject.FindGameObjectsWithTag(Tags.Player).Single().Name);
        host.Tap(Key.Escape);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        Assert.True(host.Active("GaragePanel"));
        Assert.False(host.Active("MainPanel"));
        Assert.Equal(1, host.Find<CarMovingScript>()!.Shown);
        host.Click("GarageSelect");
        Assert.True(host.Active("LevelSelectionPanel"));
    }
}
