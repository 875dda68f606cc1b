/*
 * Presses the HUD's panels and buttons as a player would and checks what each leaves behind:
 * visibility, time scale, keyboard selection, saved stocks and the scene that follows. Every test
 * builds its own HudScene from preferences, so mode, level and stocks are fixed before the HUD
 * starts. Values held by the HUD, such as totalRockets, are separate from those in Prefs until
 * something saves them, and several tests rely on that gap.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class HudPanelTests
{
    [Fact]
    public void Every_button_has_its_own_name_and_can_be_pressed_on_its_panel()
    {
        using var s = new HudScene();
        // Passing true includes inactive objects, so buttons on closed panels count too. Names
        // must be unique because Ui.ClickByName finds its button by name, and a duplicate could
        // get the wrong one pressed.
        var buttons = Component.FindObjectsOfType<Button>(true);
        var names = buttons.Select(b => b.GameObject.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        // The pause button is on none of the panels listed below, so it is pressed by itself
        // first.
        Assert.True(Ui.ClickByName("PauseButton", out var pauseWhy), pauseWhy);
        s.Hud.OnResumePressed();

        // each panel alone over the match: all its buttons can be pressed (none covered, off screen or unnamed)
        var panels = new[] { "ObjectiveDialog", "PauseDialog", "LevelCompletePanel", "FlagResultPanel", "RewardPanel", "LevelFailedPanel", "ContinuePanel", "RateUsPanel" };
        foreach (var panel in panels)
        {
            var go = s.Obj(panel);
            foreach (var b in go.GetComponentsInChildren<Button>(true))
            {
                // A press may close its own panel, so the panel is opened afresh for each button.
                go.SetActive(true);
                // the star dialog's thank-you page shows in its place after a low rating
                if (b.Transform.Parent?.GameObject is { Name: "RateUsThanks" } thanks) thanks.SetActive(true);
                Assert.True(Ui.ClickByName(b.GameObject.Name, out var why), $"{panel}: {why}");
                go.SetActive(false);
            }
        }
    }

    [Fact]
    public void The_objective_dialog_opens_a_frame_later_and_its_button_starts_the_derby()
    {
        using var s = new HudScene();
        // Both calls are expected before any dialog is asked for, so they come from the scene's
        // start.
        Assert.Contains("LevelStart 1 1", s.Ads.Calls);
        Assert.Contains("HideBigBanner", s.Ads.Calls);
        // Switched off by hand so that the OK button can be seen to switch it on.
        s.Car.SetActive(false);

        s.Hud.OpenObjectiveDialog("Destroy 3 cars");
        Assert.Equal("Destroy 3 cars", s.Hud.Objective!.Value);
        // The text is set at once but the panel waits a frame, so both states are checked.
        Assert.False(s.Shown("ObjectiveDialog"));
        s.Host.Frame();
        Assert.True(s.Shown("ObjectiveDialog"));
        Assert.Equal(1f, Time.TimeScale); // the match runs under the dialog

        s.Click("ObjectiveOkButton");
        Assert.False(s.Shown("ObjectiveDialog"));
        Assert.True(s.Shown("StartText"));
        Assert.True(s.Car.ActiveSelf);
        Assert.False(s.Shown("TimeObject"));
        s.Host.Advance(3f);
        Assert.False(s.Shown("StartText")); // the banner hides itself
    }

    [Fact]
    public void The_first_derby_match_shows_the_tutorial_and_locks_the_weapon_buttons()
    {
        using (var s = new HudScene())
        {
            Assert.True(s.Shown("TutorialText"));
            Assert.True(s.Shown("TutorialHand"));
            Assert.All(s.Hud.TutorialControllButtons, b => Assert.False(b.Interactable));
        }
        // Either the saved tutorial flag or a level past the first is enough to keep the tutorial
        // away.
        using (var s = new HudScene(("TutorialforfirstMode", 1)))
            Assert.False(s.Shown("TutorialText"));
        using (var s = new HudScene(("SelectedLevel", 1)))
            Assert.False(s.Shown("TutorialHand"));
    }

    [Fact]
    public void Stocks_show_their_buttons_only_when_there_is_something_to_fire()
    {
        // A stock of zero hides its button altogether; it does not show a "0".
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
        // Pausing sets this tiny scale and not zero, so code that tests for a paused match by
        // comparing with zero would miss it.
        Assert.Equal(0.000001f, Time.TimeScale);
        Assert.False(s.Listener.Enabled);

        // pausing again without resuming reports the pause once
        s.Hud.OnPausePressed();
        Assert.Equal(1, s.Ads.Count("Onpausepressed 1 1"));

        s.Host.Advance(0.5f); // the card's pop-in runs on real time while frozen
        Assert.Equal(1f, s.Obj("PauseDialogCard").Transform.LocalScale.X, 3);

        s.Click("ResumeButton");
        s.Host.Advance(3f); // the 3-2-1 back into the match
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Listener.Enabled);
        Assert.False(s.Hud.Ispausepressed);

        s.Host.Tap(Key.Escape);
        // Now 2, where the repeated pause above left it at 1: resuming ends a pause, so the next
        // one is reported again.
        Assert.Equal(2, s.Ads.Count("Onpausepressed 1 1"));
        s.Host.Tap(Key.Escape); // Esc again resumes
        s.Host.Advance(3f);
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(1f, Time.TimeScale);

        // the open dialog takes the keyboard: Enter presses its first button
        s.Host.Tap(Key.Escape);
        // The selection is checked before Enter is tapped, because Enter acts on whatever is
        // selected.
        Assert.Equal("ResumeButton", EventSystem.SelectedGameObject?.Name);
        s.Host.Tap(Key.Enter);
        s.Host.Advance(3f);
        Assert.False(s.Shown("PauseDialog"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Home_saves_the_stocks_and_restart_does_not()
    {
        using (var s = new HudScene(("Rockets", 2), ("Shields", 1)))
        {
            // The held stocks are moved away from the saved 2 and 1, so reading Prefs afterwards
            // tells whether they were written: home stores 7 and 4, restart leaves 2 and 1.
            s.Hud.totalRockets = 7;
            s.Hud.totalShields = 4;
            s.Hud.OnPausePressed();
            s.Click("HomeButton");
            Assert.Equal(7, Prefs.GetInt("Rockets"));
            Assert.Equal(4, Prefs.GetInt("Shields"));
            Assert.Contains("backToHome 1 1", s.Ads.Calls);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal("MainMenu", Constant.CurrentScene);
            Assert.Equal("MainMenu", s.Host.SceneName);
        }
        using (var s = new HudScene(("Rockets", 2), ("Shields", 1), ("SelectedLevel", 4)))
        {
            s.Hud.totalRockets = 7;
            s.Hud.OnPausePressed();
            s.Click("RestartButton");
            Assert.Equal(2, Prefs.GetInt("Rockets"));
            Assert.Equal(1, Prefs.GetInt("Shields"));
            // Restart keeps the level, 4 here, and drops only what was gained in the match.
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
        using var s = new HudScene((MatchPrefs.ModeKey, mode));
        s.Hud.OnRestartPressed();
        Assert.Equal(scene, Constant.CurrentScene);
        // The handler records the scene name straight away, while the host is given a frame to
        // load it.
        s.Host.Frame();
        Assert.Equal(scene, s.Host.SceneName);
    }

    /// <summary>
    /// The rows sit around the last levels: in mode 2, level 8 still leads on to 9 but 9 goes home.
    /// Mode 1 plays on even from level 40.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "GamePlay")]
    [InlineData(0, 24, "MainMenu")]
    [InlineData(2, 9, "MainMenu")]
    [InlineData(2, 8, "TrainVsCar")]
    [InlineData(4, 10, "MainMenu")]
    [InlineData(1, 40, "GamePlay")]
    public void Next_raises_the_level_and_past_the_last_goes_home(int mode, int level, string scene)
    {
        using var s = new HudScene((MatchPrefs.ModeKey, mode), ("SelectedLevel", level), ("Rockets", 1));
        s.Hud.totalRockets = 5;
        // Opened by hand, as no match was won here; mode 1 has its own result panel and next
        // button.
        s.Obj(mode == 1 ? "FlagResultPanel" : "LevelCompletePanel").SetActive(true);
        s.Click(mode == 1 ? "FlagNextButton" : "NextButton");
        // The level goes up even when the player is sent home, so 24 is stored as 25.
        Assert.Equal(level + 1, Prefs.GetInt("SelectedLevel"));
        Assert.True(Constant.Isnext);
        Assert.Equal(scene, s.Host.SceneName);
        // going home past the last level saves the stocks like the home button
        Assert.Equal(scene == "MainMenu" ? 5 : 1, Prefs.GetInt("Rockets"));
    }
}
