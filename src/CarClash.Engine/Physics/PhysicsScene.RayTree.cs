using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // Ray casts walk two trees of our own: one over the shapes of still bodies, built again
    // only when one of those changes or moves, and one over whole moving bodies, rebuilt from
    // their poses when a ray is cast after any of them moved (each substep, after the step, a
    // moved transform). A moving body's shapes are tested only when the ray meets its bounds,
    // and the body a ray ignores (a car's own wheels) is skipped whole.
    readonly BoxTree stillTree = new();
    readonly List<RigidBodyShape> stillShapes = new();
    readonly List<Collider> stillOwners = new();
    bool stillDirty = true;

    readonly BoxTree moverTree = new();
    readonly List<PhysicsBody> treeMovers = new();
    bool moversChanged = true;
    int poseEpoch, moverTreeEpoch = -1;
    long moverTreeStep = -1;

    // the best hit of the ray being cast
    RigidBodyShape? rayHitShape;
    Collider? rayHitOwner;
    JVector rayHitNormal;

    /// <summary>A still body came, went, moved or changed its shapes.</summary>
    internal void StillChanged() => stillDirty = true;

    /// <summary>A moving body came, went or changed its shapes.</summary>
    internal void MoversChanged() => moversChanged = true;

    /// <summary>Some body may be somewhere else than when the mover tree was last built.</summary>
    internal void PosesMoved() => poseEpoch++;

    void EnsureStillTree()
    {
        if (!stillDirty) return;
        stillDirty = false;
        stillShapes.Clear();
        stillOwners.Clear();
        foreach (var b in statics)
            foreach (var c in b.Colliders)
                foreach (var s in c.shapes)
                {
                    stillShapes.Add(s);
                    stillOwners.Add(c);
                }
        stillTree.Reserve(stillShapes.Count);
        for (int i = 0; i < stillShapes.Count; i++)
        {
            var jb = stillShapes[i].RigidBody;
            JQuaternion ori = jb.Orientation;
            JVector pos = jb.Position;
            stillShapes[i].CalculateBoundingBox(ori, pos, out stillTree.Boxes[i]);
        }
        stillTree.Build(stillShapes.Count, surfaceArea: true);
        stillBuilds++;
    }

    void EnsureMoverTree()
    {
        bool rebuild = moversChanged;
        if (!rebuild && moverTreeEpoch == poseEpoch) return;
        moverTreeEpoch = poseEpoch;
        // refitted boxes of bodies that have since driven apart swell and overlap: the order is
        // rebuilt once a step, the boxes only refitted in between
        bool reorder = rebuild || moverTreeStep != PhysicsStats.Steps;
        moverTreeStep = PhysicsStats.Steps;
        if (rebuild)
        {
            moversChanged = false;
            treeMovers.Clear();
            foreach (var b in movers)
                if (ShapeCount(b) > 0) treeMovers.Add(b);
            moverTree.Reserve(treeMovers.Count);
            moverBuilds++;
        }
        for (int m = 0; m < treeMovers.Count; m++) moverTree.Boxes[m] = BoundsOf(treeMovers[m]);
        if (reorder) moverTree.Build(treeMovers.Count, surfaceArea: false);
        else moverTree.Refit();
    }

    static int ShapeCount(PhysicsBody b)
    {
        int n = 0;
        foreach (var c in b.Colliders) n += c.shapes.Count;
        return n;
    }

    // a body that has not moved (most sleep) keeps the bounds it had
    static JBoundingBox BoundsOf(PhysicsBody b)
    {
        JQuaternion ori = b.Jb.Orientation;
        JVector pos = b.Jb.Position;
        if (b.RayBoundsFresh && pos.Equals(b.RayBoundsPos) && ori.Equals(b.RayBoundsOri)) return b.RayBounds;
        var all = JBoundingBox.SmallBox;
        bool any = false;
        foreach (var c in b.Colliders)
            foreach (var s in c.shapes)
            {
                s.CalculateBoundingBox(ori, pos, out var sb);
                all = any ? JBoundingBox.CreateMerged(all, sb) : sb;
                any = true;
            }
        b.RayBounds = all;
        b.RayBoundsPos = pos;
        b.RayBoundsOri = ori;
        b.RayBoundsFresh = true;
        return all;
    }

    /// <summary>The nearest accepted hit along the ray, over still shapes and moving bodies alike.</summary>
    bool TreeRay(in JVector origin, in JVector dir, float maxLambda, out IDynamicTreeProxy? hitProxy, out JVector hitNormal, out float hitLambda)
    {
        EnsureStillTree();
        EnsureMoverTree();
        rayHitShape = null;
        rayHitOwner = null;
        rayHitNormal = JVector.Zero;
        float best = maxLambda;
        var ray = new BoxTree.SlabRay(origin, dir);
        var still = new StillLeaf(this, origin, dir);
        var moving = new MoverLeaf(this, origin, dir);
        if (queryIgnore is { } own && Near(own, origin, origin + dir * maxLambda) is { } near)
        {
            // a short ray from inside a body's surroundings (a wheel's): only what lies there
            foreach (int item in near.Still)
                if (ray.Meets(stillTree.Boxes[item], best)) still.Visit(item, ref best);
            foreach (int item in near.Movers)
                if (ray.Meets(moverTree.Boxes[item], best)) moving.Visit(item, ref best);
        }
        else
        {
            stillTree.Ray(ref still, ray, ref best);
            moverTree.Ray(ref moving, ray, ref best);
        }
        hitProxy = rayHitShape;
        hitNormal = rayHitNormal;
        hitLambda = best;
        rayHitShape = null;
        rayHitOwner = null;
        return hitProxy != null;
    }

    /// <summary>What lies within <see cref="NearReach"/> of a body's bounds, for its short rays.</summary>
    internal sealed class Surroundings
    {
        public readonly List<int> Still = new(), Movers = new();
        public JBoundingBox Box;
        public int PoseEpoch = -1, StillBuild = -1, MoverBuild = -1;
    }

    // a body's wheels reach this far below it; longer rays walk the trees
    const float NearReach = 2.5f;
    int stillBuilds, moverBuilds;

    Surroundings? Near(PhysicsBody own, in JVector from, in JVector to)
    {
        if (own.Removed || own.IsStatic) return null;
        var n = own.Near ??= new Surroundings();
        if (n.PoseEpoch != poseEpoch || n.StillBuild != stillBuilds || n.MoverBuild != moverBuilds)
        {
            var b = BoundsOf(own);
            var reach = new JVector(NearReach);
            n.Box = new JBoundingBox(b.Min - reach, b.Max + reach);
            n.Still.Clear();
            n.Movers.Clear();
            stillTree.Overlapping(n.Box, n.Still);
            moverTree.Overlapping(n.Box, n.Movers);
            n.PoseEpoch = poseEpoch;
            n.StillBuild = stillBuilds;
            n.MoverBuild = moverBuilds;
        }
        return n.Box.Contains(from) && n.Box.Contains(to) ? n : null;
    }

    void RayShape(RigidBodyShape s, Collider c, in JVector origin, in JVector dir, ref float best)
    {
        if (!Accept(c)) return;
        if (!s.RayCast(origin, dir, out var normal, out float lambda)) return;
        // a ray that starts inside a shape reports it at 0: as if the ray never saw it
        if (lambda <= 1e-5f || lambda > best) return;
        // faces that lie together (a wall flush with a tunnel side) tie exactly: the older
        // collider wins, so the answer never hangs on the order the trees are walked in
        if (lambda == best && (rayHitOwner == null || c.Id >= rayHitOwner.Id)) return;
        best = lambda;
        rayHitShape = s;
        rayHitOwner = c;
        rayHitNormal = normal;
    }

    readonly struct StillLeaf(PhysicsScene scene, JVector origin, JVector dir) : IBoxTreeRayLeaf
    {
        public void Visit(int item, ref float best) =>
            scene.RayShape(scene.stillShapes[item], scene.stillOwners[item], origin, dir, ref best);
    }

    readonly struct MoverLeaf(PhysicsScene scene, JVector origin, JVector dir) : IBoxTreeRayLeaf
    {
        public void Visit(int item, ref float best)
        {
            var b = scene.treeMovers[item];
            if (b == scene.queryIgnore) return;
            foreach (var c in b.Colliders)
                foreach (var s in c.shapes)
                    scene.RayShape(s, c, origin, dir, ref best);
        }
    }
}
