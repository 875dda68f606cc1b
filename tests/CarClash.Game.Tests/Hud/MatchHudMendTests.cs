/*
 * Checks what the match HUD shows, hides and draws on top as a match moves between cut-scene,
 * driving, pause and result. Simple pieces are tested in the small HudScene, while the clock,
 * touch controls, radar and lost race need real endless, versus or race matches. Those tests wait
 * for a match to reach a state, cause one event and run a frame or more before looking, since the
 * HUD may take a frame to follow. Many also prove the opposite state first, so that a piece that
 * never worked cannot pass.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using CarClash.Game.Tests.Endless;
using CarClash.Packages;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>What the match HUD shows and hides: the train warning, the clock after a win, the touch controls, the layers, the lost race's reason.</summary>
public sealed class MatchHudMendTests
{
    [Fact]
    public void An_empty_train_warning_shows_no_bar_and_a_worded_one_shows_it()
    {
        using var s = new HudScene();
        var warn = s.Obj("AvoidFromTrainText");
        var back = warn.GetComponent<Image>()!;
        var label = warn.GetComponentInChildren<Text>(true)!;
        bool sawEmpty = false, sawWords = false;
        // The wording changes between calls and may be empty, so the call is repeated until both
        // kinds have turned up, 60 times at most. The object stays active throughout, and only its
        // background image follows the text.
        for (int i = 0; i < 60 && !(sawEmpty && sawWords); i++)
        {
            s.Hud.AvoidFromTrain();
            Assert.True(warn.ActiveSelf);
            Assert.Equal(label.Value.Length > 0, back.Enabled);
            if (label.Value.Length == 0) sawEmpty = true;
            else
            {
                sawWords = true;
                Assert.Contains(label.Value, new[] { "Hay! Don't Hit the Train!", "Please! Don't Hit the Train!", "Never Hit the Train! it reduce your health!" });
            }
        }
        Assert.True(sawEmpty && sawWords);
    }

    [Fact]
    public void The_endless_clock_stands_still_once_the_level_is_won()
    {
        using var m = new EndlessMatch(1);
        m.Start();
        var hud = m.Host.Hud!;
        m.Host.Advance(2.5f);
        // The clock is read twice while running, because standing still after the win proves
        // nothing unless it was moving before.
        int before = hud.localMatchTime;
        m.Host.Advance(2.5f);
        Assert.True(hud.localMatchTime < before, "the clock never ran");
        hud.Outcome.ReportWin();
        // The time is taken after the report, so the 6 s that follow would lower it if the count
        // went on.
        int atWin = hud.localMatchTime;
        string shown = hud.TimeText!.Value;
        m.Host.Advance(6f);
        Assert.Equal(atWin, hud.localMatchTime);
        Assert.Equal(shown, hud.TimeText.Value);
    }

    [Fact]
    public void Touch_controls_stay_out_of_sight_without_a_touch_screen_and_go_at_the_result()
    {
        using var m = new EndlessMatch(0);
        m.Start();
        var buttons = m.Host.Find<endlesModeTutorialHandler>()!.mobileButtons!;
        var respawn = m.Host.Hud!.respawnBtn!;
        var touch = m.Host.Find<TouchControls>()!;
        m.Host.Frame();
        // An object without a CanvasGroup counts as drawn, since null does not match the pattern;
        // only a group with an alpha of zero or less is hidden.
        static bool Drawn(GameObject o) => o.GetComponent<CanvasGroup>() is not { Alpha: <= 0f };
        Assert.False(touch.Showing);
        Assert.False(Drawn(buttons.GameObject));
        Assert.False(Drawn(respawn));
        // a click where the gas pedal is does not land on it
        var gas = RectTransform.Of(buttons.gasButton!).GetScreenRect();
        // A hit counts only if it lies under the touch buttons. Hitting nothing, or something else
        // at that point, gives null and passes.
        Assert.Null(Ui.Raycast(gas.Center) is { } hit && hit.Transform.IsChildOf(buttons.Transform) ? hit : null);

        // One frame of touch is enough: the controls must still show on the next frame, after the
        // touch has ended.
        Input.Pending.Touching = true;
        m.Host.Frame();
        Input.Pending.Touching = false;
        m.Host.Frame();
        Assert.True(touch.Showing);
        Assert.True(Drawn(buttons.GameObject) && Drawn(respawn));

        // A touch has been seen by now, so it must be the result that takes the controls away.
        m.Host.Hud!.Outcome.ReportWin();
        m.Host.Frame();
        Assert.False(touch.Showing);
        Assert.False(Drawn(buttons.GameObject));
    }

    [Fact]
    public void Damage_numbers_and_the_team_bar_sit_under_the_pause_panels_and_the_radar_stands_down_for_cut_scenes_and_pause()
    {
        using var host = Versus.VersusMatch.Open(0);
        var hud = host.Hud!;
        var canvas = hud.Transform;
        // Siblings on a canvas are drawn in index order, later ones on top, so a lower index means
        // being covered by the panel.
        int Index(string name) => canvas.Find(name)!.GetSiblingIndex();
        int pause = Index("PauseDialog"), settings = Index("SettingsPanel");
        foreach (var name in new[] { "DamageText_1", VersusScoreboard.ObjectName })
        {
            Assert.True(Index(name) < pause, $"{name} over the pause panel");
            Assert.True(Index(name) < settings, $"{name} over the settings panel");
        }

        // the opening is a cut-scene: no radar over it
        Assert.True(host.RunUntil(() => hud.Player!.GetComponent<RadarSystem>() != null, 3f));
        var radar = hud.Player!.GetComponent<RadarSystem>()!;
        host.Frame();
        Assert.True(hud.startCutScene is { Playing: true });
        Assert.False(radar.Show);
        Versus.VersusMatch.Start(host);
        host.Frames(2);
        Assert.True(radar.Show);
        hud.OnPausePressed();
        host.Frame();
        Assert.False(radar.Show);
    }

    [Fact]
    public void A_race_lost_to_the_rival_says_so_and_the_driving_hud_goes_for_the_finish_shot()
    {
        // level 6 brings the rival
        var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(2), GameHost.Pref(PrefStrings.SelectedLevel, 5) },
            StartScene = Constant.GameplayScreen2,
        });
        using var _ = host;
        // The dialog opens after the intro, so the wait is the intro's length plus 5 s to spare.
        // It is then closed to let the race begin.
        Assert.True(host.RunUntil(() => host.Hud?.Objectivedialog is { ActiveSelf: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        var hud = host.Hud!;
        hud.CloseObjectiveDialog();
        host.Advance(5f);
        var rival = Component.FindObjectsOfType<VehicleController>().First(v => v.GameObject.CompareTag(Tags.Enemy)).GameObject;
        var finish = host.Find<FinishPoint>()!;
        var body = rival.GetComponent<Rigidbody>()!;
        // Body and transform are both moved to the finish so that they agree before the next
        // physics step, and the velocity is cleared so the rival does not shoot past.
        body.Position = finish.Transform.Position + new Vector3(0f, 1f, 0f);
        body.Velocity = Vector3.Zero;
        rival.Transform.Position = body.Position;
        Assert.True(host.RunUntil(() => hud.levelFailed, 5f), "the rival's arrival lost nothing");
        host.Frame();
        // This is checked one frame after the loss, ahead of the failure panel, because the finish
        // shot plays in between.
        Assert.False(hud.View.controlButtons!.ActiveInHierarchy, "the driving HUD stays over the finish shot");
        Assert.False(hud.Transform.Find("HealthFrame")!.GameObject.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => hud.LevelFail is { ActiveSelf: true }, 5f), "no failure panel");
        Assert.Equal("THE RIVAL GOT THERE FIRST", hud.levelFailedReasonTxt!.GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void The_key_hints_name_the_look_back_key_and_sit_on_dark_chips()
    {
        using var s = new HudScene();
        Assert.Equal("C  look back", s.Obj("LookBackHint").GetComponent<Text>()!.Value);
        foreach (var name in new[] { "PauseHint", "ResetHint", "LookBackHint" })
        {
            var text = s.Obj(name).GetComponent<Text>()!;
            Assert.True(s.Shown(name));
            var chip = s.Obj(name + "Chip").GetComponent<Image>()!;
            // drawn first, dark and mostly opaque, and under the whole of its words
            Assert.True(chip.Transform.GetSiblingIndex() < text.Transform.GetSiblingIndex());
            // The three channels together stay below 0.3, an average under 0.1 each, so a single
            // bright channel fails too.
            Assert.True(chip.Color.R + chip.Color.G + chip.Color.B < 0.3f && chip.Color.A >= 0.5f);
            var c = RectTransform.Of(chip.GameObject).GetScreenRect();
            var t = RectTransform.Of(text.GameObject).GetScreenRect();
            // The chip must reach the text's edges on all four sides, with 1 pixel of slack: text
            // starting at 100 allows a chip starting at 101.
            Assert.True(c.X <= t.X + 1f && c.XMax >= t.XMax - 1f && c.Y <= t.Y + 1f && c.YMax >= t.YMax - 1f, $"{name}: chip {c}, text {t}");
            Assert.True(text.Color.R > 0.8f && text.Color.G > 0.8f, $"{name} is not light");
        }
    }

    [Fact]
    public void The_versus_card_gives_the_real_counts()
    {
        // The sentence is compared whole, so changing how many allies or opponents the card names
        // means changing it here as well.
        Assert.Equal("You and two allies against two or three opponents.", MenuTables.ModeBlurbs[4]);
    }
}
