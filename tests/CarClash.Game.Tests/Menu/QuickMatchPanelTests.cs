/*
 * Tests the quick match panel from its rows to the started match, and the notice that explains a
 * locked mode. The Panel helper walks there as a player would, with derby wins seeded, and Value
 * reads what a row shows. Choices made on the rows collect in QuickMatch.Chosen and end up in
 * MatchSetup.Current once a match starts, so the tests compare both the screen and the data.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class QuickMatchPanelTests
{
    static string Value(GameHost host, string row) => host.Obj(row).Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    static GameHost Panel(int derbyWins)
    {
        var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1), Pref(PrefStrings.LevelLockForm, derbyWins));
        host.Click("PlayButton");
        host.Click("QuickMatchButton");
        host.Frames(2);
        Assert.True(host.Active("QuickMatchPanel"));
        Assert.False(host.Active("ModeSelectionPanel"));
        return host;
    }

    /// <summary>
    /// With 2 wins, Right shows SNOW STADIUM, Left returns to NIGHT ARENA and a further Left wraps
    /// to SCRAPYARD BOWL. With no win there is one arena, so each step lands on it again.
    /// </summary>
    [Theory]
    [InlineData(0, "NIGHT ARENA", "NIGHT ARENA")]
    [InlineData(1, "NIGHT ARENA", "SNOW STADIUM")]
    [InlineData(2, "NIGHT ARENA", "SNOW STADIUM")]
    [InlineData(10, "NIGHT ARENA", "SNOW STADIUM")]
    public void Only_arenas_the_derby_has_opened_are_offered(int wins, string first, string second)
    {
        using var host = Panel(wins);
        Assert.Equal(first, Value(host, "QuickArena"));
        Assert.Equal("QuickArena", EventSystem.SelectedGameObject?.Name);
        host.Tap(Key.Right);
        Assert.Equal(second, Value(host, "QuickArena"));
        // one step back from the first wraps to the last one open
        host.Tap(Key.Left);
        host.Tap(Key.Left);
        Assert.Equal(wins switch { 0 => "NIGHT ARENA", 1 => "SNOW STADIUM", 2 => "SCRAPYARD BOWL", _ => "RAIL BADLANDS" }, Value(host, "QuickArena"));
    }

    [Fact]
    public void Rows_change_with_keys_and_clicks_and_wrap_opponents_from_11_to_1()
    {
        using var host = Panel(0);
        Assert.Equal("3", Value(host, "QuickOpponents"));
        EventSystem.SetSelectedGameObject(host.Obj("QuickOpponents"));
        // Eight steps take the starting 3 to 11, the upper end; the ninth wraps to 1.
        for (int i = 0; i < 8; i++) host.Tap(Key.Right);
        Assert.Equal("11", Value(host, "QuickOpponents"));
        host.Tap(Key.Right);
        Assert.Equal("1", Value(host, "QuickOpponents"));
        host.Click("QuickHazards");
        Assert.Equal("OFF", Value(host, "QuickHazards"));
        host.Click("QuickSky");
        Assert.Equal("SUNSET", Value(host, "QuickSky"));
        EventSystem.SetSelectedGameObject(host.Obj("QuickRockets"));
        host.Tap(Key.Enter);
        // Members not named here must still have their defaults, so a row that changed another
        // row's setting would fail the comparison.
        Assert.Equal(new QuickMatch { Opponents = 1, Hazards = false, Sky = 0, Rockets = false }, QuickMatch.Chosen);
        // the back key goes to the mode selection, and the panel keeps the choices
        host.Tap(Key.Escape);
        Assert.True(host.Active("ModeSelectionPanel"));
        host.Click("QuickMatchButton");
        Assert.Equal("1", Value(host, "QuickOpponents"));
    }

    [Fact]
    public void Start_plays_the_chosen_quick_match()
    {
        using var host = Panel(0);
        host.Click("QuickHazards");
        host.Click("QuickStartButton");
        Assert.True(host.Active("LoadingPanel"));
        // The scene name alone is too early: the loader must also have its level. Twelve seconds
        // leave room for the ten-second loading screen.
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { level: not null }, 12f), "no match");
        Assert.Equal(new QuickMatch { Hazards = false }, MatchSetup.Current.Quick);
        Assert.Equal(ModeType.Durby, MatchSetup.Current.Mode);
    }

    /// <summary>
    /// The number still to go is the threshold less the stored wins: 3 - 1 = 2 for flag and 15 - 1
    /// = 14 for versus. Both locks write to one notice, so the second click replaces the text, and
    /// the notice goes away by itself.
    /// </summary>
    [Fact]
    public void A_click_on_a_locked_mode_says_what_opens_it()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.DoneTutorial, 1), Pref(PrefStrings.LevelLockForm, 1));
        host.Click("PlayButton");
        Assert.False(host.Active("ModeLockedNotice"));
        host.Click("FlagLock");
        Assert.True(host.Active("ModeLockedNotice"));
        Assert.Equal("Win 3 derby levels to open FLAG  (2 to go)", host.Obj("ModeLockedNotice").GetComponent<Text>()!.Value);
        host.Click("VersusLock");
        Assert.Equal("Win 15 derby levels to open TEAM VERSUS  (14 to go)", host.Obj("ModeLockedNotice").GetComponent<Text>()!.Value);
        Assert.True(host.Active("ModeSelectionPanel"));
        host.Advance(3f);
        Assert.False(host.Active("ModeLockedNotice"));
    }
}
