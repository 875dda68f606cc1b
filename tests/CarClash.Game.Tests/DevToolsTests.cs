/*
 * Builds a GameHost from start options and checks that the tools they name take part in the host's
 * frames. One test counts audio mixes and looks for the autopilot, the other lets a play script
 * drive the menu to its end. The audio backend and the running script are static state, so each
 * test puts its own back in a finally block.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The development tools as the start options plug them in, on the program's own frame.</summary>
public sealed class DevToolsTests
{
    /// <summary>
    /// Plays nothing and only counts, so the number of Submit calls shows how often the frame
    /// reached the audio mix.
    /// </summary>
    sealed class CountingBackend : IAudioBackend
    {
        public int Mixes;
        public void Submit(IReadOnlyList<AudioVoice> voices) => Mixes++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_autopilot_joins_a_match_only_when_the_start_options_ask_for_it(bool autopilot)
    {
        var prefs = new[] { MatchPrefs.Mode(0), GameHost.Pref("SelectedLevel", 0) };
        using var host = new GameHost(new StartOptions { Prefs = prefs, StartScene = Constant.GameplayScreen, Autopilot = autopilot });
        Assert.True(host.RunUntil(() => host.SceneName == Constant.GameplayScreen, 2f));
        // the host runs the program's frame, audio mix included
        var mixer = new CountingBackend();
        // Set only after the scene has loaded, so the frames spent loading are not counted: 10
        // frames must give exactly 10 mixes.
        AudioSystem.Backend = mixer;
        try { host.Frames(10); }
        finally { AudioSystem.Backend = NullAudioBackend.Instance; }
        Assert.Equal(10, mixer.Mixes);
        Assert.Equal(autopilot, host.Find<AutopilotPlayer>() != null);
    }

    [Fact]
    public void A_play_script_in_the_start_options_plays_through_the_host_frame()
    {
        var path = Path.Combine(Path.GetTempPath(), $"carclash-{Guid.NewGuid():N}.play");
        File.WriteAllText(path, "expect-scene MainMenu\nclick DailyCloseButton\nclick PlayButton\nexpect-active ModeSelectionPanel\nkey Escape\nexpect-active MainPanel\n");
        try
        {
            using var host = new GameHost(new StartOptions { Prefs = new[] { Menu.Named }, PlayScript = path });
            // ExitCode stays null while the script runs, which separates a script that never ended
            // from one that ended with a failed step.
            Assert.True(host.RunUntil(() => PlayScript.ExitCode != null, 30f), "the script never finished");
            Assert.True(PlayScript.ExitCode == 0, PlayScript.Current?.Failure);
            Assert.True(host.Platform.QuitRequested);
            Assert.True(host.Active("MainPanel"));
        }
        finally
        {
            // The host is already disposed when this runs, as its using sits inside the try; the
            // file is deleted only after the script has stopped.
            PlayScript.Stop();
            File.Delete(path);
        }
    }
}
