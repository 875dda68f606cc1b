using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace CarClash.Engine;

/// <summary>What a ray walk does with each item whose box it passes through.</summary>
internal interface IBoxTreeRayLeaf
{
    /// <summary>Tests the item itself; lowers <paramref name="best"/> on a nearer hit.</summary>
    void Visit(int item, ref float best);
}

/// <summary>
/// A bounding-box hierarchy over numbered items, stored flat and rebuilt whole: the scene's ray
/// casts walk one over the still shapes (built when they change) and one over the moving
/// bodies (rebuilt when poses change), instead of Jitter's broad-phase tree, whose fattened
/// boxes, interface calls and mixture of still and moving leaves made a ray several times dearer.
/// </summary>
internal sealed class BoxTree
{
    const int LeafSize = 1;

    struct Node
    {
        public JVector Min;
        // a leaf's first slot in order, else the left child (the right one follows it)
        public int Start;
        public JVector Max;
        // items in a leaf; 0 for an inner node
        public int Count;
    }

    Node[] nodes = new Node[16];
    int nodeCount;
    // item boxes by item number, filled by the owner before Build
    public JBoundingBox[] Boxes = new JBoundingBox[16];
    int[] order = new int[16];
    float[] keys = new float[16];
    float[] areas = new float[16];
    int[] stack = new int[64];

    /// <summary>Room for this many item boxes in <see cref="Boxes"/>.</summary>
    public void Reserve(int items)
    {
        if (Boxes.Length >= items) return;
        int n = Math.Max(items, Boxes.Length * 2);
        Array.Resize(ref Boxes, n);
    }

    // the surface-area split costs three sorts a level: worth it for trees built once
    bool bySurface;

    /// <summary>
    /// Builds the hierarchy over items 0..items-1, whose boxes are in <see cref="Boxes"/>: by the
    /// surface-area cost (slower to build, cheaper to walk) or by halves along the widest axis.
    /// </summary>
    public void Build(int items, bool surfaceArea)
    {
        bySurface = surfaceArea;
        nodeCount = 0;
        if (items == 0) return;
        if (order.Length < items)
        {
            order = new int[Math.Max(items, order.Length * 2)];
            keys = new float[order.Length];
        }
        if (nodes.Length < 2 * items) nodes = new Node[Math.Max(2 * items, nodes.Length * 2)];
        for (int i = 0; i < items; i++) order[i] = i;
        nodeCount = 1;
        Split(0, 0, items);
    }

    /// <summary>Recomputes the node boxes from <see cref="Boxes"/>, keeping the hierarchy (the items moved, none came or went).</summary>
    public void Refit()
    {
        for (int n = nodeCount - 1; n >= 0; n--)
        {
            ref var node = ref nodes[n];
            if (node.Count > 0)
            {
                var b = Boxes[order[node.Start]];
                for (int i = 1; i < node.Count; i++) b = JBoundingBox.CreateMerged(b, Boxes[order[node.Start + i]]);
                node.Min = b.Min;
                node.Max = b.Max;
            }
            else
            {
                // children always sit after their parent, so they are refitted already
                ref var l = ref nodes[node.Start];
                ref var r = ref nodes[node.Start + 1];
                node.Min = JVector.Min(l.Min, r.Min);
                node.Max = JVector.Max(l.Max, r.Max);
            }
        }
    }

    void Split(int index, int start, int n)
    {
        var box = Boxes[order[start]];
        for (int i = 1; i < n; i++) box = JBoundingBox.CreateMerged(box, Boxes[order[start + i]]);
        ref var node = ref nodes[index];
        node.Min = box.Min;
        node.Max = box.Max;
        if (n <= LeafSize)
        {
            node.Start = start;
            node.Count = n;
            return;
        }
        // the split with the least surface-area cost over the three axes: a wide floor or wall
        // then sits alone near the top instead of swelling every box below it
        int bestAxis = 0, bestAt = n / 2;
        float bestCost = float.PositiveInfinity;
        if (!bySurface)
        {
            var e = box.Max - box.Min;
            bestAxis = e.X >= e.Y && e.X >= e.Z ? 0 : e.Y >= e.Z ? 1 : 2;
            SortBy(bestAxis, start, n);
            bestCost = 0f;
        }
        if (areas.Length < n) areas = new float[Math.Max(n, areas.Length * 2)];
        for (int axis = 0; axis < 3 && bySurface; axis++)
        {
            SortBy(axis, start, n);
            var acc = Boxes[order[start]];
            for (int i = 1; i < n; i++)
            {
                areas[i] = Area(acc);
                acc = JBoundingBox.CreateMerged(acc, Boxes[order[start + i]]);
            }
            acc = Boxes[order[start + n - 1]];
            for (int i = n - 1; i >= 1; i--)
            {
                if (i < n - 1) acc = JBoundingBox.CreateMerged(acc, Boxes[order[start + i]]);
                float cost = areas[i] * i + Area(acc) * (n - i);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestAt = i;
                }
            }
        }
        if (bySurface && bestAxis != 2) SortBy(bestAxis, start, n);
        int half = bestAt;
        int left = nodeCount;
        nodeCount += 2;
        node.Start = left;
        node.Count = 0;
        Split(left, start, half);
        Split(left + 1, start + half, n - half);
    }

    void SortBy(int axis, int start, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var c = Boxes[order[start + i]].Center;
            keys[start + i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(keys, order, start, n);
    }

    static float Area(in JBoundingBox b)
    {
        var e = b.Max - b.Min;
        return e.X * e.Y + e.Y * e.Z + e.Z * e.X;
    }

    /// <summary>
    /// Visits every item whose box the ray passes through before <paramref name="best"/>,
    /// nearest box first, skipping boxes that start beyond the best hit so far.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Ray<TLeaf>(ref TLeaf leaf, in SlabRay ray, ref float best) where TLeaf : struct, IBoxTreeRayLeaf
    {
        if (nodeCount == 0) return;
        var nodes = this.nodes;
        if (!ray.Enter(nodes[0].Min, nodes[0].Max, best, out _)) return;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Count > 0)
            {
                for (int i = 0; i < node.Count; i++) leaf.Visit(order[node.Start + i], ref best);
                continue;
            }
            int li = node.Start;
            bool l = ray.Enter(nodes[li].Min, nodes[li].Max, best, out float tl);
            bool r = ray.Enter(nodes[li + 1].Min, nodes[li + 1].Max, best, out float tr);
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            // the nearer child goes on last, so it is looked at first
            if (l && r)
            {
                if (tl <= tr) { stack[top++] = li + 1; stack[top++] = li; }
                else { stack[top++] = li; stack[top++] = li + 1; }
            }
            else if (l) stack[top++] = li;
            else if (r) stack[top++] = li + 1;
        }
    }

    /// <summary>Adds every item whose box overlaps <paramref name="box"/> to <paramref name="found"/>.</summary>
    public void Overlapping(in JBoundingBox box, List<int> found)
    {
        if (nodeCount == 0) return;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (box.Max.X < node.Min.X || box.Min.X > node.Max.X || box.Max.Y < node.Min.Y || box.Min.Y > node.Max.Y
                || box.Max.Z < node.Min.Z || box.Min.Z > node.Max.Z) continue;
            if (node.Count > 0)
            {
                for (int i = 0; i < node.Count; i++) found.Add(order[node.Start + i]);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Start;
            stack[top++] = node.Start + 1;
        }
    }

    /// <summary>
    /// A ray made ready for box tests once: a finite inverse of its direction (an axis it does
    /// not move along gets a huge one, so it is inside that slab or never) and which face of
    /// each slab it meets first, so a box test needs no swaps.
    /// </summary>
    internal readonly struct SlabRay(in JVector o, in JVector dir)
    {
        readonly float ox = o.X, oy = o.Y, oz = o.Z;
        readonly float ix = Inverse(dir.X), iy = Inverse(dir.Y), iz = Inverse(dir.Z);
        readonly bool nx = Inverse(dir.X) < 0f, ny = Inverse(dir.Y) < 0f, nz = Inverse(dir.Z) < 0f;

        static float Inverse(float v) => MathF.Abs(v) > 1e-12f ? 1f / v : 1e30f;

        /// <summary>Whether the ray meets the box before <paramref name="maxLambda"/>.</summary>
        public bool Meets(in JBoundingBox box, float maxLambda) => Enter(box.Min, box.Max, maxLambda, out _);

        // where the ray comes into the box (0 inside), if it does before maxLambda
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Enter(in JVector min, in JVector max, float maxLambda, out float enter)
        {
            float x0 = ((nx ? max.X : min.X) - ox) * ix, x1 = ((nx ? min.X : max.X) - ox) * ix;
            float y0 = ((ny ? max.Y : min.Y) - oy) * iy, y1 = ((ny ? min.Y : max.Y) - oy) * iy;
            float z0 = ((nz ? max.Z : min.Z) - oz) * iz, z1 = ((nz ? min.Z : max.Z) - oz) * iz;
            enter = MathF.Max(MathF.Max(x0, y0), MathF.Max(z0, 0f));
            return enter <= MathF.Min(MathF.Min(x1, y1), MathF.Min(z1, maxLambda));
        }
    }
}
