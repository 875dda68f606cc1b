/*
 * Answers ray, sphere-sweep and sphere-overlap queries against the broad-phase tree. Each query
 * rejects bad input, calls Flush, stores its filter in shared fields through SetQuery and then
 * asks the tree; Accept reads those fields to judge each collider. Because the fields are shared,
 * one query must finish before the next begins. RaycastAll is built on repeated Raycast calls, and
 * OverlapSphere adds an exact shape test after the tree's box query.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // ---------------- queries ----------------

    int queryMask;
    bool queryTriggers;
    PhysicsBody? queryIgnore;
    bool queryLevelOnly;
    /// <summary>
    /// Colliders that RaycastAll has already reported; empty outside that call.
    /// </summary>
    readonly HashSet<Collider> queryExclude = new();
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;

    bool Accept(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accept(s.Owner);

    bool Accept(Collider c)
    {
        if (c.IsTrigger && !queryTriggers) return false;
        // The mask has one bit per layer: layer 3 passes with mask 8 and fails with mask 7.
        if ((queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (queryIgnore != null && c.body == queryIgnore) return false;
        // Static colliders have no Rb and kinematic bodies fail the pattern, so only bodies moved
        // by forces are refused.
        if (queryLevelOnly && c.body?.Rb is { IsKinematic: false }) return false;
        if (queryExclude.Count > 0 && queryExclude.Contains(c)) return false;
        // with nothing pending, every collider in the world is active and enabled: switching one
        // off marks it pending until the world lets it go (this spares a walk up its hierarchy)
        return pending.Count == 0 || c.IsActiveAndEnabled;
    }

    bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy);
    /// <summary>
    /// Filtering is done before the sweep test, so every result is kept.
    /// </summary>
    static bool SweepPost(DynamicTree.SweepCastResult r) => true;

    void SetQuery(int mask, QueryTriggerInteraction qti, Rigidbody? ignore)
    {
        queryMask = mask;
        // UseGlobal follows Physics.QueriesHitTriggers; Collide and Ignore override it.
        queryTriggers = qti == QueryTriggerInteraction.Collide || (qti == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);
        // A rigidbody without a body yields null here, which ignores nothing.
        queryIgnore = ignore?.body;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti, Rigidbody? ignore)
    {
        hit = default;
        if (disposed || !origin.IsFinite() || !direction.IsFinite()) return false;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        Flush();
        PhysicsStats.Rays++;
        SetQuery(mask, qti, ignore);
        // A unit direction makes lambda a distance in world units: direction (0,0,2) becomes
        // (0,0,1), and a hit with lambda 5 lies 5 units away.
        JVector o = origin, d = direction / len;
        // An infinite range is replaced by a large finite one.
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool ok = TreeRay(o, d, max, out var proxy, out var normal, out var lambda);
        queryIgnore = null;
        if (!ok || proxy is not IColliderShape s) return false;
        var c = s.Owner;
        hit = new RaycastHit(origin + (Vector3)d * lambda, normal, lambda, c);
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        var list = new List<RaycastHit>();
        if (disposed) return Array.Empty<RaycastHit>();
        queryExclude.Clear();
        try
        {
            // one cast per collider found, each skipping the ones already reported
            for (int guard = 0; guard < 1024; guard++)
            {
                if (!Raycast(origin, direction, out var hit, maxDistance, mask, qti, null)) break;
                list.Add(hit);
                queryExclude.Add(hit.Collider);
            }
        }
        finally { queryExclude.Clear(); }
        // Clearing in finally matters because a leftover entry would hide that collider from later
        // queries. The sort then puts the hits in order of distance.
        list.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return list.ToArray();
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti,
        bool levelOnly = false)
    {
        hit = default;
        if (disposed || !origin.IsFinite() || !direction.IsFinite()) return false;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        Flush();
        SetQuery(mask, qti, null);
        // SetQuery does not touch this flag, so it is set here and put back after the sweep;
        // otherwise later queries would skip dynamic bodies as well.
        queryLevelOnly = levelOnly;
        JVector o = origin, d = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool ok = world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), o, d, max, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        queryLevelOnly = false;
        if (!ok || proxy is not IColliderShape s) return false;
        Vector3 n = normal;
        // Too short a normal cannot be normalized, so the reversed direction stands in.
        if (n.LengthSquared() < 1e-12f) n = -(Vector3)d; // started overlapping
        else if (Vector3.Dot(n, d) > 0f) n = -n; // face the caster
        hit = new RaycastHit(pointB, Vector3.Normalize(n), lambda, s.Owner);
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction qti, List<Collider> results)
    {
        // Cleared before the early return, so bad input leaves an empty list and not old results.
        results.Clear();
        if (disposed || !center.IsFinite()) return 0;
        Flush();
        SetQuery(mask, qti, null);
        radius = MathF.Max(radius, 0f);
        // The box only gathers candidates; a shape near its corner can still lie outside the
        // sphere and is sorted out by NarrowPhase.Overlap.
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        queryList.Clear();
        world.DynamicTree.Query(queryList, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        for (int i = 0; i < queryList.Count; i++)
        {
            var proxy = queryList[i];
            if (!Accept(proxy)) continue;
            var c = ((IColliderShape)proxy).Owner;
            // A collider can own many shapes, such as mesh triangles; one touching shape is
            // enough.
            if (results.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            var jb = c.body!.Jb;
            JQuaternion ori = jb.Orientation;
            // The sphere sits at the origin, so the body is shifted instead: centre (5,0,0) and
            // body (7,0,0) give (2,0,0).
            JVector pos = (Vector3)jb.Position - center;
            if (NarrowPhase.Overlap(sphere, shape, ori, pos)) results.Add(c);
        }
        queryList.Clear();
        return results.Count;
    }
}
