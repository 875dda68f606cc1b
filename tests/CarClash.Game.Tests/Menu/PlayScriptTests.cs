/*
 * Checks the player of text scripts that drive the game step by step. A script that fails while
 * running ends with exit code 1, and one that cannot be read gets 2 at once. PlayScript keeps its
 * state in static members, so each test ends with Stop.
 */
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class PlayScriptTests
{
    [Fact]
    public void A_script_plays_its_steps_and_a_failing_step_is_named()
    {
        using var host = Menu.Open(Menu.Named);
        var script = PlayScript.BeginText("# comment\nexpect-scene MainMenu\nclick PlayButton\nexpect-active ModeSelectionPanel\nkey Escape\nwait 0.2\nexpect-active MainPanel\nclick NoSuchButton\n");
        // Each pass runs a step and then a frame, so a click takes effect before the next
        // expectation. The 30-second limit ends a script that hangs.
        while (!script.Finished && host.Elapsed < 30)
        {
            script.Tick(GameHost.FrameTime);
            host.Frame();
        }
        Assert.Equal(1, PlayScript.ExitCode);
        Assert.Contains("script:8: step 'click NoSuchButton' failed: no object named 'NoSuchButton'", script.Failure);
        Assert.True(host.Platform.QuitRequested);
        PlayScript.Stop();
    }

    [Theory]
    [InlineData("jump 3", "script:1: unknown step 'jump'")]
    [InlineData("wait soon", "script:1: wait needs a number of seconds")]
    [InlineData("\nkey Hyper", "script:2: unknown key 'Hyper'")]
    public void A_bad_line_stops_the_script_before_it_starts(string text, string error)
    {
        using var host = Menu.Open(Menu.Named);
        var script = PlayScript.BeginText(text);
        Assert.Equal(2, PlayScript.ExitCode);
        Assert.Equal(error, script.Failure);
        PlayScript.Stop();
    }
}
