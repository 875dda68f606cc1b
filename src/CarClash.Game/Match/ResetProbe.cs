using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>Which way a car set down on a spot of floor has the longest clear run, by rays across the car's width at bumper and roof height.</summary>
public static class ResetProbe
{
    /// <summary>Headings tried, evenly round, and how far a run is looked along (metres).</summary>
    public const int Headings = 16;
    public const float Reach = 40f;

    /// <summary>Runs within this of the best (metres) count as equal; the one nearest the preferred heading wins.</summary>
    const float Tie = 2f;

    /// <summary>Bumper and roof height over the floor (metres).</summary>
    static readonly float[] Heights = { 0.6f, 1.4f };
    static readonly float[] Sides = { -1f, 0f, 1f };

    /// <summary>The heading (flat, unit length) from a point on the floor with the longest clear run; the preferred one when nothing is clearer.</summary>
    public static Vector3 OpenHeading(Vector3 floor, Vector3 preferred, Rigidbody? self)
    {
        Span<float> runs = stackalloc float[Headings];
        float best = 0f;
        for (int i = 0; i < Headings; i++)
        {
            runs[i] = Run(floor, Direction(i), self);
            best = MathF.Max(best, runs[i]);
        }
        var pick = preferred;
        float pickDot = -2f;
        for (int i = 0; i < Headings; i++)
        {
            if (runs[i] < best - Tie) continue;
            float dot = Vector3.Dot(Direction(i), preferred);
            if (dot > pickDot) (pickDot, pick) = (dot, Direction(i));
        }
        return pick;
    }

    static Vector3 Direction(int i)
    {
        float a = i * MathF.Tau / Headings;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    /// <summary>How far the car's width goes from a point on the floor along dir before it meets something (the reach at most).</summary>
    public static float Run(Vector3 floor, Vector3 dir, Rigidbody? self)
    {
        var side = new Vector3(dir.Z, 0f, -dir.X);
        float run = Reach;
        foreach (float h in Heights)
            foreach (float s in Sides)
            {
                var from = floor + new Vector3(0f, h, 0f) + side * s;
                if (Physics.Raycast(from, dir, out var hit, run, Physics.DefaultRaycastLayers, self, QueryTriggerInteraction.Ignore)) run = MathF.Min(run, hit.Distance);
            }
        return run;
    }
}
