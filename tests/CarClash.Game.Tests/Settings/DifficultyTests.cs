/*
 * Follows the difficulty from its stored number to its effect in a match. GameSettings reads it
 * from a settings store that is separate from the main preferences, and MatchSetup picks it up for
 * the next match. The tests cover the reading of good and bad values, the settings row with its
 * file on disk, and the scaling of health, charge speed and damage. GameSettings is static, so a
 * test that swaps its store by hand puts an empty one back afterwards.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The difficulty: what a stored value reads as, its row on the settings screen, and what it does to a real match.</summary>
public sealed class DifficultyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder name of its own and no
    /// settings file is shared.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "carclash-difficulty-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only a test that writes a file creates the folder, so it may be absent here.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    public static TheoryData<PrefValue?, Difficulty> Stored => new()
    {
        { null, Difficulty.Normal },           // nothing stored
        { PrefValue.Of(0), Difficulty.Easy },
        { PrefValue.Of(1), Difficulty.Normal },
        { PrefValue.Of(2), Difficulty.Hard },
        { PrefValue.Of(3), Difficulty.Normal }, // past the three
        { PrefValue.Of(-1), Difficulty.Normal },
        { PrefValue.Of("hard"), Difficulty.Normal },
        { PrefValue.Of(float.NaN), Difficulty.Normal },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_difficulty_reads_as_itself_and_anything_else_as_normal(PrefValue? stored, Difficulty reads)
    {
        var store = new InMemoryPreferenceStore();
        // A null case writes nothing, which tests a missing key rather than a stored default.
        if (stored is { } v) store.Set(PrefStrings.Difficulty, v);
        GameSettings.Use(store);
        try { Assert.Equal(reads, GameSettings.Difficulty); }
        finally { GameSettings.Use(new InMemoryPreferenceStore()); }
    }

    [Fact]
    public void The_row_steps_through_the_three_the_choice_is_in_the_settings_file_and_the_next_match_takes_it()
    {
        // The host is closed at the end of this block, so the checks after it read what reached
        // the disk and not its live store.
        using (var host = new GameHost(new StartOptions { Prefs = new[] { Menu.Named } }, settings: new FilePreferenceStore(dir, GameSettings.FileName)))
        {
            Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
            host.Frames(3);
            host.FindObject("DailyRewardPanel")!.SetActive(false);
            host.Frame();
            host.Click("SettingsButton");
            Assert.Equal("NORMAL", Shown(host));
            host.Click("Difficulty");
            // The setting and the text on the row are compared together, so a row that changes
            // only one of them fails.
            Assert.Equal((Difficulty.Hard, "HARD"), (GameSettings.Difficulty, Shown(host)));
            host.Click("Difficulty");  // hard wraps to easy
            Assert.Equal((Difficulty.Easy, "EASY"), (GameSettings.Difficulty, Shown(host)));
            Assert.Equal(Difficulty.Easy, MatchSetup.FromStore().Difficulty);
        }
        var kept = new FilePreferenceStore(dir, GameSettings.FileName);
        Assert.True(kept.TryGet(PrefStrings.Difficulty, out var v));
        // Easy is stored as 0, so TryGet above has to prove that the key exists.
        Assert.Equal(0, v.Int);
        // a restart on the same folder reads it back
        GameSettings.Use(kept);
        try { Assert.Equal(Difficulty.Easy, GameSettings.Difficulty); }
        finally { GameSettings.Use(new InMemoryPreferenceStore()); }
    }

    /// <summary>
    /// Runs a frame first, so the row can redraw its value text after a click.
    /// </summary>
    static string Shown(GameHost host)
    {
        host.Frame();
        return host.Obj("Difficulty").Transform.Find("Value")!.GameObject.GetComponent<Text>()!.Value;
    }

    // derby level 3: opponents of 75 health and the level's rise of 2 x 5, charging at their own top speed
    // (a 120 km/h hatchback and two 125 km/h pickups) on normal
    [Theory]
    [InlineData(null, 85f, 1f, 10f)]
    [InlineData(1, 85f, 1f, 10f)]
    [InlineData(0, 51f, 0.8f, 6f)]
    [InlineData(2, 110.5f, 1.1f, 13f)]
    public void The_difficulty_scales_the_opponents_health_their_charge_and_the_damage_the_player_takes(int? difficulty, float health, float charge, float taken)
    {
        // With null the key stays unset, and the numbers expected are the same as for a stored 1.
        var settings = new InMemoryPreferenceStore();
        if (difficulty is { } d) settings.Set(PrefStrings.Difficulty, PrefValue.Of(d));
        using var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(ModeType.Durby), GameHost.Pref("SelectedLevel", 2), GameHost.Pref("LevelLockForm", 2), GameHost.Pref("TutorialforfirstMode", 1) },
            StartScene = Constant.GameplayScreen,
        }, settings: settings);
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { PlayerCar: not null }, 2f), "the match scene never built its level");
        host.Frame();
        // The click itself is the condition: it is tried again until the dialog's button is there
        // to take it.
        Assert.True(host.RunUntil(() => Ui.ClickByName("ObjectiveOkButton"), MatchIntro.Seconds + 5f), "no objective dialog");
        host.Frames(3);

        var opponents = GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag).Where(e => e.ActiveInHierarchy).ToList();
        Assert.Equal(3, opponents.Count);
        foreach (var car in opponents)
        {
            var h = car.GetComponent<HealthScript>()!;
            // On normal the health is 75 + 2 x 5 = 85. Easy takes 0.6 of it, 51, and hard 1.3,
            // 110.5.
            Assert.Equal(health, h.startingHealth, 3);
            Assert.Equal(health, h.currentHealth, 3);
        }
        // Sorting makes the comparison independent of the order in which the cars are found. On
        // easy the speeds are 96, 100 and 100.
        var charges = opponents.Select(e => e.GetComponent<AIVehicleController>()!.ChargeTopSpeed).Order().ToArray();
        Assert.Equal(new[] { 120f * charge, 125f * charge, 125f * charge }, charges, (a, b) => MathF.Abs(a - b) < 1e-3f);

        var player = host.Find<LevelLoader>()!.PlayerCar!.GetComponent<HealthScript>()!;
        float before = player.currentHealth;
        // A hit of 10 costs 6 on easy, 10 on normal and 13 on hard.
        player.Damage(10f);
        Assert.Equal(taken, before - player.currentHealth, 3);
        // The HUD's total counts the damage after scaling, so it has to match the health lost.
        Assert.Equal(taken, host.Hud!.matchDamageTaken, 3);
    }
}
