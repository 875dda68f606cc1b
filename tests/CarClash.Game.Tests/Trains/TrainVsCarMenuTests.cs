/*
 * Walks from the main menu to a running race as a player would: mode card, garage, level list,
 * first level. The store is prepared with the train mode just unlocked and the tutorial done, and
 * each step checks that the right panel or scene came up before the next click.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Trains;

public sealed class TrainVsCarMenuTests
{
    [Fact]
    public void The_unlocked_train_card_opens_its_levels_and_the_first_one_starts_the_race()
    {
        // Mode index 2 is the train race; storing exactly its unlock threshold tests the lowest
        // progress that opens the card.
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, MenuTables.ModeUnlockAfter[2]), Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        Assert.True(MenuTables.ModeHasLevels(ModeType.TrainVsCar));
        host.Find<MainMenuScript>()!.Play();
        host.Frames(2);
        Assert.False(host.Obj("TrainButton").Transform.Find("LockCaption")!.GameObject.ActiveInHierarchy);
        host.Click("TrainButton");
        host.Frames(2);
        // the garage first, then the levels
        Assert.True(host.Active("GaragePanel"));
        // The click is tried again on every check until it is accepted, because the button may not
        // take one as soon as the panel shows.
        Assert.True(host.RunUntil(() => Ui.ClickByName("GarageSelect", out _), 5f), "the garage's select never took a click");
        host.Frames(2);
        Assert.True(host.Active("LevelSelectionPanel"));
        Assert.Equal(2, Prefs.GetInt(MatchPrefs.ModeKey));
        host.Click("ModeLevel1");
        Assert.True(host.RunUntilScene(Constant.GameplayScreen2, 12f), "the race never loaded");
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { selectedLevelObj: not null }, 2f));
        Assert.Equal("Train_Vs_Car_1", host.Find<LevelLoader>()!.selectedLevelObj!.Name);
    }
}
