using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A walkability grid over a rectangle of the ground (the XZ plane) with A* path finding:
/// 8-neighbour moves that never cut a blocked corner, paths pulled straight where the ground
/// between two points is clear, blocked starts and goals moved to the nearest walkable cell.
/// A cell is blocked when an obstacle touches it or passes within the agent radius of its
/// centre. Queries reuse the grid's buffers: one grid serves one thread.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>
    /// Row by row: cell (x, z) sits at z * Width + x. The search arrays that describe cells use the
    /// same index, so index % Width gives x back and index / Width gives z.
    /// </summary>
    readonly bool[] blocked;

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
}
