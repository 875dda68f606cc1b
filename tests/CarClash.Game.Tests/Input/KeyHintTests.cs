/*
 * Checks that key labels on the HUD follow the live bindings, and that play scripts can hold,
 * release and reject keys. The hint test edits GameInput.Actions and reloads the scene to rebuild
 * the labels. The script tests use the static PlayScript: they begin a script, advance it frame by
 * frame or through the host, read ExitCode and then call Stop, so no script is left running for
 * the next test.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The HUD's key hints and the play-script steps that hold keys.</summary>
public sealed class KeyHintTests
{
    static string TextOf(HudScene s, string name) => s.Obj(name).GetComponent<Text>()!.Value;

    [Fact]
    public void The_HUD_hints_show_the_bound_keys()
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 0), ("SelectedLevel", 0));
        Assert.Equal("R", TextOf(s, "RocketButtonKey"));
        Assert.Equal("E", TextOf(s, "ShieldButtonKey"));
        Assert.StartsWith("Backspace", TextOf(s, "ResetHint"));

        var map = GameInput.Actions;
        BindingEditor.Assign(map, GameAction.Rocket, BindingDevice.Keyboard, 0, InputBinding.Of(Key.Q));
        // The label shows the character on the key, so D2 must read as 2.
        BindingEditor.Assign(map, GameAction.Shield, BindingDevice.Keyboard, 0, InputBinding.Of(Key.D2));
        BindingEditor.Assign(map, GameAction.Reset, BindingDevice.Keyboard, 0, InputBinding.Of(Key.T));
        BindingEditor.Assign(map, GameAction.Gas, BindingDevice.Keyboard, 0, InputBinding.Of(Key.I));
        BindingEditor.Assign(map, GameAction.Pause, BindingDevice.Keyboard, 0, InputBinding.Of(Key.Tab));
        SceneManager.LoadScene(HudScene.Name); // the next match is built with the new keys
        s.Host.Frames(2);

        Assert.Equal("Q", TextOf(s, "RocketButtonKey"));
        Assert.Equal("2", TextOf(s, "ShieldButtonKey"));
        Assert.StartsWith("T ", TextOf(s, "ResetHint"));
        Assert.Equal("Tab", TextOf(s, "PauseHint"));
        Assert.Equal("Tab resumes", TextOf(s, "PauseEscHint"));
        Assert.Contains("I / S  drive", TextOf(s, "TutorialText"));
    }

    [Fact]
    public void Keydown_keeps_a_key_down_across_frames_even_when_the_window_hands_over_its_own_keys_first()
    {
        using var host = Menu.Open(Menu.Named);
        var script = PlayScript.BeginText("keydown T\nwait 0.5\nkeyup T\nhold W 0.2\nwait 0.1");
        var seen = new List<(bool t, bool w)>();
        // The order inside the loop matters: the pending keys are wiped, the script's tick must
        // put its held keys back, and the frame then reads them. A script that added a key only
        // once would lose it on the next pass. The 5 s limit ends the loop if the script hangs.
        while (!script.Finished && host.Elapsed < 5)
        {
            Input.Pending.Keys.Clear(); // what the window's poll does each frame
            script.Tick(GameHost.FrameTime);
            host.Frame();
            seen.Add((Input.GetKey(Key.T), Input.GetKey(Key.W)));
        }
        Assert.Equal(0, PlayScript.ExitCode);
        PlayScript.Stop();
        int tFrames = seen.Count(f => f.t), wFrames = seen.Count(f => f.w);
        Assert.InRange(tFrames, 30, 32); // 0.5 s at 60 frames a second
        // 0.2 s is 12 frames; as with T, up to two extra are allowed for the frames where the
        // steps change.
        Assert.InRange(wFrames, 12, 14);
        // The closing wait leaves frames after the last release, so a key that stuck would still
        // show here.
        Assert.False(seen[^1].t || seen[^1].w);
    }

    [Theory]
    [InlineData("hold W", "script:1: hold needs a key and a number of seconds")]
    [InlineData("hold 2", "script:1: hold needs a key and a number of seconds")]
    [InlineData("hold Hyper 2", "script:1: hold needs a key and a number of seconds")]
    [InlineData("hold W -1", "script:1: hold needs a key and a number of seconds")]
    [InlineData("keyup Hyper", "script:1: unknown key 'Hyper'")]
    public void A_bad_hold_or_key_step_stops_the_script_before_it_starts(string text, string error)
    {
        using var host = Menu.Open(Menu.Named);
        var script = PlayScript.BeginText(text);
        // No tick has run yet: the text is checked as a whole in BeginText, and a bad step sets
        // the exit code and the message at once.
        Assert.Equal(2, PlayScript.ExitCode);
        Assert.Equal(error, script.Failure);
        PlayScript.Stop();
    }

    [Fact]
    public void The_rebind_gas_script_passes_headless_and_leaves_the_defaults()
    {
        using var host = new GameHost(quiet: true);
        var script = PlayScript.Begin(Path.Combine(RepoRoot(), "scripts", "rebind-gas.play"));
        host.Play(script);
        // The limit is in game seconds and only stops a stuck script; success is judged by the
        // exit code below.
        Assert.True(host.RunUntil(() => script.Finished, 120f), "the script did not finish");
        Assert.True(PlayScript.ExitCode == 0, script.Failure);
        PlayScript.Stop();
        // Compares the bindings of each action in order, so a key restored to the wrong slot fails
        // as well.
        foreach (var a in Enum.GetValues<GameAction>())
            Assert.Equal(GameInput.DefaultBindings[a], GameInput.Actions.GetBindings(a));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until one holds the solution file, so the script is
    /// found whatever the build's output depth. Above the drive root Parent is null, which ends the
    /// loop and leads to the exception.
    /// </summary>
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "CarClash.slnx"))) return d.FullName;
        throw new InvalidOperationException("no repository root above " + AppContext.BaseDirectory);
    }
}
