/*
 * Turns one oriented box at a time into blocked cells, as Build feeds its obstacles through
 * Rasterise. The box's corners are dropped onto the ground and wrapped in a convex hull, and cells
 * around it are blocked when the hull touches them or passes within AgentRadius of their centre.
 * Cells only go from free to blocked here, so the order of obstacles makes no difference.
 * DistanceToPolygon relies on the counter-clockwise order that ConvexHull writes.
 */
using System.Numerics;

namespace CarClash.Engine;

// building: obstacles rasterised into blocked cells
public sealed partial class NavGrid
{
    void Rasterise(NavObstacle o, NavBuildOptions options, Span<Vector2> hull)
    {
        // corners of the box, its height span and its footprint on the ground
        Span<Vector3> corners = stackalloc Vector3[8];
        float minY = float.PositiveInfinity, maxY = float.NegativeInfinity;
        int k = 0;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
                for (int sz = -1; sz <= 1; sz += 2)
                {
                    var c = o.Center + Vector3.Transform(new Vector3(sx * o.HalfExtents.X, sy * o.HalfExtents.Y, sz * o.HalfExtents.Z), o.Rotation);
                    corners[k++] = c;
                    minY = MathF.Min(minY, c.Y);
                    maxY = MathF.Max(maxY, c.Y);
                }
        if (options.GroundHeight is float ground)
        {
            // With ground 0 and the default options, a box topping out at 0.4 or starting at 2 is
            // skipped, while one from 0.3 to 1 stays.
            if (maxY <= ground + options.StepHeight) return;
            if (minY >= ground + options.AgentHeight) return;
        }
        Span<Vector2> flat = stackalloc Vector2[8];
        for (int i = 0; i < 8; i++) flat[i] = new Vector2(corners[i].X, corners[i].Z);
        int hn = ConvexHull(flat, hull);

        float lx = float.PositiveInfinity, lz = float.PositiveInfinity, hx = float.NegativeInfinity, hz = float.NegativeInfinity;
        for (int i = 0; i < hn; i++)
        {
            lx = MathF.Min(lx, hull[i].X); hx = MathF.Max(hx, hull[i].X);
            lz = MathF.Min(lz, hull[i].Y); hz = MathF.Max(hz, hull[i].Y);
        }
        float pad = AgentRadius;
        // Range of cells worth testing, widened by the radius and clipped to the grid. With Min.X
        // 0, CellSize 0.5, radius 0.5 and a hull from x 2 to 3, x0 is 3 and x1 is 7. A box wholly
        // outside leaves the first index above the last, so nothing is visited.
        int x0 = Math.Max(0, (int)MathF.Floor((lx - pad - Min.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((hx + pad - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((lz - pad - Min.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((hz + pad - Min.Y) / CellSize));
        var poly = hull[..hn];
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int idx = z * Width + x;
                if (blocked[idx]) continue;
                var cmin = new Vector2(Min.X + x * CellSize, Min.Y + z * CellSize);
                var cmax = cmin + new Vector2(CellSize);
                var center = (cmin + cmax) * 0.5f;
                // Both tests are needed: a thin box can cross a cell yet miss its centre by more
                // than the radius, and with radius 0 the strict distance test never passes.
                if (PolygonTouchesRect(poly, cmin, cmax) || DistanceToPolygon(poly, center) < AgentRadius) blocked[idx] = true;
            }
    }

    /// <summary>Andrew's monotone chain; writes the hull counter-clockwise and returns its size.</summary>
    static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // insertion sort: eight points
        for (int i = 1; i < pts.Length; i++)
        {
            var p = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y))) { pts[j + 1] = pts[j]; j--; }
            pts[j + 1] = p;
        }
        Span<Vector2> tmp = stackalloc Vector2[16];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(tmp[k - 2], tmp[k - 1], pts[i]) <= 1e-9f) k--;
            tmp[k++] = pts[i];
        }
        // The walk back starts one before the last point, which is already on the chain, and t
        // keeps it from popping the finished lower half.
        for (int i = pts.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(tmp[k - 2], tmp[k - 1], pts[i]) <= 1e-9f) k--;
            tmp[k++] = pts[i];
        }
        // The walk back ends on the first point again, so that repeat is dropped; an upright box,
        // whose eight corners fall in four pairs, gives 4.
        int n = Math.Max(1, k - 1);
        for (int i = 0; i < n; i++) hull[i] = tmp[i];
        return n;
    }

    /// <summary>
    /// Positive when b lies left of the line from o to a: (0,0), (1,0), (0,1) gives 1.
    /// </summary>
    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    static bool PolygonTouchesRect(ReadOnlySpan<Vector2> poly, Vector2 rmin, Vector2 rmax)
    {
        // separating axes: the rectangle's two, then each polygon edge normal
        float pminX = float.PositiveInfinity, pmaxX = float.NegativeInfinity, pminY = float.PositiveInfinity, pmaxY = float.NegativeInfinity;
        foreach (var p in poly)
        {
            pminX = MathF.Min(pminX, p.X); pmaxX = MathF.Max(pmaxX, p.X);
            pminY = MathF.Min(pminY, p.Y); pmaxY = MathF.Max(pmaxY, p.Y);
        }
        // The comparisons are strict, so a shared edge counts as touching.
        if (pmaxX < rmin.X || pminX > rmax.X || pmaxY < rmin.Y || pminY > rmax.Y) return false;
        if (poly.Length < 3) return true;
        Span<Vector2> rect = stackalloc Vector2[4] { rmin, new(rmax.X, rmin.Y), rmax, new(rmin.X, rmax.Y) };
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            // The normal needs no unit length, as both shapes are projected on the same axis and
            // only compared.
            var axis = new Vector2(b.Y - a.Y, a.X - b.X);
            float plo = float.PositiveInfinity, phi = float.NegativeInfinity, rlo = float.PositiveInfinity, rhi = float.NegativeInfinity;
            foreach (var p in poly) { float d = Vector2.Dot(p, axis); plo = MathF.Min(plo, d); phi = MathF.Max(phi, d); }
            foreach (var p in rect) { float d = Vector2.Dot(p, axis); rlo = MathF.Min(rlo, d); rhi = MathF.Max(rhi, d); }
            if (phi < rlo || rhi < plo) return false;
        }
        return true;
    }

    static float DistanceToPolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        if (poly.Length == 1) return Vector2.Distance(poly[0], p);
        bool inside = poly.Length >= 3;
        float best = float.PositiveInfinity;
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if (Cross(a, b, p) < 0f) inside = false;
            var ab = b - a;
            float len2 = ab.LengthSquared();
            // Clamping keeps the nearest point on the edge; a zero-length edge uses a, which
            // avoids dividing by zero.
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return inside ? 0f : best;
    }
}
