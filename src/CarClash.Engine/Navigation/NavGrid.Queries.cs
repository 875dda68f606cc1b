using System.Numerics;

namespace CarClash.Engine;

// path queries: the search stitched into corners, nearest walkable cells, line of sight
public sealed partial class NavGrid
{
    readonly List<int> cellPath = new();
    readonly List<Vector3> points = new();

    /// <summary>
    /// Fills path from → to. True when a path was found, complete or partial (the goal cannot be
    /// reached, or the expansion cap was hit: the path ends at the explored point nearest the goal).
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        LastExpandedNodes = 0;
        if (!NearestWalkable(from, out int start, out bool startMoved)) return false;
        if (!NearestWalkable(to, out int goal, out bool goalMoved)) goalMoved = true;
        if (goal < 0) goal = start;

        int end = Search(start, goal, out bool reached);
        if (end < 0) return false;

        cellPath.Clear();
        for (int c = end; c != -1; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();

        points.Clear();
        var startPoint = startMoved ? CellCenter(start % Width, start / Width, from.Y) : from;
        points.Add(startPoint);
        for (int i = 1; i < cellPath.Count - 1; i++) points.Add(CellCenter(cellPath[i] % Width, cellPath[i] / Width, from.Y));
        bool exact = reached && !goalMoved;
        var endPoint = exact ? to : CellCenter(end % Width, end / Width, to.Y);
        if (cellPath.Count > 1 || FlatDistance(startPoint, endPoint) > 1e-4f) points.Add(endPoint);

        Smooth(points, path.corners);
        if (startMoved) path.corners.Insert(0, from);
        // a goal just inside an obstacle's margin (a car against a wall) is still driven at
        bool nearGoal = reached && goalMoved && FlatDistance(endPoint, to) <= CellSize;
        if (nearGoal) path.corners.Add(to);
        // heights run from the start's to the goal's along the corners
        int n = path.corners.Count;
        for (int i = 1; i < n - 1; i++)
        {
            var c = path.corners[i];
            path.corners[i] = new Vector3(c.X, from.Y + (to.Y - from.Y) * i / (n - 1), c.Z);
        }
        path.Status = exact || nearGoal ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>The walkable point nearest to position within maxDistance (over the ground).</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        hit = position;
        var (x, z) = CellOf(position);
        if (IsWalkable(x, z)) return true;
        int range = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        if (!NearestWalkableCell(position, range, out int cell)) return false;
        var c = CellCenter(cell % Width, cell / Width, position.Y);
        if (FlatDistance(c, position) > maxDistance) return false;
        hit = c;
        return true;
    }

    /// <summary>True when the straight line a → b crosses only walkable cells (both cells at a shared corner must be free).</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b)
    {
        float ax = (a.X - Min.X) / CellSize, az = (a.Z - Min.Y) / CellSize;
        float bx = (b.X - Min.X) / CellSize, bz = (b.Z - Min.Y) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // through a corner: both side cells must be clear, as for a diagonal move
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    internal static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    bool NearestWalkable(Vector3 p, out int cell, out bool moved)
    {
        var (x, z) = CellOf(p);
        moved = false;
        if (IsWalkable(x, z)) { cell = z * Width + x; return true; }
        moved = true;
        return NearestWalkableCell(p, Math.Max(Width, Depth), out cell);
    }

    /// <summary>Ring search outward by Chebyshev distance, keeping the cell whose centre is nearest in a straight line.</summary>
    bool NearestWalkableCell(Vector3 p, int maxRing, out int cell)
    {
        var (x0, z0) = CellOf(p);
        x0 = Math.Clamp(x0, 0, Width - 1);
        z0 = Math.Clamp(z0, 0, Depth - 1);
        cell = -1;
        float best = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            if (cell >= 0 && (r - 1) * CellSize > best) break;
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = x0 + dx, z = z0 + dz;
                    if (!IsWalkable(x, z)) continue;
                    float d = FlatDistance(CellCenter(x, z), new Vector3(p.X, 0f, p.Z));
                    if (d < best) { best = d; cell = z * Width + x; }
                }
        }
        return cell >= 0;
    }

    void Smooth(List<Vector3> pts, List<Vector3> output)
    {
        output.Clear();
        if (pts.Count == 0) return;
        output.Add(pts[0]);
        int i = 0;
        while (i < pts.Count - 1)
        {
            int j = i + 1;
            while (j + 1 < pts.Count && HasLineOfSight(pts[i], pts[j + 1])) j++;
            output.Add(pts[j]);
            i = j;
        }
    }
}
