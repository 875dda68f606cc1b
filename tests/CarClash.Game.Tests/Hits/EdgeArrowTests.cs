/*
 * Checks the arrows that EdgeArrows puts at the screen border for cars out of view. The first two
 * tests start a match through HitsMatch, place opponents in the player car's frame, let the host
 * run so the markers catch up, and then read Markers. The last test needs no match and asks KindOf
 * about a bare object. Screen positions are in pixels with Y growing downwards, and sizes meant
 * for a 720-high screen are scaled by Screen.Height / 720.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class EdgeArrowTests
{
    [Fact]
    public void An_opponent_behind_the_player_gets_an_edge_arrow_with_its_distance_and_those_on_screen_get_none()
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        var opponents = HitsMatch.Opponents();
        Assert.True(opponents.Length >= 2);
        var behind = opponents[0];
        // The others go 28 m ahead, at x = 0 for i = 1 and x = 6 for i = 2, so they stay in view
        // and only the car behind can own the single marker.
        for (int i = 1; i < opponents.Length; i++) HitsMatch.Place(car, opponents[i], new Vector3(-6f + 6f * i, 0f, 28f));
        HitsMatch.Place(car, behind, new Vector3(0f, 0f, -30f));
        host.Advance(0.5f);

        var arrows = host.Find<EdgeArrows>()!;
        var marker = Assert.Single(arrows.Markers);
        Assert.Same(behind, marker.Target);
        Assert.Equal(EdgeArrows.Kind.Opponent, marker.Kind);
        // Measured afresh because the cars may move during the half second, so it need not be
        // exactly 30; a distance of 29.6 would read "30 m".
        float metres = Vector3.Distance(car.Transform.Position, behind.Transform.Position);
        Assert.Equal((int)MathF.Round(metres) + " m", marker.Label);
        Assert.InRange(metres, 25f, 35f);
        // on the edge it points out of, the bottom one for a car behind, yet clear of the speed readout
        float inset = EdgeArrows.EdgeInset * Screen.Height / 720f;
        Assert.True(marker.Position.Y > Screen.Height / 2f, $"arrow at {marker.Position}");
        Assert.InRange(marker.AngleDegrees, 45f, 135f);
        var readout = RectTransform.Of(host.Find<Packages.Dashboard>()!.GameObject).GetScreenRect();
        Assert.False(readout.Contains(marker.Position), $"arrow at {marker.Position} over the readout {readout}");
        // One pixel of slack on each border. The last term accepts an arrow lifted to the top of
        // the speed readout, where the true bottom edge is taken.
        bool onEdge = marker.Position.X <= inset + 1f || marker.Position.X >= Screen.Width - inset - 1f || marker.Position.Y >= Screen.Height - inset - 1f || marker.Position.Y <= readout.Y;
        Assert.True(onEdge, $"arrow at {marker.Position}");

        // once it drives into view its arrow goes
        HitsMatch.Place(car, behind, new Vector3(0f, 0f, 22f));
        host.Advance(0.3f);
        Assert.Empty(arrows.Markers);

        // drawn over the canvases, they stand down for the pause panel
        HitsMatch.Place(car, behind, new Vector3(0f, 0f, -30f));
        host.Advance(0.3f);
        Assert.Single(arrows.Markers);
        Assert.True(Ui.ClickByName("PauseButton", out var why), why);
        host.Frames(2);
        Assert.Empty(arrows.Markers);
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f, -30f, 1.5f, -33f)]   // behind: the bottom edge, over the speed readout
    [InlineData(-40f, 4f, -43f, 6f)]     // off to the left: the left edge
    public void Two_cars_in_the_same_direction_get_arrows_apart_not_one_on_the_other(float x1, float z1, float x2, float z2)
    {
        var (host, car) = HitsMatch.Start();
        using var _ = host;
        var opponents = HitsMatch.Opponents();
        Assert.True(opponents.Length >= 2);
        // Spare opponents go ahead into view, so exactly two markers remain.
        for (int i = 2; i < opponents.Length; i++) HitsMatch.Place(car, opponents[i], new Vector3(-6f + 6f * i, 0f, 28f));
        HitsMatch.Place(car, opponents[0], new Vector3(x1, 0f, z1));
        // Seen from the player the two cars differ by under 3 degrees in both rows, so arrows
        // placed by direction alone would nearly coincide.
        HitsMatch.Place(car, opponents[1], new Vector3(x2, 0f, z2));
        host.Advance(0.5f);

        var markers = host.Find<EdgeArrows>()!.Markers;
        Assert.Equal(2, markers.Count);
        var a = markers[0].Position;
        var b = markers[1].Position;
        float arrow = EdgeArrows.ArrowSize * Screen.Height / 720f;
        // Two squares of this size are clear of each other once their centres are a full size
        // apart on either axis, so one of the two is enough.
        Assert.True(MathF.Abs(a.X - b.X) >= arrow || MathF.Abs(a.Y - b.Y) >= arrow, $"arrows at {a} and {b}");
        var readout = RectTransform.Of(host.Find<Packages.Dashboard>()!.GameObject).GetScreenRect();
        foreach (var p in new[] { a, b })
        {
            Assert.InRange(p.X, 0f, Screen.Width);
            Assert.InRange(p.Y, 0f, Screen.Height);
            Assert.False(readout.Contains(p), $"arrow at {p} over the readout {readout}");
        }
    }

    /// <summary>
    /// Rows one and two share a tag and differ in name; rows one and three share a name and differ
    /// in tag. Each input is thus shown to matter by itself.
    /// </summary>
    [Theory]
    [InlineData("Enemy", "Enemy_Car_1", EdgeArrows.Kind.Opponent)]
    [InlineData("Enemy", "Boss_Car_2", EdgeArrows.Kind.Boss)]
    [InlineData("AIPlayerCharacter", "Enemy_Car_1", EdgeArrows.Kind.Ally)] // a car that joined the player's side
    public void Arrows_take_their_kind_from_the_side_and_the_boss_name(string tag, string name, EdgeArrows.Kind kind) =>
        Assert.Equal(kind, EdgeArrows.KindOf(new GameObject(name) { Tag = tag }));
}
