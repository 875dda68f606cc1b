/*
 * Opens the garage in versus mode, selects a car by an index that no team set has, and checks that
 * the shown index stays within the team sets, also after stepping left and right.
 */
using CarClash.DevTools;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class GarageVersusTests
{
    [Fact]
    public void Picking_a_car_past_the_team_sets_in_versus_leaves_the_steps_in_range()
    {
        using var host = Menu.Open(Menu.Named, MatchPrefs.Mode(ModeType.vsMode), Pref(PrefStrings.DoneTutorial, 1));
        host.Obj("GaragePanel").SetActive(true);
        host.Frames(2);
        var garage = host.Find<CarMovingScript>()!;
        Assert.True(garage.Cars.Count > garage.carSetVS.Count, "the fixture needs more cars than team sets");
        // An index equal to the count is the first one past the end.
        garage.Selectcharacter(garage.carSetVS.Count);
        Assert.InRange(garage.Shown, 0, garage.carSetVS.Count - 1);
        garage.MoveLeft();
        garage.MoveRight();
        host.Frame();
        Assert.InRange(garage.Shown, 0, garage.carSetVS.Count - 1);
    }
}
