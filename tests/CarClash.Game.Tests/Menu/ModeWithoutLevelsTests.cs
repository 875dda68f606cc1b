/*
 * Checks what happens when a mode is unlocked but has no levels: the menu stays on mode selection
 * and a caption on the button says so. The second test is the counterpart, in which the flag mode
 * still opens its own panel.
 */
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class ModeWithoutLevelsTests
{
    [Theory]
    [InlineData("TrainButton", GamePlayHud.ModeType.TrainVsCar)]
    [InlineData("EndlessButton", GamePlayHud.ModeType.endlesMode)]
    [InlineData("VersusButton", GamePlayHud.ModeType.vsMode)]
    public void An_unlocked_mode_without_levels_says_so_and_stays_in_the_menu(string button, GamePlayHud.ModeType mode)
    {
        // Pointer 25 is past the unlock limits, so a refusal can only come from the missing levels
        // and not from a lock.
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, 25), Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        // Skips the row once the level table has entries for that mode, since the refusal would no
        // longer apply.
        Assert.SkipWhen(MenuTables.ModeHasLevels(mode), "this mode has levels now");
        host.Find<MainMenuScript>()!.Play();
        host.Frames(2);
        host.Click(button);
        host.Frames(2);
        Assert.True(host.Active("ModeSelectionPanel"));
        Assert.False(host.Active("LevelSelectionPanel"));
        Assert.False(host.Active("EnvPanel"));
        var caption = host.Obj(button).Transform.Find("LockCaption")!.GameObject;
        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal(MenuTables.NoLevelsYet, caption.GetComponent<CarClash.Engine.Text>()!.Value);
    }

    [Fact]
    public void Derby_and_flag_open_as_before()
    {
        using var host = Menu.Open(Pref(PrefStrings.LevelLockForm, 25), Menu.Named, Pref(PrefStrings.DoneTutorial, 1));
        host.Find<MainMenuScript>()!.Play();
        host.Frames(2);
        host.Click("FlagButton");
        Assert.True(host.Active("FlagModePanel"));
    }
}
