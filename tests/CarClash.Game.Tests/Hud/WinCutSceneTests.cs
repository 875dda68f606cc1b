/*
 * Wins a level in mode 4 and checks that the final cutscene shows only the chosen versus car, and
 * that Enter cuts to the level complete panel.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class WinCutSceneTests
{
    [Fact]
    public void The_versus_win_cutscene_shows_the_versus_car_and_a_key_cuts_it_short()
    {
        using var s = new HudScene(("ModeSelection", 4), ("SelectedVSMainCars01", 6), ("SelectedBus", 2), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        s.Host.Advance(3.1f);
        Assert.True(s.Shown("FinalCutSceneObject"));
        var cars = s.Obj("FinalCutSceneObject").GetComponent<FinalScene>()!.playerCars;
        Assert.Equal(VehicleStats.Player.Length, cars.Count);
        // Index 6 gives Car_7, as names count from one; SelectedBus 2 must not pick the car here.
        Assert.Equal(new[] { "Car_7" }, cars.Where(c => c.ActiveSelf).Select(c => c.Name));

        s.Host.Advance(1f);
        Assert.False(s.Shown("LevelCompletePanel"));
        s.Host.Tap(Key.Enter);
        s.Host.Frame();
        Assert.True(s.Shown("LevelCompletePanel"));
    }
}
