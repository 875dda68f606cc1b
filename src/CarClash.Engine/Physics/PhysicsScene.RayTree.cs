using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // node indices still to visit; grows once to the tree's depth and is kept
    int[] rayStack = new int[64];

    /// <summary>
    /// The nearest accepted hit along the ray, walking Jitter's tree nearest box first and
    /// skipping every box that starts beyond the best hit so far: long rays across a crowded
    /// arena stop looking once they have hit something.
    /// </summary>
    bool TreeRay(in JVector origin, in JVector dir, float maxLambda, out IDynamicTreeProxy? hitProxy, out JVector hitNormal, out float hitLambda)
    {
        hitProxy = null;
        hitNormal = JVector.Zero;
        hitLambda = maxLambda;
        var tree = world.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return false;
        var nodes = tree.Nodes;
        var inv = new JVector(Inverse(dir.X), Inverse(dir.Y), Inverse(dir.Z));
        if (!Enter(nodes[root].ExpandedBox, origin, dir, inv, hitLambda, out _)) return false;

        int top = 0;
        rayStack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[rayStack[--top]];
            if (node.IsLeaf)
            {
                var proxy = node.Proxy;
                if (proxy is not IRayCastable castable || !RayPre(proxy)) continue;
                if (!castable.RayCast(origin, dir, out var normal, out float lambda)) continue;
                // a ray that starts inside a shape reports it at 0: as if the ray never saw it
                if (lambda <= 1e-5f || lambda >= hitLambda) continue;
                hitProxy = proxy;
                hitNormal = normal;
                hitLambda = lambda;
                continue;
            }
            bool l = Enter(nodes[node.Left].ExpandedBox, origin, dir, inv, hitLambda, out float tl);
            bool r = Enter(nodes[node.Right].ExpandedBox, origin, dir, inv, hitLambda, out float tr);
            if (top + 2 > rayStack.Length) Array.Resize(ref rayStack, rayStack.Length * 2);
            // the nearer child goes on last, so it is looked at first
            if (l && r)
            {
                if (tl <= tr) { rayStack[top++] = node.Right; rayStack[top++] = node.Left; }
                else { rayStack[top++] = node.Left; rayStack[top++] = node.Right; }
            }
            else if (l) rayStack[top++] = node.Left;
            else if (r) rayStack[top++] = node.Right;
        }
        return hitProxy != null;
    }

    static float Inverse(float v) => MathF.Abs(v) > 1e-12f ? 1f / v : float.PositiveInfinity;

    // slab test of the ray against a box, up to maxLambda; enter is where the ray comes in (0 inside)
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Enter(in TreeBox box, in JVector o, in JVector d, in JVector inv, float maxLambda, out float enter)
    {
        float t0 = 0f, t1 = maxLambda;
        enter = 0f;
        if (!Slab(box.Min.X, box.Max.X, o.X, d.X, inv.X, ref t0, ref t1)) return false;
        if (!Slab(box.Min.Y, box.Max.Y, o.Y, d.Y, inv.Y, ref t0, ref t1)) return false;
        if (!Slab(box.Min.Z, box.Max.Z, o.Z, d.Z, inv.Z, ref t0, ref t1)) return false;
        enter = t0;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Slab(float min, float max, float o, float d, float inv, ref float t0, ref float t1)
    {
        if (float.IsPositiveInfinity(inv)) return o >= min && o <= max && MathF.Abs(d) <= 1e-12f;
        float a = (min - o) * inv, b = (max - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }
}
