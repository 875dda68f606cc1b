/*
 * Checks that the garage builds its cars lazily: a ShowroomSlot stays empty until its car or team
 * set is first shown, and then keeps what it built. BuiltCount makes this visible by counting the
 * filled slots.
 */
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class ShowroomSlotTests
{
    /// <summary>
    /// Counts slots on inactive objects too; otherwise a car built too early but hidden would go
    /// unnoticed.
    /// </summary>
    static int BuiltCount(CarMovingScript garage, bool teams) =>
        (teams ? garage.carSetVS : garage.Cars).Sum(o => o.GetComponentsInChildren<ShowroomSlot>(true).Count(s => s.Built != null));

    [Fact]
    public void The_menu_builds_only_the_shown_car_and_a_car_or_team_set_is_built_with_its_looks_when_first_shown()
    {
        using var host = Menu.Open(Menu.Named);
        var garage = host.Find<CarMovingScript>()!;
        Assert.Equal(1, BuiltCount(garage, teams: false));
        Assert.Equal(0, BuiltCount(garage, teams: true));

        host.Obj("GaragePanel").SetActive(true);
        host.Frames(2);
        garage.MoveRight();
        host.Frame();
        var second = garage.Cars[1].GetComponent<ShowroomSlot>()!.Built!;
        Assert.Equal(VehicleStats.Player[1].Name, second.Name);
        Assert.True(second.GetComponentsInChildren<MeshRenderer>().Length > 3, "the car is shown with its body and wheels");
        Assert.Equal(garage.Cars[1].Transform.Position, second.Transform.Position);
        garage.MoveLeft();
        garage.MoveRight();
        // Coming back to a car must show the same object, and the count stays at 2: the first car
        // and this one.
        Assert.Same(second, garage.Cars[1].GetComponent<ShowroomSlot>()!.Built);
        Assert.Equal(2, BuiltCount(garage, teams: false));

        garage.carSetVS[2].SetActive(true);
        host.Frame();
        var built = garage.carSetVS[2].GetComponentsInChildren<ShowroomSlot>().Select(s => s.Built!.Name);
        // Compared as sequences, so each car must also stand in its proper place within the set.
        Assert.Equal(MenuTables.TeamSets[2].Select(i => VehicleStats.Player[i].Name), built);
    }
}
