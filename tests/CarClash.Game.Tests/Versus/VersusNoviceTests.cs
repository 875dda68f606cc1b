/*
 * Plays the first versus level to its end with a novice extension at the controls, once for each
 * of three seeds, and passes only on a win.
 */
using CarClash.DevTools;
using Xunit;

namespace CarClash.Game.Tests.Versus;

/// <summary>The first versus level in the hands of the novice test player: a newcomer at the keyboard wins it.</summary>
public sealed class VersusNoviceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_new_player_wins_the_first_versus_level(int seed)
    {
        using var host = new GameHost(new StartOptions
        {
            Prefs = new[] { MatchPrefs.Mode(ModeType.vsMode) },
            StartScene = Constant.GameplayScreen,
            Extensions = new IGameExtension[] { new NoviceExtension { Seed = seed } },
        });
        Engine.Random.InitState(seed);
        var hud = host.Hud;
        // The HUD is looked up again on each poll, since it can be null at first, and the last one
        // found serves the waits below.
        Assert.True(host.RunUntil(() => (hud = host.Hud) != null && host.Find<NovicePlayer>() is { dialogClosed: true }, MatchIntro.Seconds + 5f));
        Assert.True(host.RunUntil(() => hud!.leveWin || hud.levelFailed, 240f), "the match never ended");
        Assert.True(hud!.leveWin, "the novice lost the first versus level");
    }
}
