/*
 * Exercises the garage's buying, stepping, choosing and leaving, mostly by calling
 * `CarMovingScript` directly and reading the preferences it writes. `OpenGarage` puts the garage
 * up in a given mode without going through the menu screens. Mode 0 works on single cars; mode 4
 * works on sets of cars, where confirming a set leads to a second stage that picks the car to
 * drive. The shown item and the stored choice are separate: stepping changes the first, and the
 * second follows only onto owned items.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class GarageTests
{
    /// <summary>
    /// The mode is set before the two objects go active, so it is in place when the garage starts
    /// up. It can be called again on the same host after `Close`, as the tests for coming back do.
    /// </summary>
    static CarMovingScript OpenGarage(GameHost host, int mode)
    {
        var menu = host.Find<MainMenuScript>()!;
        MatchPrefs.SetMode(mode);
        menu.vehicleSelectionUi!.SetActive(true);
        menu.vehicleselection3d!.SetActive(true);
        host.Frames(2);
        return host.Find<CarMovingScript>()!;
    }

    [Fact]
    public void The_main_screens_garage_button_puts_the_main_screen_away_until_the_garage_is_left()
    {
        using var host = Menu.Open(Menu.Named);
        host.Click("GarageButton");
        host.Advance(0.5f);
        Assert.False(host.Active("MainPanel"), "the main screen stays over the garage");
        // The click itself is the condition: it is tried again until it succeeds, for at most 6
        // seconds, because the button does not work while the garage is still opening.
        Assert.True(host.RunUntil(() => Ui.ClickByName("GarageBackButton"), 6f), "the garage's back button never worked");
        host.Advance(0.5f);
        Assert.True(host.Active("MainPanel"));
        Assert.Equal(1f, host.Obj("MainPanel").Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// No ownership is seeded, so the first opening itself has to write both keys, the one for cars
    /// and the one for versus sets, even though only mode 0 is opened.
    /// </summary>
    [Fact]
    public void First_visit_owns_vehicle_and_set_zero_and_shows_the_balance()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.Coins, 5000));
        var car = OpenGarage(host, 0);
        Assert.Equal(1, Prefs.GetInt("UnlockCarIndex0"));
        Assert.Equal(1, Prefs.GetInt("UnlockVSCarIndex0"));
        Assert.True(car.playButton!.ActiveSelf);
        Assert.False(car.unlockButton!.ActiveSelf);
        Assert.Equal("5,000", car.coinsText!.Value); // as the main menu shows it
        Assert.True(car.Cars[0].ActiveSelf);
        Assert.Equal(15, car.Cars.Count);
    }

    /// <summary>
    /// Tries the price from both sides. One coin short, the purchase is refused, no ownership key
    /// is written and the balance stays; with the exact price it goes through and leaves 0.
    /// </summary>
    [Fact]
    public void Buying_with_exactly_the_price_succeeds_and_leaves_nothing()
    {
        int price = MenuTables.CarCoins[1];
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.Coins, price - 1));
        var car = OpenGarage(host, 0);
        car.MoveRight();
        Assert.True(car.unlockButton!.ActiveSelf);
        Assert.Equal(CoinsDisplay.Amount(price), car.DontEnoughCoins!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(CoinsDisplay.Amount(price - 1), car.coinsText!.Value);
        car.unlockCar();
        Assert.True(car.DontEnoughCoinText!.ActiveSelf);
        Assert.False(Prefs.HasKey("UnlockCarIndex1"));
        Assert.Equal(price - 1, Prefs.GetInt(PrefStrings.Coins));

        // The balance changes while the garage is open, so the purchase must read the stored coins
        // again and not rely on the amount it displayed earlier.
        Prefs.SetInt(PrefStrings.Coins, price);
        car.unlockCar();
        Assert.Equal(0, Prefs.GetInt(PrefStrings.Coins));
        Assert.Equal(1, Prefs.GetInt("UnlockCarIndex1"));
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        Assert.True(car.playButton!.ActiveSelf);
        Assert.False(car.DontEnoughCoins.ActiveSelf);
    }

    /// <summary>
    /// Left from car 0 stays at 0. Car 1 is owned, so stepping onto it stores 1; going on to locked
    /// car 3 changes what is shown but leaves 1 stored, also after closing.
    /// </summary>
    [Fact]
    public void Stepping_onto_locked_vehicles_keeps_the_last_owned_choice()
    {
        using var host = Menu.Open(Menu.Named, Pref("UnlockCarIndex1", 1));
        var car = OpenGarage(host, 0);
        car.MoveLeft();
        Assert.Equal(0, car.Shown);
        car.MoveRight();
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        car.MoveRight();
        car.MoveRight();
        Assert.Equal(3, car.Shown);
        Assert.True(car.Cars[3].ActiveSelf && !car.Cars[1].ActiveSelf);
        Assert.True(car.CarDetails[3].ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        Assert.True(car.Close());
        Assert.Equal(1, Prefs.GetInt(PrefStrings.SelectedBus));
        // the last step stops at the end of the list
        var again = OpenGarage(host, 0);
        // Twenty steps are more than the 15 cars need, so the index has to stop at 14 and not run
        // past the list or wrap round.
        for (int i = 0; i < 20; i++) again.MoveRight();
        Assert.Equal(14, again.Shown);
    }

    /// <summary>
    /// Runs for cars and for versus sets. Reopening must go back to the stored item 0 and refresh
    /// the buttons with it; BUY was hidden or shown for the locked item that was left.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Leaving_on_a_locked_item_and_coming_back_shows_the_stored_choice_with_its_confirm_button(int mode)
    {
        using var host = Menu.Open(Menu.Named);
        var car = OpenGarage(host, mode);
        car.MoveRight();
        Assert.False(car.playButton!.ActiveSelf);
        Assert.True(car.unlockButton!.ActiveSelf);
        Assert.True(car.Close());
        var again = OpenGarage(host, mode);
        Assert.Equal(0, again.Shown);
        Assert.True(again.playButton!.ActiveSelf, "neither BUY nor SELECT shows");
        Assert.False(again.unlockButton!.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the picked spot and the cars expected in the three stored places. With 7, 8,
    /// 9 in the set, spot 1 puts 8 first, then 7 and 9 in their old order.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 8, 9)]
    [InlineData(1, 8, 7, 9)]
    [InlineData(2, 9, 7, 8)]
    public void Versus_drives_the_picked_spot_and_the_other_two_follow_in_spot_order(int spot, int main, int second, int third)
    {
        using var host = Menu.Open(Menu.Named);
        var car = OpenGarage(host, 4);
        // Numbers unlike the spot indices 0 to 2, so storing a spot in place of its car would be
        // noticed.
        car.carsSets.totalSets[0].totalCarsNum = new List<int> { 7, 8, 9 };
        car.selectVehiclesBtn();
        Assert.True(car.setSelected);
        Assert.True(car.handOnCar!.ActiveSelf);
        // Overshoots both ends before picking. For spot 1, four steps right stop at 2, three left
        // stop at 0 and one right gives 1; without the stops the result would be 2.
        for (int i = 0; i < spot + 3; i++) car.MoveRight(); // past spot 2 changes nothing
        for (int i = 0; i < 3; i++) car.MoveLeft();
        for (int i = 0; i < spot; i++) car.MoveRight();
        Assert.Equal(spot, car.vsModeSelectedCarNum);
        car.selectVehiclesBtn();
        Assert.Equal(main, Prefs.GetInt(PrefStrings.SelectedVSMainCars01));
        Assert.Equal(second, Prefs.GetInt(PrefStrings.SelectedVSMainCars02));
        Assert.Equal(third, Prefs.GetInt(PrefStrings.SelectedVSMainCars03));
        Assert.True(host.Active("LevelSelectionPanel"));
    }

    /// <summary>
    /// Back undoes one stage at a time. The first click ends the car picking and moves the camera
    /// from 40 back out to 72 with the garage still open; the second leaves for the main screen.
    /// </summary>
    [Fact]
    public void Close_while_picking_a_car_stays_in_the_garage()
    {
        using var host = Menu.Open(Menu.Named);
        var car = OpenGarage(host, 4);
        host.Frames(300); // the controls come back after the intro camera
        car.selectVehiclesBtn();
        Assert.Equal(40f, car.camController!.Distance);
        host.Click("GarageBackButton");
        Assert.True(car.GameObject.ActiveSelf);
        Assert.False(car.setSelected);
        Assert.Equal(72f, car.camController.Distance);
        host.Click("GarageBackButton");
        Assert.False(car.GameObject.ActiveSelf);
        Assert.True(host.Active("MainPanel"));
    }
}
