/*
 * Starts a versus match, sets the palette and compares the colour of each kind of marker with the
 * expected hex values. The checks go from the palette itself to the edge arrows, radar, scoreboard
 * chips, signs and health bar frames, so a marker that keeps a colour of its own fails here. The
 * palette is a static setting, which is why the test body sits in a try block that restores it.
 */
using CarClash.Engine;
using CarClash.Game.Tests.Versus;
using Xunit;

namespace CarClash.Game.Tests;

/// <summary>Each side has one colour, and every place that marks a side takes it, under both palettes.</summary>
public sealed class SideColourTests
{
    [Theory]
    [InlineData(false, 0xF0524B, 0x4CD07D)]
    [InlineData(true, 0xD55E00, 0x56B4E9)]
    public void Opponents_allies_and_flags_wear_one_colour_each_on_every_marker(bool colourBlind, int opponentHex, int allyHex)
    {
        using var host = VersusMatch.Open(0);
        VersusMatch.Start(host);
        // The palette changes after the match has been built, so markers already on screen have to
        // take the new colours within the two frames that follow.
        GameSettings.ColourBlindPalette = colourBlind;
        try
        {
            host.Frames(2);
            // The flag colour is the same in both cases; only the opponent and ally colours depend
            // on the palette.
            Color opponent = Color.FromHex((uint)opponentHex), ally = Color.FromHex((uint)allyHex), flag = Color.FromHex(0xFFD23C);

            Assert.Equal(opponent, TeamPalette.Current.Opponent);
            Assert.Equal(ally, TeamPalette.Current.Ally);
            // edge arrows
            Assert.Equal(opponent, EdgeArrows.ColourOf(EdgeArrows.Kind.Opponent));
            Assert.Equal(opponent, EdgeArrows.ColourOf(EdgeArrows.Kind.Boss));
            Assert.Equal(ally, EdgeArrows.ColourOf(EdgeArrows.Kind.Ally));
            Assert.Equal(flag, EdgeArrows.ColourOf(EdgeArrows.Kind.Flag));
            // radar blips, by tracked tag
            var radar = host.Hud!.Player!.GetComponent<RadarSystem>()!;
            // NavTint takes a position in EnemyTag, not a tag, so the tag is looked up first; a
            // tag the radar does not track would give -1.
            Color Blip(string tag) => radar.NavTint!(Array.IndexOf(radar.EnemyTag, tag));
            Assert.Equal(opponent, Blip(Tags.Enemy));
            Assert.Equal(ally, Blip(Tags.Ally));
            Assert.Equal(flag, Blip(Tags.Flag));
            // the flag counter's cloth and the flags' gold are one
            Assert.Equal(flag, HudColors.Flag);
            // the team bar
            var board = host.Find<VersusScoreboard>()!;
            Assert.All(board.opponentChips, c => Assert.Equal(opponent, c.Color));
            Assert.All(board.allyChips, c => Assert.Equal(ally, c.Color));
            // the signs and the bar frames over the cars
            var signs = Component.FindObjectsOfType<TeamSign>(true).Where(s => s.GameObject.ActiveInHierarchy).ToList();
            // Both sides must be present, or the loop below could pass without having checked one
            // of them.
            Assert.Contains(signs, s => s.ally);
            Assert.Contains(signs, s => !s.ally);
            foreach (var s in signs) Assert.Equal(s.ally ? ally : opponent, s.look!.Material.Color);
            var bars = Component.FindObjectsOfType<HealthBarView>(true).Where(b => b.GameObject.ActiveInHierarchy).ToList();
            Assert.Contains(bars, b => b.IsAlly);
            foreach (var b in bars) Assert.Equal(b.IsAlly ? ally : opponent, b.frameRenderer!.Material.Color);
        }
        finally
        {
            // Runs even when an assertion throws, so a failed case does not leave its palette on
            // for later tests.
            GameSettings.ColourBlindPalette = false;
        }
    }
}
