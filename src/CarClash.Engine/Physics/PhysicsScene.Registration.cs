/*
 * Ties colliders and rigidbodies to bodies in the Jitter world. A rigidbody gets its body at once,
 * but collider adds and shape changes are only queued until Flush, where Resolve picks each
 * collider's body and the dirty bodies then rebuild. A collider goes to the nearest registered
 * rigidbody at or above it, or else to a static body of its own. Removal does not wait: Forget and
 * Unregister cut the links straight away, in Jitter and in the lists kept here.
 */
using Jitter2.Dynamics;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // ---------------- registration ----------------

    internal void Register(Collider c)
    {
        if (disposed) return;
        if (c.scene != null && c.scene != this) c.scene.Forget(c);
        c.scene = this;
        MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (disposed) return;
        // The set turns away repeats, while the list keeps the order of first queueing, which a
        // HashSet does not promise.
        if (pendingSet.Add(c)) pending.Add(c);
    }

    internal void MarkBodyDirty(PhysicsBody? b)
    {
        if (b == null || disposed) return;
        if (dirtySet.Add(b)) dirtyBodies.Add(b);
    }

    /// <summary>Destroyed or leaving the scene: out of the world at once.</summary>
    internal void Forget(Collider c)
    {
        if (c.scene != this) return;
        if (!disposed) Detach(c);
        RemoveTrigger(c);
        c.scene = null;
    }

    internal void Register(Rigidbody rb)
    {
        if (disposed || rb.body != null) return;
        if (rb.scene != null && rb.scene != this) rb.scene.Unregister(rb);
        rb.scene = this;
        var jb = world.CreateRigidBody();
        var b = new PhysicsBody(this, jb, rb, null);
        // OwnerOf passes over a rigidbody without a body, so this link must stand before the
        // colliders queued below are resolved.
        rb.body = b;
        b.ApplyMotionType();
        b.PushTransform();
        var (v, w) = rb.SavedVelocities;
        jb.Velocity = v;
        jb.AngularVelocity = w;
        movers.Add(b);
        MoversChanged();
        if (rb.HasPreSubStep) hookBodies.Add(b);
        MarkBodyDirty(b);
        // colliders below now belong to this body (unless a nearer rigidbody claims them)
        foreach (var c in rb.GetComponentsInChildren<Collider>(true))
            if (c.scene == this) MarkDirty(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        var b = rb.body;
        rb.scene = null;
        if (b == null) return;
        // With the link gone, OwnerOf no longer finds this rigidbody, so the colliders queued
        // below go to one further up or to static bodies of their own.
        rb.body = null;
        if (disposed) return;
        foreach (var c in b.Colliders)
        {
            ForgetShapes(c);
            c.shapes.Clear();
            c.body = null;
            RemoveTrigger(c);
            MarkDirty(c);
        }
        b.Colliders.Clear();
        RemoveBody(b);
    }

    void RemoveBody(PhysicsBody b)
    {
        if (b.Removed) return;
        // Makes a second call do nothing, and tells Resolve that a collider's static body cannot
        // be used again.
        b.Removed = true;
        if (b.IsStatic) { statics.Remove(b); StillChanged(); }
        else { movers.Remove(b); hookBodies.Remove(b); MoversChanged(); }
        world.Remove(b.Jb);
    }

    void Detach(Collider c)
    {
        var b = c.body;
        if (b != null)
        {
            // its shapes go now, before the body is rebuilt
            if (b.IsStatic) StillChanged(); else MoversChanged();
            // BoundsOf compares only the pose, so a body standing still would otherwise keep
            // bounds that include the lost shapes.
            b.RayBoundsFresh = false;
            ForgetShapes(c);
            c.shapes.Clear();
            b.Colliders.Remove(c);
            c.body = null;
            if (b.StaticOwner == c) { RemoveBody(b); c.staticBody = null; }
            else { b.ShapesDirty = true; MarkBodyDirty(b); }
        }
        if (c.staticBody != null)
        {
            RemoveBody(c.staticBody);
            c.staticBody = null;
        }
    }

    void RemoveTrigger(Collider c)
    {
        // No event is sent here: pairs left without a new stamp get their TriggerExit in the next
        // GatherTriggers.
        if (!c.inTriggerList) return;
        triggers.Remove(c);
        c.inTriggerList = false;
    }

    internal void ForgetShapes(Collider c)
    {
        // Reads the ids from c.shapes, so callers must clear that list only afterwards.
        foreach (var s in c.shapes) shapeOwner.Remove(s.ShapeId);
    }

    internal void RememberShapes(Collider c)
    {
        foreach (var s in c.shapes) shapeOwner[s.ShapeId] = c;
    }

    /// <summary>Applies pending adds, removals and shape changes (never inside the solver).</summary>
    internal void Flush()
    {
        // A call made while the solver runs, as from a PreSubStep hook, leaves the queues for the
        // next Flush.
        if (stepping || disposed) return;
        for (int i = 0; i < pending.Count; i++) Resolve(pending[i]);
        pending.Clear();
        pendingSet.Clear();
        // Bodies come second because Resolve marks them dirty: five changed colliders on one car
        // cost one rebuild, not five.
        for (int i = 0; i < dirtyBodies.Count; i++) dirtyBodies[i].Rebuild();
        dirtyBodies.Clear();
        dirtySet.Clear();
    }

    void Resolve(Collider c)
    {
        if (c.scene != this || c.IsDestroyed || !c.IsActiveAndEnabled)
        {
            Detach(c);
            RemoveTrigger(c);
            return;
        }
        PhysicsBody target;
        var rb = OwnerOf(c);
        if (rb != null) target = rb.body!;
        else
        {
            if (c.staticBody == null || c.staticBody.Removed)
            {
                var jb = world.CreateRigidBody();
                c.staticBody = new PhysicsBody(this, jb, null, c);
                jb.MotionType = MotionType.Static;
                statics.Add(c.staticBody);
            }
            target = c.staticBody;
        }
        if (c.body != target)
        {
            if (c.body != null)
            {
                var old = c.body;
                ForgetShapes(c);
                c.shapes.Clear();
                old.Colliders.Remove(c);
                // A static body owned by this collider needs no rebuild, as it is removed just
                // below.
                if (old.StaticOwner != c) { old.ShapesDirty = true; MarkBodyDirty(old); }
            }
            c.body = target;
            target.Colliders.Add(c);
        }
        if (c.staticBody != null && c.staticBody != target)
        {
            RemoveBody(c.staticBody);
            c.staticBody = null;
        }
        // Marked even when the body stays the same, because shape changes also arrive here through
        // MarkDirty.
        target.ShapesDirty = true;
        MarkBodyDirty(target);
        if (c.IsTrigger && !c.inTriggerList) { triggers.Add(c); c.inTriggerList = true; }
        else if (!c.IsTrigger) RemoveTrigger(c);
    }

    Rigidbody? OwnerOf(Collider c)
    {
        // A collider on a wheel under a car goes to the wheel if that has a registered rigidbody,
        // else to the car.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.body != null && rb.scene == this) return rb;
        }
        return null;
    }
}
