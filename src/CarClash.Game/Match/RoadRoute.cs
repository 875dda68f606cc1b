using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// The road a race level follows, from behind its start to past its finish, as points on the road's
/// centre line: what the route arrow points along and where a reset puts the car back.
/// </summary>
public sealed class RoadRoute : Behaviour
{
    public readonly List<Vector3> Points = new();

    /// <summary>The road's half width in metres.</summary>
    public float HalfWidth = 6f;

    /// <summary>The point of the centre line nearest p (on the ground plane), the segment it lies on and how far along the road it is (metres).</summary>
    public (Vector3 point, int segment, float along) Nearest(Vector3 p)
    {
        var best = (point: p, segment: -1, along: 0f);
        float bestD = float.MaxValue, run = 0f;
        for (int i = 0; i + 1 < Points.Count; i++)
        {
            var a = Points[i];
            var ab = Points[i + 1] - a;
            var flat = ab with { Y = 0f };
            float len2 = flat.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot((p - a) with { Y = 0f }, flat) / len2, 0f, 1f);
            var q = a + ab * t;
            float d = ((p - q) with { Y = 0f }).LengthSquared();
            if (d < bestD)
            {
                bestD = d;
                best = (q, i, run + MathF.Sqrt(len2) * t);
            }
            run += MathF.Sqrt(len2);
        }
        return best;
    }

    /// <summary>The centre-line point this many metres further along the road than the nearest point to p (the road's end at most).</summary>
    public Vector3 Ahead(Vector3 p, float metres)
    {
        var (q, seg, _) = Nearest(p);
        if (seg < 0) return p;
        float left = metres;
        var at = q;
        for (int i = seg + 1; i < Points.Count; i++)
        {
            var next = Points[i];
            float d = ((next - at) with { Y = 0f }).Length();
            if (d >= left) return at + (next - at) * (left / MathF.Max(d, 1e-4f));
            left -= d;
            at = next;
        }
        return at;
    }

    /// <summary>Which way the road runs at the point nearest p (flat, unit length).</summary>
    public Vector3 Direction(Vector3 p)
    {
        var (_, seg, _) = Nearest(p);
        if (seg < 0) return Vector3.UnitZ;
        var d = (Points[seg + 1] - Points[seg]) with { Y = 0f };
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
