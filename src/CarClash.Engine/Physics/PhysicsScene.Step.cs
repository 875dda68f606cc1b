/*
 * Decides which shapes may meet and advances the world by one fixed step. Step settles queued
 * changes, pushes transforms moved outside the solver into Jitter, applies drag or aims kinematic
 * bodies, and runs the solver, which calls back into OnPreSubStep. It then pulls poses back,
 * gathers contacts and triggers under a new stamp and dispatches their events last. The stepping
 * flag keeps Flush from changing bodies while the solver runs.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarClash.Engine;

public sealed partial class PhysicsScene
{
    // ---------------- filters ----------------

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        // The smaller id goes in the high half, so ids 7 and 3 give the same key as 3 and 7:
        // 12884901895.
        long k = PairKey(a.Id, b.Id);
        if (ignore) ignoredPairs.Add(k); else ignoredPairs.Remove(k);
        // Waking both bodies lets a resting pair respond to the new rule instead of sleeping on
        // under the old one.
        a.body?.Jb.SetActivationState(true);
        b.body?.Jb.SetActivationState(true);
    }

    internal bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (!Physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    /// <summary>
    /// Kinematic counts as not dynamic, so two kinematic bodies are turned away as well; a proxy
    /// that is no rigid body shape gives false and stays in play.
    /// </summary>
    static bool NeitherDynamic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape ra && b is RigidBodyShape rb
        && ra.RigidBody.MotionType != MotionType.Dynamic && rb.RigidBody.MotionType != MotionType.Dynamic;

    sealed class PairFilter(PhysicsScene scene) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            // Jitter asks again every step for every overlapping pair: a train or a hammer
            // sweeping past still geometry makes many pairs that can never touch, since neither
            // side moves in response
            if (NeitherDynamic(a, b)) return false;
            if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
            var ca = sa.Owner;
            var cb = sb.Owner;
            // triggers never get a contact response: our own overlap pass reports them
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return scene.ShouldCollide(ca, cb);
        }
    }

    void OnPreSubStep(TimeStep ts)
    {
        // Comes before the hooks so that a ray cast in one sees where the last substep left the
        // bodies.
        PosesMoved();
        for (int i = 0; i < hookBodies.Count; i++)
        {
            var rb = hookBodies[i].Rb!;
            // Caught per body, so one failing hook neither breaks out of the solver nor stops the
            // hooks after it.
            try { rb.RaisePreSubStep(ts.SubstepDt); }
            catch (Exception e) { Debug.LogError($"PreSubStep on '{rb.GameObject.Name}' failed: {e}"); }
        }
    }

    internal void RefreshHook(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        bool has = rb.HasPreSubStep;
        bool listed = hookBodies.Contains(b);
        if (has && !listed) hookBodies.Add(b);
        else if (!has && listed) hookBodies.Remove(b);
    }

    // ---------------- the step ----------------

    internal void Step(float dt)
    {
        // AimKinematic divides by dt, so zero must not get past here.
        if (disposed || dt <= 0f) return;
        Flush();
        PhysicsStats.Steps++;
        world.Gravity = Physics.Gravity;

        for (int i = 0; i < statics.Count; i++)
        {
            var b = statics[i];
            if (b.Root.Version != b.SyncedVersion) b.PushTransform();
        }
        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            var rb = b.Rb!;
            var jb = b.Jb;
            rb.BeginStepPose();
            if (b.Root.Version != b.SyncedVersion) b.PushTransform();
            if (rb.IsKinematic)
            {
                if (rb.hasMoveTarget) AimKinematic(b, rb, dt);
            }
            else if (jb.IsActive && (rb.Drag > 0f || rb.AngularDrag > 0f))
            {
                // straight into the body data: the Velocity setters count as a push and keep a
                // resting body with drag awake for ever
                ref var data = ref jb.Data;
                // Dividing by 1 + drag * dt slows without ever reversing: drag 2 at dt 0.02 turns
                // speed 10 into about 9.62, and a huge drag only nears zero.
                data.Velocity = (Vector3)data.Velocity * (1f / (1f + rb.Drag * dt));
                data.AngularVelocity = (Vector3)data.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
            }
            // Read after drag and aiming, so these are the speeds the solver starts from.
            b.PreVelocity = jb.Velocity;
            b.PreAngular = jb.AngularVelocity;
        }

        stepping = true;
        try { world.Step(dt, false); }
        finally { stepping = false; }
        PosesMoved();

        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            var rb = b.Rb!;
            if (rb.hasMoveTarget)
            {
                // A target lasts one step; without zeroing the speed that reached it, the body
                // would coast on in the next.
                rb.hasMoveTarget = false;
                if (rb.moveTranslates) b.Jb.Velocity = JVector.Zero;
                if (rb.moveRotates) b.Jb.AngularVelocity = JVector.Zero;
                rb.moveTranslates = rb.moveRotates = false;
            }
            if (b.Jb.IsActive) b.PullTransform();
            rb.EndStepPose();
        }

        // Must come before the gathering, which takes pairs with an older stamp as ended.
        stamp++;
        GatherContacts();
        GatherTriggers();
        Dispatch();
    }

    static void AimKinematic(PhysicsBody b, Rigidbody rb, float dt)
    {
        var jb = b.Jb;
        Quaternion current = jb.Orientation;
        var targetRot = rb.moveRotates ? rb.moveRotation : current;
        if (rb.moveTranslates)
        {
            // Jitter's position is the centre of mass, so its offset is added, turned by the
            // target rotation. A centre 0.5 away at dt 0.02 then needs speed 25.
            var targetPos = rb.movePosition + Vector3.Transform(b.Com, targetRot);
            jb.Velocity = (targetPos - (Vector3)jb.Position) / dt;
        }
        if (rb.moveRotates)
        {
            var dq = Quaternion.Normalize(targetRot * Quaternion.Inverse(current));
            // Both signs mean the same rotation, but a positive W gives the short way: 270 degrees
            // becomes 90 the other way.
            if (dq.W < 0f) dq = -dq;
            float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
            // Almost no turn leaves no usable axis, and a zero axis gives zero spin instead of a
            // division by nearly zero.
            var axis = s > 1e-6f ? new Vector3(dq.X, dq.Y, dq.Z) / s : Vector3.Zero;
            jb.AngularVelocity = axis * (angle / dt);
        }
        jb.SetActivationState(true);
    }
}
