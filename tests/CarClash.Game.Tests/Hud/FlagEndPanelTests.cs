using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>The flag result panel as the player reads it: their own name on their line, and what the two replay buttons do.</summary>
public sealed class FlagEndPanelTests
{
    [Theory]
    [InlineData("Ace", "Ace")]
    [InlineData("  Ace  ", "Ace")]
    [InlineData("   ", "You")] // a blank name keeps the plain word
    public void The_players_line_shows_the_profile_name_while_the_ranking_still_knows_the_player(string stored, string shown)
    {
        using var s = new HudScene((MatchPrefs.ModeKey, 1), ("MatchTime", 2), ("PlayerCount", 3), ("profileName", stored));
        Assert.True(s.Host.RunUntil(() => s.Hud.leveWin, 3f));
        s.Host.Frames(2);
        Assert.Equal("You", s.Hud.flagResultStore[0].playerName);
        Assert.True(s.Hud.PlayerRankedFirst);
        Assert.Equal(shown, s.Hud.FlagWinRef1!.EnemyNameText!.Value);
        // the opponents' lines keep their fallback names
        Assert.Equal("Opponent 2", s.Hud.FlagWinRef2!.EnemyNameText!.Value);

        Assert.True(s.Shown("FlagResultPanel"));
        Assert.True(s.Shown(HudBuilder.FlagButtonsHintName));
        string hint = s.Obj(HudBuilder.FlagButtonsHintName).GetComponent<Text>()!.Value;
        Assert.Contains("RETRY", hint);
        Assert.Contains("PLAY AGAIN", hint);
        Assert.Contains("new arena", hint);
        Assert.Equal("RETRY", s.Obj("FlagRestartButton").GetComponentInChildren<Text>()!.Value);
        Assert.Equal("PLAY AGAIN", s.Obj("FlagNextButton").GetComponentInChildren<Text>()!.Value);
    }
}
