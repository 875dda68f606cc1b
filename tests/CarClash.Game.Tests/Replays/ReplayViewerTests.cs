using CarClash.Desktop;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The end panel's REPLAY: the match plays again in this run, and coming back pays, stores and records nothing twice.</summary>
public sealed class ReplayViewerTests
{
    [Fact]
    public void The_end_panels_replay_runs_the_match_again_to_the_same_cars_and_comes_back_to_a_working_panel()
    {
        using var host = new GameHost(new StartOptions
        {
            Autopilot = true,
            Prefs = [MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0)],
            StartScene = "GamePlay",
        });
        Assert.True(host.RunUntil(() => host.Hud != null, 10f));
        var hud = host.Hud!;
        Assert.True(host.RunUntil(() => hud.leveWin || hud.levelFailed, 300f), "the match never ended");
        var panel = hud.leveWin ? "LevelCompletePanel" : "LevelFailedPanel";
        Assert.True(host.RunUntil(() => host.FindObject(panel) is { ActiveInHierarchy: true }, 60f), $"no {panel}");
        host.Advance(1f);
        // as a player does it, with the mouse: the replay has only the input to go by
        if (host.FindObject("RewardOkButton") is { ActiveInHierarchy: true } ok)
        {
            MouseClick(host, ok);
            host.Advance(1f);
        }
        int coins = host.Store.TryGet(PrefStrings.Coins, out var c) ? c.Int : 0;
        var store = host.Store.Keys.Order(StringComparer.Ordinal).Select(k => (k, host.Store.TryGet(k, out var v) ? v : default)).ToArray();

        var replay = host.FindObject((hud.leveWin ? "" : "Failed") + ReplayButtons.ReplayButtonName)!;
        // the cars as the button was pressed: the replay ends on that frame
        string? atPress = null;
        replay.GetComponent<Button>()!.OnClick.AddListener(() => atPress ??= StateDigest.Line());
        MouseClick(host, replay);
        Assert.NotNull(atPress);
        Assert.True(host.RunUntil(() => ReplayDirector.Player is { Rewinding: false }, 200f), "the replay never got to its last 30 s");
        var player = ReplayDirector.Player!;
        // 30 s before the match was decided, and the time on the panels after it
        Assert.True(player.StartFrame > 0);
        Assert.InRange(player.Seconds(player.StartFrame, player.Frames), 30.0, 30.0 + host.Elapsed);
        Assert.NotSame(host.Store, Prefs.Store);
        Assert.True(host.FindObject(ReplayViewer.BarName)!.ActiveInHierarchy);

        // the viewer's keys do not reach the match: C changes the camera, Space pauses
        host.Tap(Key.C);
        Assert.Equal(1, player.Viewer!.View);
        host.Tap(Key.Space);
        Assert.True(player.Viewer.Paused);
        int frame = player.Frame;
        host.Frames(30);
        Assert.Equal(frame, player.Frame);

        host.Tap(Key.Escape);
        Assert.True(host.RunUntil(() => !ReplayDirector.Replaying, 200f), "Esc did not bring the panel back");
        host.Frame();

        // the same cars to the last bit (the clock has gone on by the frames that brought the panel back)
        static string Cars(string line) => line[..line.IndexOf(", at ", StringComparison.Ordinal)];
        Assert.Equal(Cars(atPress), Cars(StateDigest.Line()));
        Assert.Same(host.Store, Prefs.Store);
        Assert.Equal(coins, host.Store.TryGet(PrefStrings.Coins, out c) ? c.Int : 0);
        Assert.Equal(store, host.Store.Keys.Order(StringComparer.Ordinal).Select(k => (k, host.Store.TryGet(k, out var v) ? v : default)).ToArray());
        Assert.True(host.FindObject(panel)!.ActiveInHierarchy);
        Assert.Null(host.FindObject(ReplayViewer.BarName));

        // the panel's own buttons still work
        Assert.True(EventSystem.Click(host.FindObject(hud.leveWin ? "CompleteRestartButton" : "FailedRestartButton")!));
        Assert.True(host.RunUntil(() => ReplayDirector.Recorder != null && host.Hud is { leveWin: false, levelFailed: false }, 30f));
        host.AssertNoErrors();
    }

    [Fact]
    public void A_match_driven_with_the_keys_and_paused_by_focus_loss_plays_again_to_the_same_cars()
    {
        using var host = new GameHost(new StartOptions { Prefs = [MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 3)], StartScene = "GamePlay" });
        Assert.True(host.RunUntil(() => host.FindObject("ObjectiveOkButton") is { ActiveInHierarchy: true }, 20f));
        MouseClick(host, host.FindObject("ObjectiveOkButton")!);
        string atStart = StateDigest.Line();
        host.Hold(Key.W);
        host.Advance(4f);
        host.Hold(Key.D);
        host.Hold(Key.F);
        host.Advance(2f);
        host.Tap(Key.R);
        host.Release(Key.D);
        host.Hold(Key.Space);
        host.Advance(3f);
        host.Platform.SimulateFocus(false);
        host.Advance(1f);
        host.Platform.SimulateFocus(true);
        host.Advance(5f);
        host.Release(Key.W);
        host.Release(Key.F);
        host.Release(Key.Space);
        host.Hold(Key.S);
        host.Advance(2f);
        host.Release(Key.S);
        Assert.NotNull(ReplayDirector.Recorder);

        string before = StateDigest.Line();
        static string Cars(string line) => line[..line.IndexOf(", at ", StringComparison.Ordinal)];
        Assert.NotEqual(Cars(atStart), Cars(before));
        Assert.True(ReplayDirector.OpenFromPanel());
        host.Frame();
        Assert.True(host.RunUntil(() => ReplayDirector.Player is { Rewinding: false }, 60f));
        host.Tap(Key.Escape);
        Assert.True(host.RunUntil(() => !ReplayDirector.Replaying, 120f));

        Assert.Equal(Cars(before), Cars(StateDigest.Line()));
        host.AssertNoErrors();
    }

    /// <summary>Presses and lets go of the mouse on the object.</summary>
    static void MouseClick(GameHost host, GameObject target)
    {
        Input.Pending.MousePosition = RectTransform.Of(target).GetScreenRect().Center;
        host.Frame();
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        host.Frame();
        Input.Pending.MouseButtons.Remove(MouseButton.Left);
        host.Frame();
        host.Frame();
    }
}
