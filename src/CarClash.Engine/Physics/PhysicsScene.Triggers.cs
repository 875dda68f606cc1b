using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // ---------------- triggers ----------------

    void GatherTriggers()
    {
        var tree = world.DynamicTree;
        moverBoxesStamp = -1;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.body;
            if (tb == null || !t.IsActiveAndEnabled) continue;
            JQuaternion oriT = tb.Jb.Orientation;
            JVector posT = tb.Jb.Position;
            if (tb.IsStatic)
            {
                GatherStaticTrigger(t, tb, oriT, posT);
                continue;
            }
            foreach (var s in t.shapes)
            {
                s.CalculateBoundingBox(oriT, posT, out var box);
                queryList.Clear();
                tree.Query(queryList, box);
                for (int q = 0; q < queryList.Count; q++)
                {
                    if (queryList[q] is not IColliderShape os) continue;
                    var o = os.Owner;
                    var ob = o.body;
                    if (ob == null || ob == tb || o.IsTrigger || (tb.IsStatic && ob.IsStatic)) continue;
                    if (!o.IsActiveAndEnabled || !ShouldCollide(t, o)) continue;
                    long key = PairKey(t.Id, o.Id);
                    triggerPairs.TryGetValue(key, out var pair);
                    if (pair != null && pair.Stamp == stamp) continue;
                    var other = (RigidBodyShape)queryList[q];
                    JQuaternion oriO = ob.Jb.Orientation;
                    JVector posO = ob.Jb.Position;
                    if (!Inside(s, oriT, posT, other, oriO, posO) && !ColliderShape.Overlap(s, oriT, posT, other, oriO, posO)) continue;
                    Touch(key, pair, t, tb, o, ob);
                }
            }
        }
        queryList.Clear();
        foreach (var kv in triggerPairs)
        {
            if (kv.Value.Stamp == stamp) continue;
            events.Add(new PendingEvent(EventKind.TriggerExit, null, kv.Value));
            removeKeys.Add(kv.Key);
        }
        foreach (var k in removeKeys) triggerPairs.Remove(k);
        removeKeys.Clear();
    }

    void Touch(long key, TriggerPair? pair, Collider t, PhysicsBody tb, Collider o, PhysicsBody ob)
    {
        if (pair == null)
        {
            pair = triggerPool.Count > 0 ? triggerPool.Pop() : new TriggerPair();
            pair.Trigger = t;
            pair.Other = o;
            pair.RbT = tb.Rb;
            pair.RbO = ob.Rb;
            pair.Stamp = stamp;
            triggerPairs[key] = pair;
            events.Add(new PendingEvent(EventKind.TriggerEnter, null, pair));
        }
        else
        {
            pair.Stamp = stamp;
            events.Add(new PendingEvent(EventKind.TriggerStay, null, pair));
        }
    }

    // A static trigger only meets bodies, never other statics: test the bodies directly instead of
    // every shape the tree holds inside its bounds (an arena-wide volume holds the whole arena).
    // A sleeping body has not moved since the last step, so its pairs stay as they were, unless
    // the trigger itself moved or was rebuilt; moving a body or changing its shapes wakes it.
    void GatherStaticTrigger(Collider t, PhysicsBody tb, in JQuaternion oriT, in JVector posT)
    {
        FillMoverBoxes();
        var first = t.shapes.Count > 0 ? t.shapes[0] : null;
        bool full = t.triggerPassVersion != tb.SyncedVersion || t.triggerPassShape != first;
        t.triggerPassVersion = tb.SyncedVersion;
        t.triggerPassShape = first;
        foreach (var s in t.shapes)
        {
            s.CalculateBoundingBox(oriT, posT, out var box);
            for (int m = 0; m < movers.Count; m++)
            {
                // a body whose whole bounds miss the trigger has no pair with it: a sleeping one
                // has not moved since it last had none, and a moved trigger re-tests in full
                if (JBoundingBox.Disjoint(box, moverBoxes[m])) continue;
                var ob = movers[m];
                var jb = ob.Jb;
                bool awake = full || jb.IsActive;
                JQuaternion oriO = jb.Orientation;
                JVector posO = jb.Position;
                for (int c = 0; c < ob.Colliders.Count; c++)
                {
                    var o = ob.Colliders[c];
                    if (o.IsTrigger || !o.IsActiveAndEnabled) continue;
                    long key = PairKey(t.Id, o.Id);
                    triggerPairs.TryGetValue(key, out var pair);
                    if (pair != null && pair.Stamp == stamp) continue;
                    if (!awake)
                    {
                        if (pair != null && ShouldCollide(t, o)) Touch(key, pair, t, tb, o, ob);
                        continue;
                    }
                    if (!ShouldCollide(t, o)) continue;
                    for (int k = 0; k < o.shapes.Count; k++)
                    {
                        var other = o.shapes[k];
                        other.CalculateBoundingBox(oriO, posO, out var ob2);
                        if (JBoundingBox.Disjoint(box, ob2)) continue;
                        if (!Inside(s, oriT, posT, other, oriO, posO) && !ColliderShape.Overlap(s, oriT, posT, other, oriO, posO)) continue;
                        Touch(key, pair, t, tb, o, ob);
                        break;
                    }
                }
            }
        }
    }

    // every mover's bounds at its pose after this step (the ray tree's, kept while a body does
    // not move), once per pass
    JBoundingBox[] moverBoxes = [];
    int moverBoxesStamp = -1;

    void FillMoverBoxes()
    {
        if (moverBoxesStamp == stamp) return;
        moverBoxesStamp = stamp;
        if (moverBoxes.Length < movers.Count) moverBoxes = new JBoundingBox[Math.Max(movers.Count, moverBoxes.Length * 2)];
        for (int m = 0; m < movers.Count; m++)
            // nothing to meet: a box no trigger can touch
            moverBoxes[m] = ShapeCount(movers[m]) > 0 ? BoundsOf(movers[m]) : new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MaxValue));
    }

    // A shape whose bounds lie well inside a box trigger overlaps it: no need for the general
    // overlap test (arena-wide volumes hold every car all the time).
    static bool Inside(RigidBodyShape trigger, in JQuaternion oriT, in JVector posT, RigidBodyShape other, in JQuaternion oriO, in JVector posO)
    {
        if (trigger is not ColliderShape box || box.BoxHalf == Vector3.Zero) return false;
        const float margin = 1e-3f;
        var half = box.BoxHalf - new Vector3(margin);
        if (half.X <= 0f || half.Y <= 0f || half.Z <= 0f) return false;
        other.CalculateBoundingBox(oriO, posO, out var bb);
        Quaternion bodyRot = oriT;
        var center = (Vector3)posT + Vector3.Transform((Vector3)box.Translation, bodyRot);
        var turn = bodyRot * box.LocalRotation;
        Vector3 min = bb.Min, max = bb.Max;
        // an unturned volume (most arena-wide ones) holds the bounds when it holds their corners
        if (turn == Quaternion.Identity)
            return Vector3.Abs(min - center) is var a && Vector3.Abs(max - center) is var b
                && a.X < half.X && a.Y < half.Y && a.Z < half.Z && b.X < half.X && b.Y < half.Y && b.Z < half.Z;
        var toLocal = Quaternion.Conjugate(Quaternion.Normalize(turn));
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var local = Vector3.Abs(Vector3.Transform(corner - center, toLocal));
            if (local.X >= half.X || local.Y >= half.Y || local.Z >= half.Z) return false;
        }
        return true;
    }
}
