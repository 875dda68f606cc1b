/*
 * Turns box obstacles into a grid of blocked cells and answers path, nearest-point and
 * line-of-sight queries on it. Build rasterises each obstacle by flattening its corners into a
 * convex hull and testing that hull against nearby cells. CalculatePath snaps both ends to
 * walkable cells, runs A* between them, walks the parent links back into points and straightens
 * them with the same line-of-sight test that callers can use. The search arrays, the heap and the
 * point lists are shared by successive path queries, and a generation number marks which entries
 * belong to the current search, so they need no clearing between runs.
 */
using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A walkability grid over a rectangle of the ground (the XZ plane) with A* path finding:
/// 8-neighbour moves that never cut a blocked corner, paths pulled straight where the ground
/// between two points is clear, blocked starts and goals moved to the nearest walkable cell.
/// A cell is blocked when an obstacle touches it or passes within the agent radius of its
/// centre. Queries reuse the grid's buffers: one grid serves one thread.
/// </summary>
public sealed class NavGrid
{
    /// <summary>
    /// Row by row: cell (x, z) sits at z * Width + x. The search arrays that describe cells use the
    /// same index, so index % Width gives x back and index / Width gives z.
    /// </summary>
    readonly bool[] blocked;

    // search buffers, sized once
    readonly float[] g;
    /// <summary>
    /// The cell each cell was reached from, or -1 for the start. An entry means something only
    /// while seen holds the current generation.
    /// </summary>
    readonly int[] parent;
    readonly int[] seen;      // search generation that touched the cell
    /// <summary>
    /// Generation in which the cell was popped and expanded. Such a cell is not opened again in
    /// that search.
    /// </summary>
    readonly int[] closed;
    /// <summary>
    /// Binary min-heap of cell indices: heapKey holds the key at the same heap position, and
    /// heapIndex maps a cell back to its position so that its key can be lowered in place.
    /// </summary>
    readonly int[] heap;
    readonly float[] heapKey;
    readonly int[] heapIndex;
    readonly List<int> cellPath = new();
    readonly List<Vector3> points = new();
    int heapCount;
    int generation;

    /// <summary>
    /// Ground coordinates: the Y of Min and Max is world z, not height.
    /// </summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>Most cells one search may expand before it settles for the best partial path.</summary>
    public int MaxExpandedNodes { get; set; }

    /// <summary>Cells expanded by the last search (for benchmarks and tests).</summary>
    public int LastExpandedNodes { get; private set; }

    /// <summary>
    /// Rounds the size up to whole cells, so Max can lie beyond the max passed in: a span of 10
    /// with cells of 3 gives 4 cells and an upper edge 12 from the lower one.
    /// </summary>
    NavGrid(Vector2 min, Vector2 max, float cellSize, float agentRadius)
    {
        // Written as a negated comparison so that NaN, which fails every comparison, is rejected
        // too.
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        if (!(max.X > min.X) || !(max.Y > min.Y)) throw new ArgumentException("navigation bounds are empty");
        Min = min;
        CellSize = cellSize;
        AgentRadius = MathF.Max(0f, agentRadius);
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        Max = new Vector2(min.X + Width * cellSize, min.Y + Depth * cellSize);
        int n = Width * Depth;
        blocked = new bool[n];
        g = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        heapIndex = new int[n];
        // As many expansions as there are cells, so by default a search ends by reaching the goal
        // or running out of cells, not by being cut short.
        MaxExpandedNodes = n;
    }

    /// <summary>Builds the grid over [min, max] (x and z) with the obstacles rasterised into it.</summary>
    public static NavGrid Build(Vector2 min, Vector2 max, float cellSize, IEnumerable<NavObstacle> obstacles, float agentRadius, NavBuildOptions? options = null)
    {
        var grid = new NavGrid(min, max, cellSize, agentRadius);
        options ??= new NavBuildOptions();
        // One buffer for all obstacles, with room for a box's eight corners. It is allocated
        // outside the loop because stackalloc memory is released only when the method returns.
        Span<Vector2> hull = stackalloc Vector2[8];
        foreach (var o in obstacles) grid.Rasterise(o, options, hull);
        return grid;
    }

    /// <summary>Builds over a rectangle whose X is world x and whose Y is world z.</summary>
    public static NavGrid Build(RectF bounds, float cellSize, IEnumerable<NavObstacle> obstacles, float agentRadius, NavBuildOptions? options = null) =>
        Build(new Vector2(bounds.X, bounds.Y), new Vector2(bounds.XMax, bounds.YMax), cellSize, obstacles, agentRadius, options);

    // ---------------- cells ----------------

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;
    /// <summary>
    /// Cells outside the grid count as not walkable. The bounds test comes first and guards the
    /// array access, which lets the searches probe neighbours over the edge without checks of their
    /// own.
    /// </summary>
    public bool IsWalkable(int x, int z) => InBounds(x, z) && !blocked[z * Width + x];
    public bool IsWalkable(Vector3 world) { var (x, z) = CellOf(world); return IsWalkable(x, z); }

    /// <summary>Marks one cell by hand (content that knows better than its boxes).</summary>
    public void SetBlocked(int x, int z, bool value)
    {
        if (InBounds(x, z)) blocked[z * Width + x] = value;
    }

    /// <summary>
    /// Floor rather than a plain cast, which rounds toward zero: with Min.X 0 and cells of 1, x =
    /// -0.3 must give cell -1, outside the grid, and not cell 0. The result is not clamped.
    /// </summary>
    public (int x, int z) CellOf(Vector3 world) =>
        ((int)MathF.Floor((world.X - Min.X) / CellSize), (int)MathF.Floor((world.Z - Min.Y) / CellSize));

    public Vector3 CellCenter(int x, int z, float y = 0f) =>
        new(Min.X + (x + 0.5f) * CellSize, y, Min.Y + (z + 0.5f) * CellSize);

    /// <summary>
    /// Counted afresh by a scan of the whole grid on each read.
    /// </summary>
    public int BlockedCount
    {
        get
        {
            int n = 0;
            foreach (var b in blocked) if (b) n++;
            return n;
        }
    }

    // ---------------- queries ----------------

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
        // A failed lookup leaves goal at -1, which is no valid index. Searching from the start to
        // itself gives a partial path instead.
        if (goal < 0) goal = start;

        int end = Search(start, goal, out bool reached);
        if (end < 0) return false;

        // Parent links run from the end back to the start, so the cells are gathered backwards and
        // then reversed.
        cellPath.Clear();
        for (int c = end; c != -1; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();

        points.Clear();
        var startPoint = startMoved ? CellCenter(start % Width, start / Width, from.Y) : from;
        points.Add(startPoint);
        // The first and last cells are skipped because the start and end points stand in for them;
        // using their centres as well would add small detours at both ends.
        for (int i = 1; i < cellPath.Count - 1; i++) points.Add(CellCenter(cellPath[i] % Width, cellPath[i] / Width, from.Y));
        // The path may end on the requested point itself only if the search got there and that
        // point lies in a walkable cell. Otherwise it ends at the centre of the last cell.
        bool exact = reached && !goalMoved;
        var endPoint = exact ? to : CellCenter(end % Width, end / Width, to.Y);
        // When start and end share a cell and practically coincide, the path keeps a single point
        // rather than two equal ones.
        if (cellPath.Count > 1 || FlatDistance(startPoint, endPoint) > 1e-4f) points.Add(endPoint);

        Smooth(points, path.corners);
        // Added after smoothing because from lies in a cell that is not walkable, and every
        // line-of-sight test from there would fail.
        if (startMoved) path.corners.Insert(0, from);
        // a goal just inside an obstacle's margin (a car against a wall) is still driven at
        bool nearGoal = reached && goalMoved && FlatDistance(endPoint, to) <= CellSize;
        if (nearGoal) path.corners.Add(to);
        // heights run from the start's to the goal's along the corners
        int n = path.corners.Count;
        // Spread by corner index, not by distance: with five corners from height 0 to height 2,
        // the second gets 0.5 and the third 1. The first and last corners already carry the right
        // heights, and with fewer than three the loop does not run, so n - 1 is never zero here.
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
        // The extra ring allows for position lying off-centre in its cell. Cells picked up beyond
        // maxDistance are turned down below, where the distance is taken to the cell centre.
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
        // From here on positions are in cell units, so cell borders fall on whole numbers.
        float ax = (a.X - Min.X) / CellSize, az = (a.Z - Min.Y) / CellSize;
        float bx = (b.X - Min.X) / CellSize, bz = (b.Z - Min.Y) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        // The line runs from t = 0 at a to t = 1 at b. tDelta is the share of it needed to cross
        // one cell, and tMax is the t of the next border. From ax 0.25 to bx 2.25, tDeltaX is 0.5
        // and the first border, at 1, comes at 0.375. An axis without movement gets infinity and
        // is not stepped.
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        // One step per cell border is enough to arrive; the cap keeps rounding errors from making
        // the walk miss the end cell and run on without end.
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

    // ---------------- A* ----------------

    const float Diagonal = 1.41421356f;

    int Search(int start, int goal, out bool reached)
    {
        reached = false;
        // A new number makes all marks of earlier searches stale at once. Zero is never used for a
        // search, so freshly allocated or cleared arrays read as untouched; before the counter can
        // overflow, the marks are wiped and it restarts at 1.
        generation++;
        if (generation == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        heapCount = 0;
        int gx = goal % Width, gz = goal / Width;
        Touch(start, 0f, -1);
        Push(start, Heuristic(start % Width, start / Width, gx, gz));
        // Tracks the expanded cell with the lowest heuristic, the cheaper one on a tie. It becomes
        // the end of a partial path when the goal is not reached.
        int best = start;
        float bestH = Heuristic(start % Width, start / Width, gx, gz);
        int expanded = 0;
        int cap = Math.Max(1, MaxExpandedNodes);

        while (heapCount > 0)
        {
            int cur = Pop();
            closed[cur] = generation;
            expanded++;
            if (cur == goal)
            {
                reached = true;
                LastExpandedNodes = expanded;
                return cur;
            }
            int cx = cur % Width, cz = cur / Width;
            float h = Heuristic(cx, cz, gx, gz);
            if (h < bestH || (h == bestH && g[cur] < g[best])) { best = cur; bestH = h; }
            // Tested after best is updated, so the last cell allowed by the cap still counts as a
            // candidate.
            if (expanded >= cap) break;

            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!IsWalkable(nx, nz)) continue;
                    // A diagonal step needs both cells beside it free, or the path would clip the
                    // corner of a blocked one.
                    if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                    int n = nz * Width + nx;
                    if (closed[n] == generation) continue;
                    float cost = g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    // Known cells are revisited only when the new route is strictly cheaper.
                    if (seen[n] == generation && cost >= g[n]) continue;
                    // Must be read before Touch, which stamps seen and would make every cell look
                    // as if it were already in the heap. Closed cells were skipped above, so a
                    // seen cell is still waiting there.
                    bool inHeap = seen[n] == generation;
                    Touch(n, cost, cur);
                    float f = cost + Heuristic(nx, nz, gx, gz);
                    if (inHeap) Decrease(n, f);
                    else Push(n, f);
                }
        }
        LastExpandedNodes = expanded;
        return best;
    }

    void Touch(int cell, float cost, int from)
    {
        seen[cell] = generation;
        g[cell] = cost;
        parent[cell] = from;
    }

    // octile distance, nudged up a hair so ties prefer cells nearer the goal
    static float Heuristic(int x, int z, int gx, int gz)
    {
        // The shorter axis is covered by diagonal steps and the rest by straight ones: for 3 cells
        // by 1 that is 2 + 1.4142 = 3.4142 before the nudge.
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * 1.0001f;
    }

    void Push(int cell, float key)
    {
        int i = heapCount++;
        heap[i] = cell;
        heapKey[i] = key;
        heapIndex[cell] = i;
        SiftUp(i);
    }

    /// <summary>
    /// The new key must not be higher than the old one, since the entry is only moved toward the
    /// root.
    /// </summary>
    void Decrease(int cell, float key)
    {
        int i = heapIndex[cell];
        if (i < 0 || i >= heapCount || heap[i] != cell) { Push(cell, key); return; }
        heapKey[i] = key;
        SiftUp(i);
    }

    /// <summary>
    /// Needs a heap that is not empty. The last entry fills the root and sinks to its place.
    /// </summary>
    int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapIndex[heap[0]] = 0;
            SiftDown(0);
        }
        heapIndex[top] = -1;
        return top;
    }

    void SiftUp(int i)
    {
        while (i > 0)
        {
            // The children of i are at 2i + 1 and 2i + 2, so positions 5 and 6 both have parent 2.
            int p = (i - 1) >> 1;
            if (heapKey[p] <= heapKey[i]) break;
            Swap(i, p);
            i = p;
        }
    }

    void SiftDown(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && heapKey[l] < heapKey[m]) m = l;
            if (r < heapCount && heapKey[r] < heapKey[m]) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        (heapKey[a], heapKey[b]) = (heapKey[b], heapKey[a]);
        // The position map must follow each swap, or Decrease would look for the cell in the wrong
        // place.
        heapIndex[heap[a]] = a;
        heapIndex[heap[b]] = b;
    }

    // ---------------- helpers ----------------

    bool NearestWalkable(Vector3 p, out int cell, out bool moved)
    {
        var (x, z) = CellOf(p);
        moved = false;
        if (IsWalkable(x, z)) { cell = z * Width + x; return true; }
        moved = true;
        // From any cell of the grid, this many rings cover all of it, so a walkable cell anywhere
        // can be found.
        return NearestWalkableCell(p, Math.Max(Width, Depth), out cell);
    }

    /// <summary>Ring search outward by Chebyshev distance, keeping the cell whose centre is nearest in a straight line.</summary>
    bool NearestWalkableCell(Vector3 p, int maxRing, out int cell)
    {
        var (x0, z0) = CellOf(p);
        // A point outside the grid starts its rings from the closest edge cell, while distances
        // are still measured from the point itself.
        x0 = Math.Clamp(x0, 0, Width - 1);
        z0 = Math.Clamp(z0, 0, Depth - 1);
        cell = -1;
        float best = float.PositiveInfinity;
        for (int r = 0; r <= maxRing; r++)
        {
            // The first ring with a hit may not hold the nearest cell, since a ring's corners are
            // farther away than the middle of the next ring's sides. Centres in ring r are at
            // least r - 0.5 cells away, so stopping here loses nothing: with cells of 1 and a best
            // of 1.2, ring 2 is still searched and ring 3 is not.
            if (cell >= 0 && (r - 1) * CellSize > best) break;
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    // Skips the inside of the square, which smaller rings have covered.
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int x = x0 + dx, z = z0 + dz;
                    if (!IsWalkable(x, z)) continue;
                    float d = FlatDistance(CellCenter(x, z), new Vector3(p.X, 0f, p.Z));
                    if (d < best) { best = d; cell = z * Width + x; }
                }
        }
        return cell >= 0;
    }

    /// <summary>
    /// Greedy: from each kept point, skips ahead while the following point is in plain view and
    /// keeps the last one seen. The first and last points survive. The output is cleared first, so
    /// it must be a different list from pts.
    /// </summary>
    void Smooth(List<Vector3> pts, List<Vector3> output)
    {
        output.Clear();
        if (pts.Count == 0) return;
        output.Add(pts[0]);
        int i = 0;
        while (i < pts.Count - 1)
        {
            // The next point is taken without a test, which guarantees progress even when the view
            // to it fails.
            int j = i + 1;
            while (j + 1 < pts.Count && HasLineOfSight(pts[i], pts[j + 1])) j++;
            output.Add(pts[j]);
            i = j;
        }
    }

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
        // Without a ground height every box blocks. With ground 0 and the default options, a box
        // topping out at 0.4 or starting at 2 is left out, while one from 0 to 0.5 blocks.
        if (options.GroundHeight is float ground)
        {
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
        // Only cells within the padded bounds of the hull are tested. With Min.X 0, cells of 0.5
        // and a radius of 0.6, a box from x = 2 to 3 gives columns 2 to 7. A box wholly off the
        // grid gives an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor((lx - pad - Min.X) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((hx + pad - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((lz - pad - Min.Y) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((hz + pad - Min.Y) / CellSize));
        var poly = hull[..hn];
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int idx = z * Width + x;
                // Obstacles only ever add blocked cells, so their order does not matter.
                if (blocked[idx]) continue;
                var cmin = new Vector2(Min.X + x * CellSize, Min.Y + z * CellSize);
                var cmax = cmin + new Vector2(CellSize);
                var center = (cmin + cmax) * 0.5f;
                // Two tests because each misses cases: a thin box can cross a cell far from its
                // centre, and a cell the box does not touch can still be too close for the agent.
                // With radius 0 only the first can block.
                if (PolygonTouchesRect(poly, cmin, cmax) || DistanceToPolygon(poly, center) < AgentRadius) blocked[idx] = true;
            }
    }

    /// <summary>Andrew's monotone chain; writes the hull counter-clockwise and returns its size.</summary>
    static int ConvexHull(Span<Vector2> pts, Span<Vector2> hull)
    {
        // insertion sort: eight points
        for (int i = 1; i < pts.Length; i++)
        {
            // Orders by X, then by Y, as the chain requires. The caller's span is rearranged in
            // place.
            var p = pts[i];
            int j = i - 1;
            while (j >= 0 && (pts[j].X > p.X || (pts[j].X == p.X && pts[j].Y > p.Y))) { pts[j + 1] = pts[j]; j--; }
            pts[j + 1] = p;
        }
        Span<Vector2> tmp = stackalloc Vector2[16];
        int k = 0;
        // Lower chain, left to right. A point that makes no real left turn is dropped, which also
        // removes duplicates: an upright box projects its eight corners onto four spots and ends
        // with four hull points.
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(tmp[k - 2], tmp[k - 1], pts[i]) <= 1e-9f) k--;
            tmp[k++] = pts[i];
        }
        // Upper chain, right to left. The limit t keeps it from removing points of the finished
        // lower chain.
        for (int i = pts.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(tmp[k - 2], tmp[k - 1], pts[i]) <= 1e-9f) k--;
            tmp[k++] = pts[i];
        }
        // The upper chain ends on the point the lower one began with, so the last entry is left
        // off.
        int n = Math.Max(1, k - 1);
        for (int i = 0; i < n; i++) hull[i] = tmp[i];
        return n;
    }

    /// <summary>
    /// Positive when b lies to the left of the line from o to a, zero when the three are in line:
    /// (0,0), (1,0), (0,1) gives 1.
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
        // Strict comparisons, so shapes that merely share an edge count as touching.
        if (pmaxX < rmin.X || pminX > rmax.X || pmaxY < rmin.Y || pminY > rmax.Y) return false;
        // One or two points enclose no area, so the bounding-box test alone decides.
        if (poly.Length < 3) return true;
        Span<Vector2> rect = stackalloc Vector2[4] { rmin, new(rmax.X, rmin.Y), rmax, new(rmin.X, rmax.Y) };
        for (int i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            // Perpendicular to the edge. Its length does not matter, as both shapes are projected
            // on the same axis and only compared with each other.
            var axis = new Vector2(b.Y - a.Y, a.X - b.X);
            float plo = float.PositiveInfinity, phi = float.NegativeInfinity, rlo = float.PositiveInfinity, rhi = float.NegativeInfinity;
            foreach (var p in poly) { float d = Vector2.Dot(p, axis); plo = MathF.Min(plo, d); phi = MathF.Max(phi, d); }
            foreach (var p in rect) { float d = Vector2.Dot(p, axis); rlo = MathF.Min(rlo, d); rhi = MathF.Max(rhi, d); }
            if (phi < rlo || rhi < plo) return false;
        }
        return true;
    }

    /// <summary>
    /// Zero inside the polygon, otherwise the distance to the nearest edge. The inside test relies
    /// on the counter-clockwise order from ConvexHull: a point to the right of any edge is outside.
    /// </summary>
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
            // Where p projects onto the edge, held to its ends: for an edge from (0,0) to (4,0)
            // and p at (6,3), 24 / 16 = 1.5 becomes 1 and the distance is taken to (4,0). An edge
            // of zero length uses its first point, avoiding a division by zero.
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return inside ? 0f : best;
    }
}
