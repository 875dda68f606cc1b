using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- ground and walls ----------------

    /// <summary>
    /// A drivable slab whose top is at <see cref="FloorTop"/>, its top laid in tiles of slightly varied
    /// tone. It is tagged "Ground": a crash landing on it costs the player its ground damage.
    /// </summary>
    public void Floor(string name, float minX, float maxX, float minZ, float maxZ, Color color, float tile = 12f, float variation = 0.04f)
    {
        const float thickness = 4f;
        var center = new Vector3((minX + maxX) * 0.5f, FloorTop - thickness * 0.5f, (minZ + maxZ) * 0.5f);
        var size = new Vector3(maxX - minX, thickness, maxZ - minZ);
        Collider(name, center, size, Quaternion.Identity, Tags.Ground).Material = null;
        // the slab's own top sits a hair low so the tiles own the surface
        Box(Ground, center - new Vector3(0f, 0.03f, 0f), size, color * 0.8f);
        int nx = Math.Max(1, (int)MathF.Round((maxX - minX) / tile)), nz = Math.Max(1, (int)MathF.Round((maxZ - minZ) / tile));
        float tx = (maxX - minX) / nx, tz = (maxZ - minZ) / nz;
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
                Flat(Ground, new Vector3(minX + (i + 0.5f) * tx, FloorTop, minZ + (k + 0.5f) * tz), tx, tz, Vary(color, variation));
    }

    /// <summary>A flat mark painted on the floor (lines, stains, ice).</summary>
    public void Decal(Vector3 center, float width, float depth, Color color, float yaw = 0f, string batch = Ground) =>
        Flat(batch, new Vector3(center.X, FloorTop + 0.03f, center.Z), width, depth, color, yaw);

    /// <summary>
    /// Walls round [-hx, hx] × [-hz, hz] (inner faces on those lines), tagged "Wall", leaving the
    /// given gaps (centre along the side, width). <paramref name="look"/> draws each segment.
    /// </summary>
    public void PerimeterWalls(float hx, float hz, float height, float thickness,
        IReadOnlyDictionary<ArenaSide, (float center, float width)[]> gaps, Action<Vector3, Vector3, ArenaSide> look)
    {
        foreach (var side in new[] { ArenaSide.North, ArenaSide.South, ArenaSide.East, ArenaSide.West })
        {
            bool alongX = side is ArenaSide.North or ArenaSide.South;
            float from = alongX ? -hx - thickness : -hz, to = alongX ? hx + thickness : hz;
            var holes = gaps.TryGetValue(side, out var g) ? g : Array.Empty<(float, float)>();
            int n = 0;
            foreach (var (a, b) in Segments(from, to, holes))
            {
                float mid = (a + b) * 0.5f, len = b - a;
                Vector3 center, size;
                float y = FloorTop + height * 0.5f;
                switch (side)
                {
                    case ArenaSide.North: center = new(mid, y, hz + thickness * 0.5f); size = new(len, height, thickness); break;
                    case ArenaSide.South: center = new(mid, y, -hz - thickness * 0.5f); size = new(len, height, thickness); break;
                    case ArenaSide.East: center = new(hx + thickness * 0.5f, y, mid); size = new(thickness, height, len); break;
                    default: center = new(-hx - thickness * 0.5f, y, mid); size = new(thickness, height, len); break;
                }
                Collider($"Wall_{side}_{++n}", center, size, Quaternion.Identity, "Wall");
                look(center, size, side);
            }
        }
    }

    /// <summary>The stretches of [from, to] left between the holes.</summary>
    public static IEnumerable<(float a, float b)> Segments(float from, float to, IEnumerable<(float center, float width)> holes)
    {
        float at = from;
        foreach (var (c, w) in holes.OrderBy(h => h.center))
        {
            float h0 = c - w * 0.5f, h1 = c + w * 0.5f;
            if (h0 > at + 0.01f) yield return (at, MathF.Min(h0, to));
            at = MathF.Max(at, h1);
        }
        if (to > at + 0.01f) yield return (at, to);
    }
}
