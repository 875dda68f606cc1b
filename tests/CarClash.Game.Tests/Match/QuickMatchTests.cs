/*
 * Plays quick matches from the home screen and checks that their settings reach the arena while
 * the stored progress stays as it was. Quick starts a host on the Progress store, enters through
 * the menu and returns once the level is built. Stored takes a snapshot of six stored values,
 * which the result tests compare before and after a win, a loss and direct Progression calls. The
 * other tests inspect the built level: where the opponents stand, which hazards run and which
 * weapons the player holds.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests.Derby;

/// <summary>Quick matches on the real "GamePlay" scene: the lineup, hazards and weapons as set, and nothing paid or moved.</summary>
public sealed class QuickMatchTests
{
    /// <summary>
    /// The stocks of 5 rockets and 4 shields differ from the 3 of each that a quick match hands
    /// out, so a mix-up between store and loadout shows in the numbers.
    /// </summary>
    static readonly KeyValuePair<string, string>[] Progress =
    {
        Pref(PrefStrings.DoneTutorial, 1), Pref(PrefStrings.Coins, 250), Pref(PrefStrings.LevelLockForm, 2),
        Pref(PrefStrings.SelectedLevel, 1), Pref(PrefStrings.Mode1EnvNum, 1), Pref(PrefStrings.Rockets, 5), Pref(PrefStrings.Shields, 4),
        Pref(PrefStrings.TutorialforfirstMode, 1),
    };

    /// <summary>
    /// Waits for LevelLoader.level as well as the scene name, since the scene can be current before
    /// its level exists. The 12 s limit has to cover the loading screen too. The caller disposes
    /// the host.
    /// </summary>
    static GameHost Quick(QuickMatch quick, bool autopilot = false)
    {
        var host = new GameHost(new StartOptions { Prefs = Progress.ToList(), Autopilot = autopilot });
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        // START's way in: the loading screen, then the match
        host.Find<MainMenuScript>()!.PlayQuickMatch(quick);
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Find<LevelLoader>() is { level: not null }, 12f), "no quick match");
        host.Frame();
        return host;
    }

    /// <summary>
    /// Tuples compare by value, so one Assert.Equal on two snapshots covers all six entries.
    /// </summary>
    static (int coins, int pointer, int level, int arena, int rockets, int shields) Stored() =>
        (Prefs.GetInt(PrefStrings.Coins), Prefs.GetInt(PrefStrings.LevelLockForm), Prefs.GetInt(PrefStrings.SelectedLevel),
         Prefs.GetInt(PrefStrings.Mode1EnvNum), Prefs.GetInt(PrefStrings.Rockets), Prefs.GetInt(PrefStrings.Shields));

    /// <summary>
    /// Up to six opponents start in Wave_1 and the rest wait in carsWave2: 11 gives 6 on the floor
    /// and 5 waiting.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(6, 6, 0)]
    [InlineData(11, 6, 5)]
    public void N_opponents_are_placed_in_the_arena_and_the_station(int n, int onFloor, int waiting)
    {
        using var host = Quick(new QuickMatch { Opponents = n, Arena = 2 });
        var loader = host.Find<LevelLoader>()!;
        Assert.Equal("Env_2", loader.Env!.Name);
        var task = loader.levelBaseTask!;
        var first = loader.level!.Transform.Find("Wave_1")!.Children.Select(c => c.GameObject).ToList();
        Assert.Equal(onFloor, first.Count);
        Assert.Equal(waiting, task.carsWave2.Length);
        // every car on a spot of its own, inside the arena's walls
        var spots = first.Concat(task.carsWave2).Select(c => c.Transform.Position).ToList();
        // Comparing only with j below i tests each pair once, 55 pairs for 11 cars. Waiting cars
        // are included, so they may not share a spot with those on the floor either.
        for (int i = 0; i < spots.Count; i++)
        {
            Assert.InRange(MathF.Abs(spots[i].X), 0f, 160f);
            Assert.InRange(MathF.Abs(spots[i].Z), 0f, 160f);
            for (int j = 0; j < i; j++) Assert.True(Vector3.Distance(spots[i], spots[j]) > 3f, $"cars {i} and {j} share a spot");
        }
    }

    [Fact]
    public void Hazards_and_weapons_off_leave_none_and_on_give_the_loadout()
    {
        // The block disposes this host before the second one starts, so two matches are never
        // alive together.
        using (var host = Quick(new QuickMatch { Hazards = false, Gun = false, Rockets = false, Shields = false, Arena = 1 }))
        {
            var loader = host.Find<LevelLoader>()!;
            Assert.Equal(HazardKinds.None, loader.Env!.GetComponentInChildren<ArenaHazards>(true)!.Active);
            // The pattern is also false for null, so a missing train system counts as off, just
            // like a disabled one. The rocket, shield and gun checks below work the same way.
            Assert.False(loader.envMiscEnabler!.trainSystem is { Enabled: true }, "trains still run");
            Assert.False(loader.envMiscEnabler.Rocket is { ActiveSelf: true });
            Assert.False(loader.envMiscEnabler.Shield is { ActiveSelf: true });
            Assert.False(loader.PlayerCar!.GetComponentInChildren<CarController>(true)!.gunObject is { ActiveSelf: true }, "the player has a gun");
            Assert.Equal((0, 0), (host.Hud!.totalRockets, host.Hud.totalShields));
        }
        using (var host = Quick(new QuickMatch { Arena = 1 }))
        {
            var loader = host.Find<LevelLoader>()!;
            Assert.Equal(HazardKinds.All, loader.Env!.GetComponentInChildren<ArenaHazards>(true)!.Active);
            Assert.True(loader.PlayerCar!.GetComponentInChildren<CarController>(true)!.gunObject!.ActiveSelf);
            // its own three of each: the stocks of five and four stay in the store
            Assert.Equal((3, 3), (host.Hud!.totalRockets, host.Hud.totalShields));
        }
    }

    [Fact]
    public void A_quick_match_win_pays_nothing_moves_nothing_and_offers_play_again_and_change()
    {
        using var host = Quick(new QuickMatch { Opponents = 1, Hazards = false, Sky = 2 }, autopilot: true);
        var before = Stored();
        Assert.Equal(MatchScene.Skies()[2], RenderSettings.Sky);
        // Stops on either outcome, so a lost match fails at the next assert with its own message
        // and not after 300 s.
        Assert.True(host.RunUntil(() => host.Hud is { leveWin: true } or { levelFailed: true }, 300f), "the match never ended");
        Assert.True(host.Hud!.leveWin, "the autopilot lost");
        Assert.Equal(before, Stored());
        // Stored looks at the saved coins; this looks at the result record, which must not claim a
        // payment either.
        Assert.Equal(0, Progression.Last!.CoinsPaid);
        Assert.True(host.RunUntil(() => host.Hud.LevelCompleteDerby is { ActiveInHierarchy: true }, 30f), "no win panel");
        Assert.Equal("Quick match: no coins, no level", host.Obj("LevelCompleteLevel").GetComponent<Text>()!.Value);
        Assert.False(host.Active("NextButton"));
        Assert.False(host.Active("RewardPanel") && host.Obj("RewardPanel").ActiveInHierarchy);
        Assert.Equal("CompletePlayAgainButton", EventSystem.SelectedGameObject?.Name);
        // Compared again now that the win panel is up, to catch a write made between the result
        // and the panel.
        Assert.Equal(before, Stored());

        // PLAY AGAIN: the same settings once more
        host.Click("CompletePlayAgainButton");
        // The finished match also has a level and a quick setup; its leveWin is still true, and
        // that is what keeps the wait from ending on it.
        Assert.True(host.RunUntil(() => host.Find<LevelLoader>() is { level: not null } l && l.setup.IsQuick && !host.Hud!.leveWin, 3f));
        Assert.Equal(new QuickMatch { Opponents = 1, Hazards = false, Sky = 2 }, MatchSetup.Current.Quick);
    }

    [Fact]
    public void A_quick_match_loss_pays_nothing_and_change_goes_back_to_the_panel()
    {
        using var host = Quick(new QuickMatch { Opponents = 2 });
        var before = Stored();
        // Forces the loss directly, so the test does not depend on how the fight goes.
        host.Hud!.ShowFailedDialog();
        Assert.Equal(before, Stored());
        Assert.True(host.RunUntil(() => host.Hud.LevelFail is { ActiveInHierarchy: true }, 30f), "no failed panel");
        Assert.Equal("Quick match: no coins, no level", host.Obj("LevelFailedLevel").GetComponent<Text>()!.Value);
        Assert.False(host.Active("FailedRestartButton"));
        host.Click("FailedChangeButton");
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 2f));
        host.Frames(3);
        Assert.True(host.Active("QuickMatchPanel"));
        Assert.Equal(before, Stored());
    }

    [Fact]
    public void Progression_records_a_quick_match_without_writing()
    {
        using var host = new GameHost(Progress);
        var setup = MatchSetup.QuickFromStore(new QuickMatch());
        var before = Stored();
        // Both outcomes offer 100 coins, so a payment would turn the stored 250 into 350.
        // SaveStocks is given zeros, which would wipe the 5 rockets and 4 shields if it wrote
        // them.
        foreach (bool won in new[] { true, false })
        {
            var record = Progression.RecordResult(new MatchResult { Won = won, Mode = ModeType.Durby, Level = setup.Level, Coins = 100, Rockets = 1, Shields = 0 }, setup);
            Assert.Equal((0, false), (record.CoinsPaid, record.PointerMoved));
            Progression.SaveStocks(setup, 0, 0);
            Assert.Equal(before, Stored());
        }
    }
}
