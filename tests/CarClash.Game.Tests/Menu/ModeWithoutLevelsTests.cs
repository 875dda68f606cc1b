/*
 * Stores 25 derby wins so that the flag mode is open, then checks that its button leads from the
 * mode selection to its settings panel.
 */
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class ModeWithoutLevelsTests
{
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
