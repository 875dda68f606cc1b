/*
 * Turns the solver's contacts into collision enter, stay and exit events, one per pair of
 * colliders. GatherContacts walks the moving bodies' arbiters, merges those of the same two
 * colliders into a ContactPair and marks it with the current stamp. A second pass over the pairs
 * compares stamps: a current one yields enter or stay, an old one yields exit and leaves the
 * table. Fill writes each side's view of the pair before its event is queued in events.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // ---------------- collision events ----------------

    sealed class ContactPair
    {
        /// <summary>
        /// A and B keep the order of the arbiter that created the pair; signs and normals follow
        /// that order for the pair's whole life.
        /// </summary>
        public Collider A = null!, B = null!;
        /// <summary>
        /// Copied when the pair is created, so events keep naming these rigidbodies even if a
        /// collider's body changes.
        /// </summary>
        public Rigidbody? RbA, RbB;
        public int Stamp;
        /// <summary>
        /// True until the first event is queued, which makes that one an enter and the following
        /// ones stays.
        /// </summary>
        public bool Fresh;
        public Vector3 RelVel; // of B relative to A
        public Vector3 Impulse; // on B, along A→B
        public readonly List<ContactPoint> Points = new(); // normals A→B
        /// <summary>
        /// The same contact seen from each side, with opposite normals, impulse and relative
        /// velocity.
        /// </summary>
        public readonly Collision ForA = new(), ForB = new();
    }

    sealed class TriggerPair
    {
        public Collider Trigger = null!, Other = null!;
        public Rigidbody? RbT, RbO;
        public int Stamp;
    }

    enum EventKind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    /// <summary>
    /// GatherContacts fills Contact and leaves Trigger null.
    /// </summary>
    readonly record struct PendingEvent(EventKind Kind, ContactPair? Contact, TriggerPair? Trigger);

    void GatherContacts()
    {
        int substeps = world.SubstepCount;
        for (int i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            // a body's contact set is in discovery order, which follows Jitter's per-process pair
            // hashing: sort by shape ids so events, points and pair order repeat from run to run
            arbiterScratch.Clear();
            foreach (var arb in mover.Jb.Contacts) arbiterScratch.Add(arb);
            if (arbiterScratch.Count > 1) arbiterScratch.Sort(ByShapeIds);
            foreach (var arb in arbiterScratch)
            {
                // each arbiter once: from its first body, or from us when the first body is static
                if (arb.Body1 != mover.Jb && arb.Body1.MotionType != MotionType.Static) continue;
                ref var d = ref arb.Handle.Data;
                if (!shapeOwner.TryGetValue(d.Key.Key1, out var c1) || !shapeOwner.TryGetValue(d.Key.Key2, out var c2)) continue;
                // The key's shape order need not match the arbiter's body order, so swap when the
                // first owner is not on Body1. If the owners still don't match the bodies, the
                // arbiter is skipped.
                if (c1.body?.Jb != arb.Body1) (c1, c2) = (c2, c1);
                if (c1.body?.Jb != arb.Body1 || c2.body?.Jb != arb.Body2) continue;

                // The deepest used point decides whether the arbiter counts as touching. With
                // normal (1,0,0), p1 at x=1.02 and p2 at x=1 the separation is -0.02, an overlap.
                // With no used slot it stays at MaxValue and the arbiter is dropped.
                float minSep = float.MaxValue;
                for (int k = 0; k < 4; k++)
                {
                    if ((d.UsageMask & (1u << k)) == 0) continue;
                    ref var ct = ref ContactAt(ref d, k);
                    var p1 = (Vector3)arb.Body1.Position + (Vector3)ct.RelativePosition1;
                    var p2 = (Vector3)arb.Body2.Position + (Vector3)ct.RelativePosition2;
                    minSep = MathF.Min(minSep, Vector3.Dot(p2 - p1, ct.Normal));
                }
                if (minSep > ContactOffset) continue;

                long key = PairKey(c1.Id, c2.Id);
                if (!contactPairs.TryGetValue(key, out var pair))
                {
                    pair = contactPool.Count > 0 ? contactPool.Pop() : new ContactPair();
                    pair.A = c1;
                    pair.B = c2;
                    pair.RbA = c1.body?.Rb;
                    pair.RbB = c2.body?.Rb;
                    pair.Fresh = true;
                    pair.Stamp = 0;
                    contactPairs[key] = pair;
                }
                // A later arbiter can name the same colliders the other way round; its normals are
                // then negated to keep pointing from A to B.
                bool flip = pair.A != c1;
                float sign = flip ? -1f : 1f;
                // Only the pair's first arbiter in this pass resets the totals. Later ones, such
                // as other triangles of a mesh, add to them.
                if (pair.Stamp != stamp)
                {
                    pair.Stamp = stamp;
                    pair.Points.Clear();
                    pair.Impulse = Vector3.Zero;
                    pair.RelVel = Vector3.Zero;
                }
                var bodyA = pair.A.body!;
                var bodyB = pair.B.body!;
                for (int k = 0; k < 4; k++)
                {
                    if ((d.UsageMask & (1u << k)) == 0) continue;
                    ref var ct = ref ContactAt(ref d, k);
                    var p1 = (Vector3)arb.Body1.Position + (Vector3)ct.RelativePosition1;
                    var p2 = (Vector3)arb.Body2.Position + (Vector3)ct.RelativePosition2;
                    Vector3 n = ct.Normal;
                    float sep = Vector3.Dot(p2 - p1, n);
                    var point = (p1 + p2) * 0.5f;
                    n *= sign;
                    // Relative velocity is taken at the first point only, not averaged.
                    if (pair.Points.Count == 0)
                        pair.RelVel = PointVelocity(bodyB, point) - PointVelocity(bodyA, point);
                    pair.Points.Add(new ContactPoint(point, n, sep));
                    // The contact's impulse is counted once per substep: 0.5 with four substeps
                    // adds 2 along the normal.
                    pair.Impulse += n * (ct.Impulse * substeps);
                }
            }
        }

        foreach (var kv in contactPairs)
        {
            var p = kv.Value;
            if (p.Stamp == stamp)
            {
                Fill(p);
                events.Add(new PendingEvent(p.Fresh ? EventKind.CollisionEnter : EventKind.CollisionStay, p, null));
                p.Fresh = false;
            }
            else
            {
                // An exit has no points or impulse, but collider, rigidbody and relative velocity
                // remain from the last Fill.
                p.ForA.Contacts = Array.Empty<ContactPoint>();
                p.ForB.Contacts = Array.Empty<ContactPoint>();
                p.ForA.Impulse = p.ForB.Impulse = Vector3.Zero;
                events.Add(new PendingEvent(EventKind.CollisionExit, p, null));
                // The queued event still refers to the pair, so only its table entry goes, after
                // the loop.
                removeKeys.Add(kv.Key);
            }
        }
        foreach (var k in removeKeys) contactPairs.Remove(k);
        removeKeys.Clear();
        arbiterScratch.Clear();
    }

    /// <summary>
    /// Orders by first shape id, then by second.
    /// </summary>
    static int ByShapeIds(Arbiter a, Arbiter b)
    {
        var ka = a.Handle.Data.Key;
        var kb = b.Handle.Data.Key;
        int c = ka.Key1.CompareTo(kb.Key1);
        return c != 0 ? c : ka.Key2.CompareTo(kb.Key2);
    }

    /// <summary>
    /// Returns a reference into the arbiter's data, not a copy; callers pass 0 to 3.
    /// </summary>
    static ref ContactData.Contact ContactAt(ref ContactData d, int k)
    {
        switch (k)
        {
            case 0: return ref d.Contact0;
            case 1: return ref d.Contact1;
            case 2: return ref d.Contact2;
            default: return ref d.Contact3;
        }
    }

    // velocity before this step's solve, so an impact reports the speed it came in with
    static Vector3 PointVelocity(PhysicsBody b, Vector3 point)
    {
        if (b.IsStatic) return Vector3.Zero;
        // Linear velocity plus spin: turning at (0,0,2), a point (1,0,0) from the centre adds
        // (0,2,0).
        return b.PreVelocity + Vector3.Cross(b.PreAngular, point - (Vector3)b.Jb.Position);
    }

    static void Fill(ContactPair p)
    {
        int n = p.Points.Count;
        // The arrays are reused while the point count stays the same, so a listener that keeps one
        // will see it overwritten by a later step.
        var ca = p.ForA.Contacts.Length == n ? p.ForA.Contacts : new ContactPoint[n];
        var cb = p.ForB.Contacts.Length == n ? p.ForB.Contacts : new ContactPoint[n];
        for (int i = 0; i < n; i++)
        {
            var c = p.Points[i];
            ca[i] = new ContactPoint(c.Point, -c.Normal, c.Separation); // towards A
            cb[i] = c; // towards B
        }
        p.ForA.Collider = p.B;
        p.ForA.Rigidbody = p.RbB;
        p.ForA.RelativeVelocity = p.RelVel;
        p.ForA.Contacts = ca;
        p.ForA.Impulse = -p.Impulse;
        p.ForB.Collider = p.A;
        p.ForB.Rigidbody = p.RbA;
        p.ForB.RelativeVelocity = -p.RelVel;
        p.ForB.Contacts = cb;
        p.ForB.Impulse = p.Impulse;
    }
}
