/*
 * Plays the tutorial inside a real match. Match starts the level and gets past the objective
 * dialog, AwaitWindow waits for a window and checks that time has stopped, and the tests then
 * close it by click or key, or check that none comes. The autopilot test builds its own host and
 * leaves the closing to the autopilot.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The driving tutorial on the real first derby match: it starts when the player has the car, each window closes by its button or a key, and play goes on.</summary>
public sealed class FirstMatchDrivingTutorialTests
{
    /// <summary>
    /// Listed in the order the windows must come; the first test pairs each index with a window and
    /// its driving key.
    /// </summary>
    static readonly string[] Windows = { "RaceWindow", "BrakeWindow", "LeftWindow", "RightWindow" };

    /// <summary>
    /// Returns just after the objective dialog's OK button is clicked, before a first window is
    /// awaited. The preferences decide whether one will come: level 0 with both flags at 0 is the
    /// case that brings them.
    /// </summary>
    static GameHost Match(int level, int firstWon, int doneTutorial = 0)
    {
        var host = new GameHost(new StartOptions
        {
            Prefs = new[]
            {
                MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", level),
                GameHost.Pref("TutorialforfirstMode", firstWon), GameHost.Pref("DoneTutorial", doneTutorial),
            },
            StartScene = Constant.GameplayScreen,
        });
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen && host.Hud is { Player: not null }, 2f));
        // The dialog comes after the intro, so the limit is the intro's length plus 5 s of slack.
        Assert.True(host.RunUntil(() => host.Hud!.Objectivedialog is { ActiveInHierarchy: true }, MatchIntro.Seconds + 5f), "the objective dialog never opened");
        host.Advance(0.5f);
        Assert.True(EventSystem.Click(host.FindObject("ObjectiveOkButton")!));
        return host;
    }

    /// <summary>
    /// Null means that no window is open. The lookup must find hidden windows too, since each
    /// result is used without a null check.
    /// </summary>
    static string? Shown(GameHost host) => Windows.FirstOrDefault(w => host.FindObject(w)!.ActiveInHierarchy);

    static void AwaitWindow(GameHost host, string window)
    {
        Assert.True(host.RunUntil(() => Shown(host) != null, 3f), $"{window} never came");
        Assert.Equal(window, Shown(host));
        Assert.Equal(0f, Time.TimeScale);
        // A banner still up when time stops would stay on the screen under the window.
        Assert.False(host.Hud!.StartText is { ActiveInHierarchy: true }, "the start banner froze under the window");
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("drive")]
    public void On_the_first_match_the_four_windows_freeze_play_in_turn_and_close_by_button_or_key(string how)
    {
        using var host = Match(level: 0, firstWon: 0);
        var car = host.Hud!.Player!.GetComponent<Rigidbody>()!;
        // Same order as Windows: W for gas, S for brake, A for left, D for right.
        Key[] driveKeys = { Key.W, Key.S, Key.A, Key.D };
        for (int i = 0; i < Windows.Length; i++)
        {
            AwaitWindow(host, Windows[i]);
            // frozen: the car holds still while the window is read (longer than its key grace)
            Vector3 at = car.Position;
            // The wait also matters for the key cases: a key pressed right after the window opens
            // is ignored, as the next test checks.
            host.Frames(45);
            Assert.Equal(Windows[i], Shown(host));
            Assert.Equal(at, car.Position);
            switch (how)
            {
                case "click": Assert.True(EventSystem.Click(host.FindObject(Windows[i] + "Pointer")!)); break;
                case "enter": host.Tap(Key.Enter); break;
                default: host.Tap(driveKeys[i]); break;
            }
            // The window must be gone and time running as soon as the click or tap returns, with
            // no further wait.
            Assert.Null(Shown(host));
            Assert.Equal(1f, Time.TimeScale);
        }

        // the last window ends the chain: no more windows, and the car drives
        host.Hold(Key.W);
        Vector3 start = car.Position;
        host.Advance(6f);
        Assert.Null(Shown(host));
        Assert.Equal(1f, Time.TimeScale);
        // Height is left out, so a drop or a bounce does not count as driving.
        Assert.True(Vector3.Distance(start with { Y = 0f }, car.Position with { Y = 0f }) > 10f, "the car did not drive after the tutorial");
        host.AssertNoErrors();
    }

    [Fact]
    public void A_key_pressed_as_a_window_opens_does_not_close_it_unread()
    {
        using var host = Match(level: 0, firstWon: 0);
        AwaitWindow(host, "RaceWindow");
        // Both keys can close this window later on, but here they come right after it opened and
        // must leave it up.
        host.Tap(Key.W);
        host.Tap(Key.Enter);
        Assert.Equal("RaceWindow", Shown(host));
    }

    [Theory]
    [InlineData(0, 1, 0)] // derby level 1 after the first win
    [InlineData(1, 0, 0)] // another level
    [InlineData(0, 0, 1)] // the tutorials are all done
    public void After_the_first_match_no_window_comes(int level, int firstWon, int doneTutorial)
    {
        using var host = Match(level, firstWon, doneTutorial);
        // Well past the 3 s that AwaitWindow allows for a window to come.
        host.Advance(8f);
        Assert.Null(Shown(host));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_autopilot_closes_every_window_and_plays_on()
    {
        // The test clicks nothing here, so the autopilot has to get past the objective dialog as
        // well as the windows.
        using var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0), GameHost.Pref("TutorialforfirstMode", 0) },
            StartScene = Constant.GameplayScreen,
            Autopilot = true,
        });
        // The autopilot's own counter must reach four, one for each window, within the intro plus
        // 40 s.
        Assert.True(host.RunUntil(() => host.Find<AutopilotPlayer>() is { tutorialWindowsClosed: 4 }, MatchIntro.Seconds + 40f), "the autopilot did not close the four windows");
        var car = host.Hud!.Player!.GetComponent<Rigidbody>()!;
        Vector3 start = car.Position;
        host.Advance(5f);
        Assert.Null(Shown(host));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Vector3.Distance(start, car.Position) > 5f, "the autopilot did not drive on");
    }
}
