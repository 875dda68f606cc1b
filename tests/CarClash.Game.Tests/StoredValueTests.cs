/*
 * Opens the menu, a HUD scene or a whole match over seeded preferences and checks what an
 * over-long name, a count at the int limit or an absent key leads to on screen and in the store.
 * The reward tests start a win through ShowLevelCompleteDialog, run time until a panel shows and
 * only then read the stored counts. Match builds the gameplay scene for the tests of absent keys.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>Stored values the menu did not write the way it writes them: over-long names, balances at the int limit, missing match keys.</summary>
public sealed class StoredValueTests
{
    // ---------------- names ----------------

    [Theory]
    [InlineData(10_000, "WWWWWWWWWWWWWWWW")]
    [InlineData(3, "WWW")]
    public void A_stored_name_is_cut_to_the_field_s_limit_wherever_it_is_shown(int length, string shown)
    {
        // The limit is 16 characters, so 10,000 letters are cut to 16 while 3 stay as they are.
        // The same cut has to reach the menu label and, once the profile is opened, its label,
        // field and placeholder.
        using var host = Menu.Open(Pref(PrefStrings.profileName, new string('W', length)));
        var menu = host.Find<MainMenuScript>()!;
        Assert.Equal(shown, menu.nameTxtInMenu!.Value);
        host.Click("ProfileButton");
        var profile = host.Find<ProfileHandler>()!;
        Assert.Equal(shown, profile.nameTxt!.Value);
        Assert.Equal(shown, profile.nameFld!.Text);
        Assert.Equal(shown, profile.namePlaceHolder!.Value);
        Assert.Equal(ProfileHandler.NameLimit, profile.nameFld.CharacterLimit);
    }

    /// <summary>
    /// Line breaks, returns and tabs are dropped. In the second case 15 letters and a surrogate
    /// pair make 17 UTF-16 units; a cut at 16 would leave half a pair, so the whole pair goes and
    /// 15 letters remain.
    /// </summary>
    [Theory]
    [InlineData("Ace\nBoss\r\t", "AceBoss")]
    [InlineData("AAAAAAAAAAAAAAA\U0001F600", "AAAAAAAAAAAAAAA")] // the limit falls inside the pair
    [InlineData("\n\n", "")]
    public void A_stored_name_reads_as_the_field_would_have_taken_it(string stored, string read)
    {
        using var host = Menu.Open(Pref(PrefStrings.profileName, stored));
        Assert.Equal(read, ProfileHandler.StoredName());
        Assert.Equal(read.Length == 0, host.Active("ProfilePanel"));
    }

    // ---------------- coins and other summed counts ----------------

    [Fact]
    public void A_derby_win_at_the_int_limit_keeps_the_balance_and_the_pointer_at_their_tops()
    {
        // Only 50 coins of room are left, so a win that pays more must stop at int.MaxValue; a
        // plain int sum would wrap to a negative balance.
        using var s = new HudScene(("SelectedLevel", int.MaxValue), ("LevelLockForm", int.MaxValue), ("Coins", int.MaxValue - 50), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.Equal(int.MaxValue, Prefs.GetInt("Coins"));
        // The seeded pointer comes back as 25, one past the last derby index of 24.
        Assert.Equal(25, Prefs.GetInt("LevelLockForm"));
    }

    [Theory]
    [InlineData(3, "Rockets")]
    [InlineData(1, "Shields")]
    public void A_stock_reward_at_the_int_limit_stays_there(int level, string key)
    {
        using var s = new HudScene(("SelectedLevel", level), ("LevelLockForm", level), (key, int.MaxValue), ("RateUs", 1));
        // level index 3 pays rockets, index 1 shields: otherwise the stock would stay at its top untouched
        Assert.Equal(Enum.Parse<RewardType>(key), s.Hud.rewardAssignments[level].rewardType);
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("RewardPanel"), 12f));
        Assert.Equal(int.MaxValue, Prefs.GetInt(key));
    }

    [Fact]
    public void A_versus_win_from_a_huge_level_index_is_played_and_paid_as_the_last_level()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 4), ("SelectedLevel", int.MaxValue - 1), ("Coins", 10), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        // played, and paid, as the last versus level: 100 + (10 + 2 allies) * 10 + 10
        Assert.Equal(230, s.Hud.LevelScore);
        Assert.Equal(240, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Next_from_the_top_level_index_goes_home_instead_of_wrapping()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 0), ("SelectedLevel", int.MaxValue));
        // The panel is switched on by hand, so NextButton can be clicked without playing a win
        // first.
        s.Obj("LevelCompletePanel").SetActive(true);
        s.Click("NextButton");
        // the index was the last level's (24), so Next goes past it
        Assert.Equal(25, Prefs.GetInt("SelectedLevel"));
        Assert.Equal("MainMenu", s.Host.SceneName);
    }

    [Fact]
    public void The_daily_reward_at_the_int_limit_keeps_the_balance_there()
    {
        using var host = Menu.OpenFresh(Menu.Named, Pref(PrefStrings.Coins, int.MaxValue - 10));
        host.Click("ClaimRewardButton");
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefStrings.Coins));
    }

    [Theory]
    [InlineData(100, 40, true, 60)]
    [InlineData(39, 40, false, 39)]
    [InlineData(int.MaxValue, -5, true, int.MaxValue)]       // a negative price gives nothing
    [InlineData(0, 0, true, 0)]
    public void Spending_takes_only_a_covered_price(int balance, int price, bool spent, int after)
    {
        // The balance changes through the ref argument: 100 less 40 leaves 60, while 39 does not
        // cover 40 and stays. Subtracting -5 from int.MaxValue would overflow, yet the call
        // reports success and leaves the balance as it was.
        Assert.Equal(spent, Wallet.TrySpend(ref balance, price));
        Assert.Equal(after, balance);
    }

    // ---------------- match keys the menu writes first ----------------

    static GameHost Match(params (string key, object value)[] prefs)
    {
        var host = new GameHost(prefs.Select(p => Pref(p.key, p.value)), Constant.GameplayScreen);
        // The arena is awaited as well as the scene name, because the tests read what the loader
        // has built.
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { Env: not null }, 2f),
            "the match scene never built its arena");
        host.Frame();
        return host;
    }

    [Fact]
    public void A_flag_match_without_stored_options_runs_with_the_menu_s_defaults()
    {
        using var host = Match((MatchPrefs.ModeKey, 1));
        var hud = host.Hud!;
        Assert.Equal(MainMenuScript.DefaultMatchTime, hud.matchTime);
        Assert.Equal(MainMenuScript.DefaultPlayerCount, hud.PlayerCount);
        // The player counts toward the total, so there is one NPC fewer.
        Assert.Equal(MainMenuScript.DefaultPlayerCount - 1, host.Find<LevelLoader>()!.flagNPCCharacters.Length);
        host.Advance(3f);
        Assert.False(hud.leveWin);
        Assert.True(hud.gameTimeStart);
        // Three seconds in, the clock must read between 02:50 and 02:59; the prefix leaves the
        // exact second open.
        Assert.StartsWith("02:5", hud.TimeText!.Value);
    }

    [Fact]
    public void A_versus_match_without_a_stored_arena_uses_the_menu_s_first_arena()
    {
        using var host = Match((MatchPrefs.ModeKey, 4));
        Assert.Equal("Env_" + MenuTables.Arenas[0].number, host.Find<LevelLoader>()!.Env!.Name);
    }
}
