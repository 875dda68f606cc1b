using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests.Flag;

/// <summary>The standing flag's own markers: a beacon over it in view, an arrow of its shape and colour on the edge out of view.</summary>
public sealed class FlagMarkerTests
{
    static void Face(FlagWorld w, Vector3 spot, Vector3 towards)
    {
        var body = w.Player.GetComponent<Rigidbody>()!;
        float yaw = MathF.Atan2(towards.X - spot.X, towards.Z - spot.Z);
        body.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
        w.Player.Transform.Rotation = body.Rotation;
        w.PutOn(w.Player, spot);
        w.Host.Advance(1.5f);
    }

    static EdgeArrows.Marker FlagMarker(FlagWorld w) =>
        Assert.Single(w.Host.Find<EdgeArrows>()!.Markers, m => m.Kind == EdgeArrows.Kind.Flag);

    [Fact]
    public void The_standing_flag_has_a_beacon_in_view_and_its_own_edge_arrow_out_of_view_with_its_distance()
    {
        using var w = new FlagWorld();
        var flag = w.WaitForFlag();
        var foot = flag.Transform.Position;
        // 25 m from the flag, towards the arena's middle
        var away = Vector3.Normalize(new Vector3(-foot.X, 0f, -foot.Z));
        var spot = foot + away * 25f;

        Face(w, spot, foot);
        var beacon = FlagMarker(w);
        Assert.Same(flag, beacon.Flag);
        Assert.True(beacon.Beacon, $"no beacon for a flag ahead, marker at {beacon.Position}");
        Assert.InRange(beacon.Metres, 22, 28);
        Assert.Equal(beacon.Metres + " m", beacon.Label);
        // over the flag: near the middle of the screen, above where it stands
        Assert.InRange(beacon.Position.X, Screen.Width * 0.25f, Screen.Width * 0.75f);

        Face(w, spot, spot + away);
        var arrow = FlagMarker(w);
        Assert.Same(flag, arrow.Flag);
        Assert.False(arrow.Beacon);
        Assert.Null(arrow.Target);
        // behind the car: the bottom half, pointing down
        Assert.True(arrow.Position.Y > Screen.Height / 2f, $"arrow at {arrow.Position}");
        Assert.InRange(arrow.AngleDegrees, 30f, 150f);
        Assert.InRange(arrow.Metres, 22, 28);

        // its own look: neither a side's colour nor a car's shape, under both palettes
        foreach (bool safe in new[] { false, true })
        {
            TeamPalette.Use(safe);
            var c = EdgeArrows.ColourOf(EdgeArrows.Kind.Flag);
            foreach (var kind in new[] { EdgeArrows.Kind.Opponent, EdgeArrows.Kind.Boss, EdgeArrows.Kind.Ally })
            {
                var o = EdgeArrows.ColourOf(kind);
                float diff = MathF.Abs(c.R - o.R) + MathF.Abs(c.G - o.G) + MathF.Abs(c.B - o.B);
                Assert.True(diff > 0.5f, $"the flag's colour is close to the {kind}'s");
                Assert.NotSame(EdgeArrows.Arrow(kind), EdgeArrows.Arrow(EdgeArrows.Kind.Flag));
            }
        }
        TeamPalette.Use(false);

        // a flag taken down has no marker
        flag.SetActive(false);
        w.Host.Advance(0.3f);
        Assert.DoesNotContain(w.Host.Find<EdgeArrows>()!.Markers, m => m.Flag == flag);
        w.Host.AssertNoErrors();
    }
}
