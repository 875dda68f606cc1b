using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.Game.GamePlayHud;

namespace CarClash.Game.Tests;

/// <summary>Stands in for the ad placement manager: records every call the HUD makes on it.</summary>
public sealed class AdsCallingManager : Behaviour, IAdsCallingManager
{
    /// <summary>
    /// One string per call, in call order: the method name, then its arguments in the order they
    /// were passed. Tests compare the whole string, so a changed format breaks them. Modes and
    /// levels arrive counted from one: mode 0 at level index 3 is reported as "1 4".
    /// </summary>
    public readonly List<string> Calls = new();
    public bool FailWinAnalytics;

    public void HideBigBanner() => Calls.Add("HideBigBanner");
    public void ShowBigBanner() => Calls.Add("ShowBigBanner");
    public void showAdds() => Calls.Add("showAdds");
    public void ShowRewardedAd() => Calls.Add("ShowRewardedAd");
    public void LevelStart(int mode, int level) => Calls.Add($"LevelStart {mode} {level}");
    public void Onpausepressed(int mode, int level) => Calls.Add($"Onpausepressed {mode} {level}");
    public void backToHome(int mode, int level) => Calls.Add($"backToHome {mode} {level}");
    public void LevelFailAnalytics(int mode, int level) => Calls.Add($"LevelFailAnalytics {mode} {level}");
    /// <summary>
    /// Level comes first here, unlike in the other calls that take both, so "RateUs 4 1" means
    /// level 4 in mode 1.
    /// </summary>
    public void RateUs(int level, int mode) => Calls.Add($"RateUs {level} {mode}");
    public void ModeSelectionAnalytics(int mode) => Calls.Add($"ModeSelectionAnalytics {mode}");
    public void buyCarEvent(int car) => Calls.Add($"buyCarEvent {car}");

    public void LevelWinAnalytics(int mode, int level)
    {
        // Throws before recording, so a failed call leaves no entry in Calls.
        if (FailWinAnalytics) throw new InvalidOperationException("analytics down");
        Calls.Add($"LevelWinAnalytics {mode} {level}");
    }

    /// <summary>
    /// Matches the full text with its arguments: "Onpausepressed 1 1" does not count a pause
    /// reported for another level.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}

/// <summary>A match scene with only the HUD, a camera with the listener, a stand-in player car and the ad manager stand-in.</summary>
public sealed class HudScene : IDisposable
{
    public const string Name = "HudTest";

    public GameHost Host { get; }
    public GamePlayHud Hud { get; }
    public GameObject Car { get; }
    public AudioListener Listener { get; }
    public AdsCallingManager Ads { get; }

    public HudScene(params (string key, object value)[] prefs)
    {
        // The scene must be registered before the host is created, because the host is given its
        // name to open. Inside, the car is handed to the HUD while the scene is still being built,
        // so Player is already set when the HUD's Start runs a frame later.
        SceneManager.Register(Name, _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            cam.AddComponent<AudioListener>();
            var hud = HudBuilder.Build();
            var car = new GameObject("PlayerCar") { Tag = "Player" };
            car.AddComponent<CarController>();
            hud.Player = car;
            new GameObject("Ads").AddComponent<AdsCallingManager>();
        });
        // Prefs go in with the host, before the scene exists, so what the HUD reads at its start
        // are the test's values. Setting them after this constructor would be too late for such
        // reads.
        Host = new GameHost(prefs.Select(p => GameHost.Pref(p.key, p.value)), Name);
        Assert.True(Host.RunUntilScene(Name, 1f));
        Host.Frame(); // the HUD's Start
        // These lookups need the loaded scene. The null-forgiving marks check nothing, so a
        // missing object only shows up when a test first uses the property.
        Hud = Host.Find<GamePlayHud>()!;
        Car = Host.FindObject("PlayerCar")!;
        Listener = Host.Find<AudioListener>()!;
        Ads = Host.Find<AdsCallingManager>()!;
    }

    /// <summary>
    /// Throws with the name instead of returning null, so a renamed object fails with a clear
    /// message. It has to find hidden objects too, since Shown is expected to answer false for
    /// them.
    /// </summary>
    public GameObject Obj(string name) => Host.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>
    /// Looks at the parents as well: an object that is itself active under a hidden panel counts as
    /// not shown.
    /// </summary>
    public bool Shown(string name) => Obj(name).ActiveInHierarchy;

    public void Click(string name)
    {
        // Goes through the UI's own click, so a button that cannot be pressed fails the test with
        // the reason. The frame afterwards lets the effects of the click happen, scene changes
        // included, so callers can assert straight away.
        Assert.True(Ui.ClickByName(name, out var why), why);
        Host.Frame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// The first tests call static rules directly and need no scene; the later ones each build their
/// own HudScene, so nothing carries over through the HUD object.
/// </summary>
public sealed class HudTests
{
    // ---------------- rules that stand alone ----------------

    [Theory]
    [InlineData(179, "02:59")]
    [InlineData(9, "00:09")]
    [InlineData(60, "01:00")]
    [InlineData(0, "00:00")]
    [InlineData(600, "010:00")]
    public void Time_text_pads_seconds_but_not_minutes(int secondsLeft, string shown) =>
        Assert.Equal(shown, TimeTextFor(secondsLeft / 60, secondsLeft % 60));

    [Fact]
    public void Flag_ranking_puts_most_flags_first_and_keeps_ties_in_order()
    {
        // The first argument is the number of cars with the player included, so 3 gives You plus A
        // and B. A moves up with 5 flags, while You stays ahead of B because equal counts are not
        // swapped.
        var rows = BuildFlagResults(3, 3, new[] { new FlagResultStore(5, "A"), new FlagResultStore(3, "B") });
        RankFlagResults(rows);
        Assert.Equal(new[] { "A 5", "You 3", "B 3" }, rows.Select(r => $"{r.playerName} {r.flagCount}"));

        // a full field, worst first: one pass per row is enough to sort it
        rows = BuildFlagResults(6, 0, new[] { 1, 2, 3, 4, 5 }.Select(n => new FlagResultStore(n, "P" + n)).ToArray());
        RankFlagResults(rows);
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, rows.Select(r => r.flagCount));
        // The player starts in the first row with 0 flags and has to sink through all six rows to
        // the last.
        Assert.Equal("You", rows[5].playerName);

        // fewer cars than table rows: only the match's cars count
        Assert.Equal(2, BuildFlagResults(2, 1, new[] { new FlagResultStore(0, "A"), new FlagResultStore(9, "B") }).Length);
    }

    /// <summary>
    /// The rule is level 1 plus the multiples of 3, with 0 left out although it divides by 3 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(12, true)]
    public void Rate_us_is_offered_after_level_one_and_every_third(int level, bool offered) =>
        Assert.Equal(offered, OffersRateUs(level));

    /// <summary>
    /// Indices count from zero, so 24 means 25 levels. Mode 1 has no end, which int.MaxValue
    /// expresses: no level there counts as past the last.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(1, int.MaxValue)]
    [InlineData(2, 9)]
    [InlineData(3, 10)]
    [InlineData(4, 10)]
    public void Each_mode_has_its_last_level(int mode, int last) => Assert.Equal(last, LastLevelIndex((ModeType)mode));

    [Fact]
    public void Every_derby_level_has_a_reward_and_mode_rewards_mark_the_unlocks()
    {
        var table = RewardTable.Derby();
        Assert.Equal(25, table.Length);
        for (int i = 0; i < table.Length; i++)
        {
            Assert.True(table[i].value > 0, $"level index {i} pays nothing");
            // levelNo counts from one while the table is read by level index, so row 0 carries
            // level 1.
            Assert.Equal(i + 1, table[i].levelNo);
            bool mode = table[i].rewardType is RewardType.ModeUnlock or RewardType.ModeUnlock1;
            // winning index i moves the pointer to i + 1
            Assert.Equal(RewardTable.ModeUnlockAfter.Contains(i + 1), mode);
        }
        int common = table.Count(r => r.rewardType is RewardType.Rockets or RewardType.Shields);
        Assert.True(common >= 15, $"only {common} rocket and shield rewards");
        // The loop only compares the rows that exist. This count also catches an entry in
        // ModeUnlockAfter that is listed twice or lies outside the table's 25 levels, which the
        // loop would pass over.
        Assert.Equal(RewardTable.ModeUnlockAfter.Length, table.Count(r => r.rewardType is RewardType.ModeUnlock or RewardType.ModeUnlock1));
    }

    // ---------------- the HUD in a scene ----------------

    [Fact]
    public void Every_button_has_its_own_name_and_can_be_pressed_on_its_panel()
    {
        using var s = new HudScene();
        // Passing true includes buttons on hidden panels, which is where most panels stand at this
        // point. Names must be unique because clicks find their button by name.
        var buttons = Component.FindObjectsOfType<Button>(true);
        var names = buttons.Select(b => b.GameObject.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        Assert.True(Ui.ClickByName("PauseButton", out var pauseWhy), pauseWhy);
        // Puts the match back to running, so the pause dialog is not left open over the panels
        // tested next.
        s.Hud.OnResumePressed();

        // each panel alone over the match: all its buttons can be pressed (none covered, off screen or unnamed)
        var panels = new[] { "ObjectiveDialog", "PauseDialog", "LevelCompletePanel", "FlagResultPanel", "RewardPanel", "LevelFailedPanel", "ContinuePanel", "RateUsPanel" };
        foreach (var panel in panels)
        {
            var go = s.Obj(panel);
            foreach (var b in go.GetComponentsInChildren<Button>(true))
            {
                // The panel is opened again for each button, because the press before may have
                // closed it, and is hidden afterwards so that it cannot cover the next one.
                // Ui.ClickByName is used without the frame that Click adds, so no frame runs
                // between presses.
                go.SetActive(true);
                Assert.True(Ui.ClickByName(b.GameObject.Name, out var why), $"{panel}: {why}");
                go.SetActive(false);
            }
        }
    }

    [Fact]
    public void The_objective_dialog_opens_a_frame_later_and_its_button_starts_the_derby()
    {
        using var s = new HudScene();
        // Nothing is seeded, so this is mode 0 at level index 0, reported as 1 and 1.
        Assert.Contains("LevelStart 1 1", s.Ads.Calls);
        Assert.Contains("HideBigBanner", s.Ads.Calls);
        // Switched off by hand so that the later check proves the objective button turns the car
        // on.
        s.Car.SetActive(false);

        s.Hud.OpenObjectiveDialog("Destroy 3 cars");
        Assert.Equal("Destroy 3 cars", s.Hud.Objective!.Value);
        Assert.False(s.Shown("ObjectiveDialog"));
        s.Host.Frame();
        Assert.True(s.Shown("ObjectiveDialog"));
        Assert.Equal(1f, Time.TimeScale); // the match runs under the dialog

        s.Click("ObjectiveOkButton");
        Assert.False(s.Shown("ObjectiveDialog"));
        Assert.True(s.Shown("StartText"));
        Assert.True(s.Car.ActiveSelf);
        // The derby has no match clock; flag mode shows this object from the scene start.
        Assert.False(s.Shown("TimeObject"));
        s.Host.Advance(3f);
        Assert.False(s.Shown("StartText")); // the banner hides itself
    }

    [Fact]
    public void The_first_derby_match_shows_the_tutorial_and_locks_the_weapon_buttons()
    {
        // The tutorial needs three things together: the derby, level index 0 and the
        // TutorialforfirstMode pref not yet set. The two scenes below each break one of them.
        using (var s = new HudScene())
        {
            Assert.True(s.Shown("TutorialText"));
            Assert.True(s.Shown("TutorialHand"));
            Assert.All(s.Hud.TutorialControllButtons, b => Assert.False(b.Interactable));
        }
        using (var s = new HudScene(("TutorialforfirstMode", 1)))
            Assert.False(s.Shown("TutorialText"));
        using (var s = new HudScene(("SelectedLevel", 1)))
            Assert.False(s.Shown("TutorialHand"));
    }

    [Fact]
    public void Stocks_show_their_buttons_only_when_there_is_something_to_fire()
    {
        // Three rockets and no shields in one scene: the button with stock is shown with its
        // count, the one at zero is hidden.
        using var s = new HudScene(("Rockets", 3), ("Shields", 0));
        Assert.True(s.Shown("RocketButton"));
        Assert.Equal("3", s.Hud.rocketCountText!.Value);
        Assert.False(s.Shown("ShieldButton"));
    }

    [Fact]
    public void Pause_freezes_the_match_once_per_pause_and_resume_restores_it()
    {
        using var s = new HudScene();
        s.Host.Tap(Key.Escape);
        Assert.True(s.Shown("PauseDialog"));
        Assert.Equal(FrozenTimeScale, Time.TimeScale);
        Assert.False(s.Listener.Enabled);

        // pausing again without resuming reports the pause once
        s.Hud.OnPausePressed();
        // The dialog was already open, so the second call must not add another report.
        Assert.Equal(1, s.Ads.Count("Onpausepressed 1 1"));

        s.Host.Advance(0.5f); // the card's pop-in runs on real time while frozen
        Assert.Equal(1f, s.Obj("PauseDialogCard").Transform.LocalScale.X, 3);

        // Play returns at once here because the objective dialog was never closed, so the match
        // has not started. After CloseObjectiveDialog a resume counts 3-2-1 first.
        s.Click("ResumeButton");
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Listener.Enabled);
        // Leaving this flag set would make the HUD look paused after play has resumed; the report
        // count of 2 below shows that a new pause is counted again.
        Assert.False(s.Hud.Ispausepressed);

        s.Host.Tap(Key.Escape);
        Assert.Equal(2, s.Ads.Count("Onpausepressed 1 1"));
        s.Host.Tap(Key.Escape); // Esc again resumes
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(1f, Time.TimeScale);

        // the open dialog takes the keyboard: Enter presses its first button
        s.Host.Tap(Key.Escape);
        // The first button is selected without any click or arrow key, which is what lets Enter
        // resume.
        Assert.Equal("ResumeButton", EventSystem.SelectedGameObject?.Name);
        s.Host.Tap(Key.Enter);
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Home_saves_the_stocks_and_restart_does_not()
    {
        using (var s = new HudScene(("Rockets", 2), ("Shields", 1)))
        {
            // The HUD's own counts are moved away from the saved 2 and 1, so the prefs show
            // whether a button wrote them back.
            s.Hud.totalRockets = 7;
            s.Hud.totalShields = 4;
            s.Hud.OnPausePressed();
            s.Click("HomeButton");
            Assert.Equal(7, Prefs.GetInt("Rockets"));
            Assert.Equal(4, Prefs.GetInt("Shields"));
            Assert.Contains("backToHome 1 1", s.Ads.Calls);
            // The pause froze time, and the time scale is static, so it would follow the player
            // into the menu if Home did not restore it.
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal("MainMenu", Constant.CurrentScene);
            Assert.Equal("MainMenu", s.Host.SceneName);
        }
        using (var s = new HudScene(("Rockets", 2), ("Shields", 1), ("SelectedLevel", 4)))
        {
            s.Hud.totalRockets = 7;
            s.Hud.OnPausePressed();
            s.Click("RestartButton");
            // The rockets gained in the abandoned match are dropped: the HUD held 7, the pref
            // keeps the 2 it had at the start.
            Assert.Equal(2, Prefs.GetInt("Rockets"));
            Assert.Equal(1, Prefs.GetInt("Shields"));
            Assert.Equal(4, Constant.Selected_Level);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal("GamePlay", s.Host.SceneName);
        }
    }

    [Theory]
    [InlineData(0, "GamePlay")]
    [InlineData(2, "TrainVsCar")]
    [InlineData(3, "GamePlay")]
    public void Restart_reloads_the_mode_s_match_scene(int mode, string scene)
    {
        using var s = new HudScene(("ModeSelection", mode));
        s.Hud.OnRestartPressed();
        // Constant.CurrentScene is written during the call itself; the host's scene is only
        // checked after a frame has run.
        Assert.Equal(scene, Constant.CurrentScene);
        s.Host.Frame();
        Assert.Equal(scene, s.Host.SceneName);
    }

    [Theory]
    [InlineData(0, 5, "GamePlay")]
    [InlineData(0, 24, "MainMenu")]
    [InlineData(2, 9, "MainMenu")]
    [InlineData(2, 8, "TrainVsCar")]
    [InlineData(4, 10, "MainMenu")]
    [InlineData(1, 40, "GamePlay")]
    public void Next_raises_the_level_and_past_the_last_goes_home(int mode, int level, string scene)
    {
        using var s = new HudScene(("ModeSelection", mode), ("SelectedLevel", level), ("Rockets", 1));
        s.Hud.totalRockets = 5;
        // Mode 1 ends on its own panel with its own next button. The panel is opened directly, so
        // no win is played and no reward can change the stocks.
        s.Obj(mode == 1 ? "FlagResultPanel" : "LevelCompletePanel").SetActive(true);
        s.Click(mode == 1 ? "FlagNextButton" : "NextButton");
        // The index is raised even past the end: at 24 in the derby 25 is saved, and the player is
        // sent to the menu.
        Assert.Equal(level + 1, Prefs.GetInt("SelectedLevel"));
        Assert.True(Constant.Isnext);
        Assert.Equal(scene, s.Host.SceneName);
        // going home past the last level saves the stocks like the home button
        Assert.Equal(scene == "MainMenu" ? 5 : 1, Prefs.GetInt("Rockets"));
    }

    [Fact]
    public void The_derby_win_rotates_the_arena_advances_the_pointer_pays_and_rewards_once()
    {
        // Level and pointer are equal, so this is the newest level and winning it moves the
        // pointer. RateUs 1 marks the player as having rated, which keeps the rating panel from
        // opening.
        using var s = new HudScene(("SelectedLevel", 3), ("LevelLockForm", 3), ("Coins", 50), ("Rockets", 1), ("RateUs", 1));
        var hud = s.Hud;
        hud.totalRockets = 2;
        hud.totalShields = 6;
        hud.ShowLevelCompleteDialog();
        Assert.True(hud.leveWin);
        Assert.False(s.Shown("ControlButtons"));
        Assert.Equal(2, Prefs.GetInt("Rockets")); // the stocks are written at once
        Assert.Equal(6, Prefs.GetInt("Shields"));

        s.Host.Advance(3.1f);
        Assert.True(s.Shown("FinalCutSceneObject"));
        Assert.False(s.Car.ActiveSelf);
        // The arena index had no saved value and counts as 0, so this win moves it to 1.
        Assert.Equal(1, Prefs.GetInt("Mode1_Env_Num"));
        Assert.False(s.Shown("LevelCompletePanel"));

        // The delay before the cutscene and the cutscene itself take under 11.6 s in all (3.1 +
        // 8.5), which is why other tests allow 12 s for this panel.
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 8.5f));
        Assert.Equal(4, Prefs.GetInt("LevelLockForm"));
        // 50 saved coins plus 100 for the win.
        Assert.Equal(150, Prefs.GetInt("Coins"));
        Assert.Contains("LevelWinAnalytics 1 4", s.Ads.Calls);
        Assert.Contains("ShowBigBanner", s.Ads.Calls);
        // the reward of index 3 lands on top of the saved stock
        Assert.Equal(RewardType.Rockets, hud.rewardAssignments[3].rewardType);
        // Works only if the stock of 2 is saved before the reward is added. Written in the other
        // order, the save would overwrite the reward.
        Assert.Equal(2 + hud.rewardAssignments[3].value, Prefs.GetInt("Rockets"));
        Assert.True(hud.rewardAvail);
        Assert.True(s.Shown("RewardPanel"));
        Assert.Equal("You Got Rockets", hud.rewardHeadTextRef!.Value);
        Assert.Equal(hud.rewardAssignments[3].value + "X", hud.rewardValTextRef!.Value);

        // the picture grows to its size, the coins count up to the level's pay, and nothing is paid twice
        s.Host.Advance(3f);
        Assert.Equal(0.7f, hud.rewardImageRef!.Transform.LocalScale.X, 2);
        // The counter shows the pay for this level, not the new total of 150.
        Assert.Equal("100", s.Obj("LevelCompleteCoins").GetComponent<CounterScript>()!.CoinText!.Value);
        Assert.True(s.Listener.Enabled); // a reward keeps the sound on
        // Read again after the count-up has finished, to show that the animation only displays the
        // coins and does not add them.
        Assert.Equal(150, Prefs.GetInt("Coins"));
        s.Click("RewardOkButton");
        Assert.False(s.Shown("RewardPanel"));
        Assert.True(s.Shown("NextButton"));
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 2, 3)]
    [InlineData(25, 24, 25)]
    [InlineData(0, 0, 1)]
    public void The_level_pointer_moves_only_from_the_newest_level_and_stops_at_25(int pointer, int level, int after)
    {
        // A win moves the pointer only if the level played equals it: 3 at level 3 becomes 4,
        // while replaying level 2 leaves 3. With 25 levels, index 24 is the last, and a pointer of
        // 25 stays there.
        using var s = new HudScene(("SelectedLevel", level), ("LevelLockForm", pointer), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.Equal(after, Prefs.GetInt("LevelLockForm"));
        // Winning the first level also marks the tutorial as done; wins on later levels leave that
        // pref alone.
        Assert.Equal(level == 0 ? 1 : 0, Prefs.GetInt("TutorialforfirstMode"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void Derby_wins_rotate_the_arenas(int before, int after)
    {
        // Three arenas in turn, 0, 1, 2 and back to 0. A value out of range also goes to 0: 7
        // gives 0, where a plain (7 + 1) % 3 would give 2.
        using var s = new HudScene(("Mode1_Env_Num", before), ("RateUs", 1));
        s.Hud.ShowLevelCompleteDialog();
        s.Host.Advance(3.1f);
        Assert.Equal(after, Prefs.GetInt("Mode1_Env_Num"));
    }

    [Fact]
    public void Rate_us_replaces_the_interstitial_for_a_player_who_has_not_rated()
    {
        // RateUs is not seeded, so the player counts as not having rated, and level index 3 is one
        // the rating rule offers.
        using var s = new HudScene(("SelectedLevel", 3));
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.True(s.Shown("RateUsPanel"));
        Assert.Equal(0, s.Ads.Count("showAdds"));
        s.Click("RateUsButton");
        Assert.False(s.Shown("RateUsPanel"));
        Assert.True(Constant.GetRateUsStatus());
        Assert.Contains("RateUs 4 1", s.Ads.Calls);
        Assert.Empty(s.Host.Platform.OpenedUrls);

        // The same method with a rated status takes the other branch: no panel, and the
        // interstitial is asked for instead.
        s.Hud.ShowRateUsPanel(Constant.GetRateUsStatus());
        Assert.False(s.Shown("RateUsPanel"));
        Assert.Equal(1, s.Ads.Count("showAdds"));

        s.Hud.rateUs!.SetActive(true);
        s.Click("RateUsLaterButton");
        Assert.False(s.Shown("RateUsPanel"));
        // The status was true from the press above, so Later actively clears it rather than just
        // closing the panel, and the question can come again.
        Assert.False(Constant.GetRateUsStatus());
    }

    [Fact]
    public void An_analytics_failure_does_not_stop_the_win()
    {
        using var s = new HudScene(("Coins", 0), ("RateUs", 1));
        s.Ads.FailWinAnalytics = true;
        s.Hud.ShowLevelCompleteDialog();
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
        Assert.Equal(100, Prefs.GetInt("Coins"));
    }

    [Fact]
    public void A_loss_after_a_win_is_ignored_and_a_win_after_a_loss_too()
    {
        using (var s = new HudScene(("RateUs", 1)))
        {
            s.Hud.ShowLevelCompleteDialog();
            s.Hud.ShowFailedDialog();
            // Whichever result is reported first stands. If the loss got through, it would also
            // freeze the time that the win sequence runs on.
            Assert.False(s.Hud.levelFailed);
            Assert.True(s.Host.RunUntil(() => s.Shown("LevelCompletePanel"), 12f));
            Assert.False(s.Shown("LevelFailedPanel"));
            Assert.Equal(1f, Time.TimeScale);
        }
        using (var s = new HudScene(("Coins", 0)))
        {
            s.Hud.ShowFailedDialog();
            s.Hud.ShowLevelCompleteDialog();
            Assert.False(s.Hud.leveWin);
            // As long as a real win would need, so a panel that was merely late would still be
            // caught.
            s.Host.Advance(12f);
            Assert.False(s.Shown("LevelCompletePanel"));
            Assert.Equal(0, Prefs.GetInt("Coins"));
        }
    }

    [Fact]
    public void A_derby_loss_shows_the_failure_panel_three_seconds_later_and_freezes()
    {
        using var s = new HudScene(("Rockets", 0));
        s.Hud.totalRockets = 3;
        s.Hud.ShowFailedDialog();
        Assert.True(s.Hud.levelFailed);
        Assert.Equal(3, Prefs.GetInt("Rockets"));
        // The two steps bracket the delay: hidden at 2.9 s, shown at 3.1 s.
        s.Host.Advance(2.9f);
        Assert.False(s.Shown("LevelFailedPanel"));
        s.Host.Advance(0.2f);
        Assert.True(s.Shown("LevelFailedPanel"));
        // The derby goes straight to the failure panel; the continue offer belongs to the endless
        // mode.
        Assert.False(s.Shown("ContinuePanel"));
        Assert.Equal(FrozenTimeScale, Time.TimeScale);
        Assert.False(s.Listener.Enabled);
        Assert.Contains("LevelFailAnalytics 1 1", s.Ads.Calls);
        Assert.False(s.Shown("FailedReasonText"));

        s.Hud.levelFailedReasonTextUpdate(ReasonOpponentWin);
        Assert.True(s.Shown("FailedReasonText"));
        Assert.Equal("Opponent Win", s.Obj("FailedReasonText").GetComponentInChildren<Text>(true)!.Value);

        s.Host.Tap(Key.Escape); // no pause over the failure panel
        Assert.False(s.Shown("PauseDialog"));
        s.Click("FailedRestartButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("GamePlay", s.Host.SceneName);
    }

    [Fact]
    public void Endless_lives_respawn_twice_then_the_continue_offer_counts_down_to_the_failure()
    {
        using var s = new HudScene(("ModeSelection", 3));
        var hud = s.Hud;
        Assert.True(s.Shown("LifeObject"));
        Assert.Equal("3", hud.LifeText!.Value);

        // In endless mode a loss counts only if playerHitWithTrain was set beforehand.
        hud.ShowFailedDialog(); // without the reporter's flag nothing happens
        Assert.Equal(3, hud.totalLifes);

        // The lives go from 3 to 2 to 1. Each report uses up the flag, so it has to be set again
        // for the next one, and one hit cannot cost two lives.
        for (int life = 2; life >= 1; life--)
        {
            hud.playerHitWithTrain = true;
            hud.ShowFailedDialog();
            Assert.Equal(life.ToString(), hud.LifeText.Value);
            Assert.False(hud.playerHitWithTrain);
            s.Host.Advance(0.4f);
            Assert.True(s.Shown("LifeLostAnim"));
            s.Host.Advance(1.6f);
            Assert.False(s.Shown("LifeLostAnim"));
        }

        // The third hit takes the last life, so there is no respawn and the offer opens after 2 s.
        hud.playerHitWithTrain = true;
        hud.ShowFailedDialog();
        Assert.Equal("Life End", s.Obj("FailedReasonText").GetComponentInChildren<Text>(true)!.Value);
        s.Host.Advance(1.9f);
        Assert.False(s.Shown("ContinuePanel"));
        s.Host.Advance(0.2f);
        Assert.True(s.Shown("ContinuePanel"));
        Assert.Equal("10", hud.resurgentPnlCountingTxt!.Value);
        // "10" stays for 1.5 s, from 2 s to 3.5 s after the report. This lands at about 3.6 s,
        // just after the change to "9".
        s.Host.Advance(1.5f);
        Assert.Equal("9", hud.resurgentPnlCountingTxt.Value);
        s.Click("ContinueVideoButton");
        Assert.Contains("ShowRewardedAd", s.Ads.Calls);
        Assert.True(s.Host.RunUntil(() => hud.resurgentPnlCountingTxt.Value == "1", 9f));
        Assert.False(s.Shown("LevelFailedPanel"));
        // 2 s wait, 1.5 s of "10", eight 1 s steps, 2 s of "1": 13.5 s from the report
        Assert.True(s.Host.RunUntil(() => s.Shown("LevelFailedPanel"), 2.2f));
        Assert.False(s.Shown("ContinuePanel"));
        Assert.Equal(FrozenTimeScale, Time.TimeScale);
    }

    [Fact]
    public void Endless_time_up_hides_the_controls_and_declining_the_offer_fails_at_once()
    {
        using var s = new HudScene(("ModeSelection", 3));
        var hud = s.Hud;
        hud.localMatchTime = 2;
        // Starts the clock by hand with 2 seconds left, so the end of the match comes within the 3
        // s allowed below.
        hud.finishedCounterInEndlessMode();
        Assert.True(hud.gameTimeStart);
        Assert.True(s.Host.RunUntil(() => hud.levelFailed, 3f));
        Assert.Equal("00:00", hud.TimeText!.Value);
        Assert.Equal("Times Up", s.Obj("FailedReasonText").GetComponentInChildren<Text>(true)!.Value);
        Assert.False(s.Shown("ControlButtons"));
        // Running out of time waits 5 s before the offer, against 2 s after the last life.
        s.Host.Advance(4.9f);
        Assert.False(s.Shown("ContinuePanel"));
        s.Host.Advance(0.2f);
        Assert.True(s.Shown("ContinuePanel"));

        s.Click("ContinueNoButton");
        Assert.True(s.Shown("LevelFailedPanel"));
        Assert.False(s.Shown("ContinuePanel"));
        Assert.Equal(FrozenTimeScale, Time.TimeScale);
        // the stopped count-down never reopens the failure sequence
        s.Host.Advance(15f);
        // The full count-down takes 11.5 s (1.5 + 8 + 2), so 15 s leaves room for a second failure
        // to be reported if declining had not stopped it.
        Assert.Equal(1, s.Ads.Count("LevelFailAnalytics 4 1"));
    }

    [Fact]
    public void The_flag_timer_runs_from_the_scene_start_and_its_end_ranks_and_wins()
    {
        using (var s = new HudScene(("ModeSelection", 1), ("MatchTime", 180), ("PlayerCount", 3)))
        {
            Assert.True(s.Shown("TimeObject"));
            Assert.True(s.Shown("FlagObject"));
            // 180 seconds read "03:00" until the first tick. The objective dialog is never closed,
            // so the clock cannot be waiting for it.
            Assert.True(s.Host.RunUntil(() => s.Hud.TimeText!.Value != "03:00", 1.2f));
            Assert.Equal("02:59", s.Hud.TimeText!.Value);
        }
        using (var s = new HudScene(("ModeSelection", 1), ("MatchTime", 2), ("PlayerCount", 3), ("Coins", 10), ("RateUs", 1)))
        {
            // In flag mode the end of the clock is a win, while in endless mode it is a loss.
            Assert.True(s.Host.RunUntil(() => s.Hud.leveWin, 3f));
            Assert.False(s.Hud.gameTimeStart);
            Assert.Equal(3, s.Hud.flagResultStore.Length);
            // Three players fill three rows. ActiveSelf is read instead of Shown because the panel
            // around the rows is not open yet.
            Assert.True(s.Obj("FlagResultLine3").ActiveSelf);
            Assert.False(s.Obj("FlagResultLine4").ActiveSelf);
            Assert.Equal("You", s.Hud.FlagWinRef1!.EnemyNameText!.Value);
            // the flag win needs no cutscene: the panel comes on the next frame
            s.Host.Frame();
            s.Host.Frame();
            Assert.True(s.Shown("FlagResultPanel"));
            Assert.Contains("LevelWinAnalytics 2 1", s.Ads.Calls);
            // no flags pay nothing: the counter stops at its start and mutes the listener
            Assert.Equal(10, Prefs.GetInt("Coins"));
            s.Host.Advance(0.5f);
            var counter = s.Obj("FlagResultCoins").GetComponent<CounterScript>()!;
            Assert.True(counter.stop);
            Assert.Equal(0, counter.coinCount);
            Assert.False(s.Listener.Enabled);
        }
    }

    [Fact]
    public void A_gun_reward_needs_a_picture_for_the_car_and_fills_its_bar()
    {
        using var s = new HudScene(("SelectedBus", 2));
        var hud = s.Hud;
        hud.SelectedLevel = 0;
        // A table of a single gun row replaces the derby rewards, so index 0 is the only level
        // that can pay.
        hud.rewardAssignments = new[] { new RewardAssignment(1, ModeType.Durby, RewardType.Gun, 6) };
        Assert.True(hud.RewardAssignmentCheck());
        Assert.Equal("You Got Gun", hud.rewardHeadTextRef!.Value);
        Assert.True(s.Shown("GunRewardBar"));
        // The bar target is the reward's value in tenths: 6 gives 0.6.
        Assert.Equal(0.6f, hud.rewardBarValue, 3);
        s.Host.Advance(2f);
        // The fill may end slightly above its target, but it must have reached it.
        Assert.InRange(hud.gunRewardForeground!.FillAmount, 0.6f, 0.66f);

        // Closes the first reward, so a panel seen below could only come from the second check.
        hud.RewardPanelYessButton();
        // The only picture now left is for car 7, which is not the selected car, so the gun row is
        // refused.
        hud.gunSprites = new[] { new GunSpriteInfo { GunSprite = HudIcons.Guns[0], CarNo = new[] { 7 } } };
        Assert.False(hud.RewardAssignmentCheck());
        Assert.False(s.Shown("RewardPanel"));
        hud.SelectedLevel = 5; // beyond the table: no reward
        Assert.False(hud.RewardAssignmentCheck());
    }

    [Fact]
    public void Displays_follow_health_lives_flags_and_the_train_warning()
    {
        using var s = new HudScene();
        var hud = s.Hud;
        hud.UpdateHeealth(0.25f);
        var bar = hud.HealthBar!.GetComponent<Image>()!;
        Assert.Equal(0.25f, bar.FillAmount);
        hud.UpdateHeealth(1f);
        Assert.Equal(1f, bar.FillAmount);
        hud.FlagTextUpdate(12);
        Assert.Equal("12", hud.FlagText!.Value);
        hud.LifeTextUpdate(1);
        // LifeTextUpdate stores the number as well as showing it, so it changes how many lives are
        // left.
        Assert.Equal(1, hud.totalLifes);

        var said = new HashSet<string>();
        // The text varies between calls, so many are made to collect the different ones. The set
        // drops repeats and ignores order, and the empty text is one of the four expected.
        for (int i = 0; i < 40; i++)
        {
            hud.AvoidFromTrain();
            said.Add(s.Obj("AvoidFromTrainText").GetComponentInChildren<Text>(true)!.Value);
        }
        Assert.Equal(new HashSet<string> { "", "Hay! Don't Hit the Train!", "Please! Don't Hit the Train!", "Never Hit the Train! it reduce your health!" }, said);
        Assert.True(s.Shown("AvoidFromTrainText"));
        // The calls above may have left hide timers running. Stopping them makes sure that the 2 s
        // measured next belong to the one new call.
        hud.StopAllCoroutines();
        hud.AvoidFromTrain();
        s.Host.Advance(1.9f);
        Assert.True(s.Shown("AvoidFromTrainText"));
        s.Host.Advance(0.2f);
        Assert.False(s.Shown("AvoidFromTrainText"));
    }
}
