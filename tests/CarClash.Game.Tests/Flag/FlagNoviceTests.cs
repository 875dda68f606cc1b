/*
 * Lets an automated novice drive three complete flag matches, each in a fresh host with its own
 * seed. Each match must run to its end with the player unwrecked and at least one flag caught.
 * First places are tallied across the seeds, so two of the three matches may be ranked lower.
 */
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests.Flag;

/// <summary>The keyboard-limited test player in a first flag match: a newcomer keeps up and can top it.</summary>
public sealed class FlagNoviceTests(ITestOutputHelper output)
{
    [Fact]
    public void A_newcomer_at_the_keyboard_catches_flags_in_every_first_match_and_tops_one_of_three()
    {
        int firsts = 0;
        for (int seed = 1; seed <= 3; seed++)
        {
            using var host = new GameHost(new StartOptions
            {
                Prefs = new[] { MatchPrefs.Mode(ModeType.Flag) },
                StartScene = Constant.GameplayScreen,
                Extensions = new IGameExtension[] { new NoviceExtension { Seed = seed } },
            });
            // Resets the engine's random state after the host is built, so draws made during
            // start-up do not shift the sequence.
            Engine.Random.InitState(seed);
            Assert.True(host.RunUntil(() => host.Find<NovicePlayer>() is { dialogClosed: true }, MatchIntro.Seconds + 5f), "the novice never closed the objective dialog");
            var hud = host.Hud!;
            Assert.True(host.RunUntil(() => hud.leveWin || hud.levelFailed, MainMenuScript.DefaultMatchTime + 20f), "the match never ended");
            host.Advance(0.5f);
            output.WriteLine($"seed {seed}: " + string.Join(", ", hud.flagResultStore.Select(r => $"{r.playerName} {r.flagCount}")));
            // leveWin says the player lasted to the end, not that it came first; PlayerRankedFirst
            // holds the ranking.
            Assert.True(hud.leveWin, $"seed {seed}: the novice was wrecked");
            Assert.True(Array.Find(hud.flagResultStore, r => r.playerName == FlagCarFitter.PlayerName)!.flagCount > 0, $"seed {seed}: the novice caught no flag");
            if (hud.PlayerRankedFirst) firsts++;
        }
        Assert.True(firsts >= 1, "the novice never topped a first flag match");
    }
}
