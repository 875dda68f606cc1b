using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarClash.Engine;

/// <summary>A Jitter shape that knows the collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public Collider Owner { get; }
    /// <summary>Rotation of the primitive in the body frame (the one behind <see cref="TransformedShape.Transformation"/>).</summary>
    public Quaternion LocalRotation { get; }
    /// <summary>Half extents when the primitive is a box, else zero.</summary>
    public Vector3 BoxHalf { get; }

    public ColliderShape(RigidBodyShape primitive, Vector3 translation, Quaternion rotation, Collider owner)
        : base(primitive, translation, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
        LocalRotation = rotation;
        if (primitive is BoxShape box) BoxHalf = (Vector3)box.Size * 0.5f;
    }
}

internal sealed class MeshTriangle : TriangleShape, IColliderShape
{
    public Collider Owner { get; }
    public MeshTriangle(TriangleMesh mesh, int index, Collider owner) : base(mesh, index) => Owner = owner;
}

/// <summary>One Jitter body: a rigidbody with its compound of colliders, or one static collider.</summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsScene Scene;
    public readonly RigidBody Jb;
    public readonly Rigidbody? Rb;
    public readonly Collider? StaticOwner;
    public readonly List<Collider> Colliders = new();
    public int SyncedVersion = int.MinValue;
    public bool ShapesDirty = true;
    public bool MassDirty = true;
    public bool Removed;
    /// <summary>Offset from the object's origin to the body origin (the centre of mass), in the object's rotated frame.</summary>
    public Vector3 Com;
    public Vector3 PreVelocity, PreAngular;

    public PhysicsBody(PhysicsScene scene, RigidBody jb, Rigidbody? rb, Collider? staticOwner)
    {
        Scene = scene;
        Jb = jb;
        Rb = rb;
        StaticOwner = staticOwner;
        jb.Tag = this;
        jb.Damping = (0f, 0f); // drag is ours, per second
    }

    public bool IsStatic => Rb == null;
    public Transform Root => Rb != null ? Rb.Transform : StaticOwner!.Transform;

    public void PushTransform()
    {
        var t = Root;
        var r = t.Rotation;
        Jb.Position = t.Position + Vector3.Transform(Com, r);
        Jb.Orientation = r;
        SyncedVersion = t.Version;
        if (!IsStatic) Jb.SetActivationState(true);
    }

    public void PullTransform()
    {
        var t = Root;
        Quaternion r = Jb.Orientation;
        r = Quaternion.Normalize(r);
        Vector3 p = Jb.Position;
        t.SetPositionAndRotation(p - Vector3.Transform(Com, r), r);
        SyncedVersion = t.Version;
    }

    public void ApplyMotionType()
    {
        if (Rb == null)
        {
            Jb.MotionType = MotionType.Static;
            return;
        }
        Jb.MotionType = Rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jb.AffectedByGravity = Rb.UseGravity && !Rb.IsKinematic;
        Jb.AllowedMotion = Rigidbody.ToAxes(Rb.Constraints);
        Jb.EnableCcd = Rb.ContinuousCollision;
        MassDirty = true;
        Scene.MarkBodyDirty(this);
    }

    public void Rebuild()
    {
        if (Removed) return;
        if (ShapesDirty) RebuildShapes();
        if (MassDirty && Rb != null && !Rb.IsKinematic) UpdateMass();
        ShapesDirty = MassDirty = false;
    }

    void RebuildShapes()
    {
        foreach (var c in Colliders) Scene.ForgetShapes(c);
        if (Jb.Shapes.Count > 0) Jb.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = Root;
        var p = t.Position;
        var r = t.Rotation;
        var inv = Quaternion.Inverse(r);

        if (Rb != null)
        {
            if (Rb.CenterOfMassSet) Com = Rb.CenterOfMass;
            else
            {
                // volume-weighted centre of the solid colliders, like a uniform density
                Vector3 sum = Vector3.Zero;
                float vol = 0f;
                foreach (var c in Colliders)
                {
                    if (c.IsTrigger || c is MeshCollider) continue;
                    float v = MathF.Max(c.Volume(Collider.Abs(c.Transform.LossyScale)), 1e-9f);
                    sum += Vector3.Transform(c.WorldFrame().center - p, inv) * v;
                    vol += v;
                }
                Com = vol > 0f ? sum / vol : Vector3.Zero;
                Rb.SetAutoCenterOfMass(Com);
            }
        }
        else Com = Vector3.Zero;

        var bodyPos = p + Vector3.Transform(Com, r);
        var list = Scene.shapeScratch;
        list.Clear();
        foreach (var c in Colliders)
        {
            if (c is MeshCollider mc)
            {
                var mesh = mc.BuildMesh(bodyPos, r);
                if (mesh == null) continue;
                for (int i = 0; i < mesh.Indices.Length; i++)
                {
                    var tri = new MeshTriangle(mesh, i, c);
                    c.shapes.Add(tri);
                    list.Add(tri);
                }
                continue;
            }
            var prim = c.CreatePrimitive(Collider.Abs(c.Transform.LossyScale));
            if (prim == null) continue;
            var (wc, wr, _) = c.WorldFrame();
            var local = Vector3.Transform(wc - p, inv) - Com;
            var q = Quaternion.Normalize(inv * wr);
            var shape = new ColliderShape(prim, local, q, c);
            c.shapes.Add(shape);
            list.Add(shape);
        }
        if (list.Count > 0) Jb.AddShapes(list, MassInertiaUpdateMode.Preserve);
        foreach (var c in Colliders) Scene.RememberShapes(c);
        list.Clear();

        // friction and bounce are per body in Jitter: average the solid colliders
        float fr = 0f, bo = 0f;
        int n = 0;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            fr += c.Friction;
            bo += c.Bounciness;
            n++;
        }
        Jb.Friction = n > 0 ? MathF.Max(0f, fr / n) : 0.6f;
        Jb.Restitution = n > 0 ? Math.Clamp(bo / n, 0f, 1f) : 0f;

        PushTransform();
        MassDirty = true;
    }

    void UpdateMass()
    {
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.shapes)
            {
                if (s is not ColliderShape cs) continue;
                cs.CalculateMassInertia(out var i, out _, out var m);
                inertia += i;
                total += m;
            }
        }
        float mass = Rb!.Mass;
        if (total <= 1e-9f)
            inertia = JSymmetricMatrix.Identity * (0.1f * mass); // a solid ball of radius 0.5
        else
            inertia = inertia * (mass / total);
        Jb.SetMassInertia(inertia, mass, false);
    }
}

/// <summary>
/// The physics world of one scene, stepped at the fixed step after all FixedUpdates. Game code is
/// never called from inside the solver (except <see cref="Rigidbody.PreSubStep"/>): collision and
/// trigger events are gathered during the step and dispatched after it.
/// </summary>
public sealed class PhysicsScene : IDisposable
{
    public Scene Owner { get; }

    /// <summary>Solver substeps per fixed step; two keep stacks steady at 1/50 s.</summary>
    public int SubstepCount { get => world.SubstepCount; set => world.SubstepCount = Math.Clamp(value, 1, 16); }

    /// <summary>Pairs closer than this count as touching for collision events.</summary>
    public float ContactOffset { get; set; } = 0.02f;

    readonly World world;
    bool disposed;
    bool stepping;
    int stamp;

    readonly List<PhysicsBody> movers = new();
    readonly List<PhysicsBody> statics = new();
    readonly List<Collider> triggers = new();
    readonly List<Collider> pending = new();
    readonly HashSet<Collider> pendingSet = new();
    readonly List<PhysicsBody> dirtyBodies = new();
    readonly HashSet<PhysicsBody> dirtySet = new();
    readonly Dictionary<ulong, Collider> shapeOwner = new();
    readonly HashSet<long> ignoredPairs = new();
    internal readonly List<RigidBodyShape> shapeScratch = new();

    readonly Dictionary<long, ContactPair> contactPairs = new();
    readonly Dictionary<long, TriggerPair> triggerPairs = new();
    readonly Stack<ContactPair> contactPool = new();
    readonly Stack<TriggerPair> triggerPool = new();
    readonly List<long> removeKeys = new();
    readonly List<Arbiter> arbiterScratch = new();
    readonly List<PendingEvent> events = new();
    readonly List<IDynamicTreeProxy> queryList = new();
    readonly List<PhysicsBody> hookBodies = new();

    internal PhysicsScene(Scene owner)
    {
        Owner = owner;
        // the regular solver takes contacts in Jitter's pair-hash order, which is seeded per
        // process: the same inputs then gave a different match in every run
        world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        world.BroadPhaseFilter = new PairFilter(this);
        world.PreSubStep += OnPreSubStep;
        rayPre = RayPre;
        rayPost = RayPost;
        sweepPre = SweepPre;
        sweepPost = SweepPost;
    }

    /// <summary>Number of Jitter bodies (moving and static) in the world.</summary>
    public int BodyCount => movers.Count + statics.Count;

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
        rb.body = b;
        b.ApplyMotionType();
        b.PushTransform();
        var (v, w) = rb.SavedVelocities;
        jb.Velocity = v;
        jb.AngularVelocity = w;
        movers.Add(b);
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
        b.Removed = true;
        if (b.IsStatic) statics.Remove(b); else { movers.Remove(b); hookBodies.Remove(b); }
        world.Remove(b.Jb);
    }

    void Detach(Collider c)
    {
        var b = c.body;
        if (b != null)
        {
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
        if (!c.inTriggerList) return;
        triggers.Remove(c);
        c.inTriggerList = false;
    }

    internal void ForgetShapes(Collider c)
    {
        foreach (var s in c.shapes) shapeOwner.Remove(s.ShapeId);
    }

    internal void RememberShapes(Collider c)
    {
        foreach (var s in c.shapes) shapeOwner[s.ShapeId] = c;
    }

    /// <summary>Applies pending adds, removals and shape changes (never inside the solver).</summary>
    internal void Flush()
    {
        if (stepping || disposed) return;
        for (int i = 0; i < pending.Count; i++) Resolve(pending[i]);
        pending.Clear();
        pendingSet.Clear();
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
        target.ShapesDirty = true;
        MarkBodyDirty(target);
        if (c.IsTrigger && !c.inTriggerList) { triggers.Add(c); c.inTriggerList = true; }
        else if (!c.IsTrigger) RemoveTrigger(c);
    }

    Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.body != null && rb.scene == this) return rb;
        }
        return null;
    }

    // ---------------- filters ----------------

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        long k = PairKey(a.Id, b.Id);
        if (ignore) ignoredPairs.Add(k); else ignoredPairs.Remove(k);
        a.body?.Jb.SetActivationState(true);
        b.body?.Jb.SetActivationState(true);
    }

    internal bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if (!Physics.LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a.Id, b.Id));
    }

    sealed class PairFilter(PhysicsScene scene) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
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
        for (int i = 0; i < hookBodies.Count; i++)
        {
            var rb = hookBodies[i].Rb!;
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
        if (disposed || dt <= 0f) return;
        Flush();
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
                data.Velocity = (Vector3)data.Velocity * (1f / (1f + rb.Drag * dt));
                data.AngularVelocity = (Vector3)data.AngularVelocity * (1f / (1f + rb.AngularDrag * dt));
            }
            b.PreVelocity = jb.Velocity;
            b.PreAngular = jb.AngularVelocity;
        }

        stepping = true;
        try { world.Step(dt, false); }
        finally { stepping = false; }

        for (int i = 0; i < movers.Count; i++)
        {
            var b = movers[i];
            var rb = b.Rb!;
            if (rb.hasMoveTarget)
            {
                rb.hasMoveTarget = false;
                if (rb.moveTranslates) b.Jb.Velocity = JVector.Zero;
                if (rb.moveRotates) b.Jb.AngularVelocity = JVector.Zero;
                rb.moveTranslates = rb.moveRotates = false;
            }
            if (b.Jb.IsActive) b.PullTransform();
        }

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
            var targetPos = rb.movePosition + Vector3.Transform(b.Com, targetRot);
            jb.Velocity = (targetPos - (Vector3)jb.Position) / dt;
        }
        if (rb.moveRotates)
        {
            var dq = Quaternion.Normalize(targetRot * Quaternion.Inverse(current));
            if (dq.W < 0f) dq = -dq;
            float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
            var axis = s > 1e-6f ? new Vector3(dq.X, dq.Y, dq.Z) / s : Vector3.Zero;
            jb.AngularVelocity = axis * (angle / dt);
        }
        jb.SetActivationState(true);
    }

    // ---------------- collision events ----------------

    sealed class ContactPair
    {
        public Collider A = null!, B = null!;
        public Rigidbody? RbA, RbB;
        public int Stamp;
        public bool Fresh;
        public Vector3 RelVel; // of B relative to A
        public Vector3 Impulse; // on B, along A→B
        public readonly List<ContactPoint> Points = new(); // normals A→B
        public readonly Collision ForA = new(), ForB = new();
    }

    sealed class TriggerPair
    {
        public Collider Trigger = null!, Other = null!;
        public Rigidbody? RbT, RbO;
        public int Stamp;
    }

    enum EventKind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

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
                if (c1.body?.Jb != arb.Body1) (c1, c2) = (c2, c1);
                if (c1.body?.Jb != arb.Body1 || c2.body?.Jb != arb.Body2) continue;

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
                bool flip = pair.A != c1;
                float sign = flip ? -1f : 1f;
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
                    if (pair.Points.Count == 0)
                        pair.RelVel = PointVelocity(bodyB, point) - PointVelocity(bodyA, point);
                    pair.Points.Add(new ContactPoint(point, n, sep));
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
                p.ForA.Contacts = Array.Empty<ContactPoint>();
                p.ForB.Contacts = Array.Empty<ContactPoint>();
                p.ForA.Impulse = p.ForB.Impulse = Vector3.Zero;
                events.Add(new PendingEvent(EventKind.CollisionExit, p, null));
                removeKeys.Add(kv.Key);
            }
        }
        foreach (var k in removeKeys) contactPairs.Remove(k);
        removeKeys.Clear();
        arbiterScratch.Clear();
    }

    static int ByShapeIds(Arbiter a, Arbiter b)
    {
        var ka = a.Handle.Data.Key;
        var kb = b.Handle.Data.Key;
        int c = ka.Key1.CompareTo(kb.Key1);
        return c != 0 ? c : ka.Key2.CompareTo(kb.Key2);
    }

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
        return b.PreVelocity + Vector3.Cross(b.PreAngular, point - (Vector3)b.Jb.Position);
    }

    static void Fill(ContactPair p)
    {
        int n = p.Points.Count;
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

    // ---------------- triggers ----------------

    void GatherTriggers()
    {
        var tree = world.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var tb = t.body;
            if (tb == null || !t.IsActiveAndEnabled) continue;
            JQuaternion oriT = tb.Jb.Orientation;
            JVector posT = tb.Jb.Position;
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
                    if (!Inside(s, oriT, posT, other, oriO, posO) && !NarrowPhase.Overlap(s, other, oriT, oriO, posT, posO)) continue;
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
        var toLocal = Quaternion.Conjugate(Quaternion.Normalize(bodyRot * box.LocalRotation));
        Vector3 min = bb.Min, max = bb.Max;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var local = Vector3.Abs(Vector3.Transform(corner - center, toLocal));
            if (local.X >= half.X || local.Y >= half.Y || local.Z >= half.Z) return false;
        }
        return true;
    }

    // ---------------- dispatch ----------------

    void Dispatch()
    {
        // handlers may add or remove objects: that only queues work for the next Flush
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                case EventKind.CollisionStay:
                case EventKind.CollisionExit:
                {
                    var p = e.Contact!;
                    Deliver(p.A, p.RbA, e.Kind, p.ForA, null);
                    Deliver(p.B, p.RbB, e.Kind, p.ForB, null);
                    if (e.Kind == EventKind.CollisionExit) contactPool.Push(p);
                    break;
                }
                default:
                {
                    var p = e.Trigger!;
                    Deliver(p.Trigger, p.RbT, e.Kind, null, p.Other);
                    Deliver(p.Other, p.RbO, e.Kind, null, p.Trigger);
                    if (e.Kind == EventKind.TriggerExit) triggerPool.Push(p);
                    break;
                }
            }
        }
        events.Clear();
    }

    static void Deliver(Collider self, Rigidbody? rb, EventKind kind, Collision? collision, Collider? other)
    {
        if (self.IsDestroyed && (rb == null || rb.IsDestroyed)) return;
        var go = self.GameObject;
        DeliverTo(go, kind, collision, other);
        if (rb != null && !rb.IsDestroyed && rb.GameObject != go) DeliverTo(rb.GameObject, kind, collision, other);
    }

    static void DeliverTo(GameObject go, EventKind kind, Collision? collision, Collider? other)
    {
        var comps = go.components;
        var mask = kind <= EventKind.CollisionExit ? CallbackMask.Collision : CallbackMask.Trigger;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Callbacks & mask) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case EventKind.CollisionStay: b.OnCollisionStay(collision!); break;
                    case EventKind.CollisionExit: b.OnCollisionExit(collision!); break;
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case EventKind.TriggerStay: b.OnTriggerStay(other!); break;
                    case EventKind.TriggerExit: b.OnTriggerExit(other!); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogError($"{kind} of {b.GetType().Name} on '{go.Name}' failed: {ex}");
            }
        }
    }

    // ---------------- queries ----------------

    int queryMask;
    bool queryTriggers;
    PhysicsBody? queryIgnore;
    readonly HashSet<Collider> queryExclude = new();
    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (c.IsTrigger && !queryTriggers) return false;
        if ((queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (queryIgnore != null && c.body == queryIgnore) return false;
        if (queryExclude.Count > 0 && queryExclude.Contains(c)) return false;
        return c.IsActiveAndEnabled;
    }

    bool RayPre(IDynamicTreeProxy proxy) => Accept(proxy);
    // a ray that starts inside a shape reports it at distance 0: skip it like the ray never saw it
    static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 1e-5f;
    bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy);
    static bool SweepPost(DynamicTree.SweepCastResult r) => true;

    void SetQuery(int mask, QueryTriggerInteraction qti, Rigidbody? ignore)
    {
        queryMask = mask;
        queryTriggers = qti == QueryTriggerInteraction.Collide || (qti == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);
        queryIgnore = ignore?.body;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti, Rigidbody? ignore)
    {
        hit = default;
        if (disposed || !origin.IsFinite() || !direction.IsFinite()) return false;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        Flush();
        SetQuery(mask, qti, ignore);
        JVector o = origin, d = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool ok = world.DynamicTree.RayCast(o, d, max, rayPre, rayPost, out var proxy, out var normal, out var lambda);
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
        list.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return list.ToArray();
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction qti)
    {
        hit = default;
        if (disposed || !origin.IsFinite() || !direction.IsFinite()) return false;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0f) return false;
        Flush();
        SetQuery(mask, qti, null);
        JVector o = origin, d = direction / len;
        float max = float.IsFinite(maxDistance) ? maxDistance : 1e7f;
        bool ok = world.DynamicTree.SweepCastSphere(MathF.Max(radius, 1e-4f), o, d, max, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        if (!ok || proxy is not IColliderShape s) return false;
        Vector3 n = normal;
        if (n.LengthSquared() < 1e-12f) n = -(Vector3)d; // started overlapping
        else if (Vector3.Dot(n, d) > 0f) n = -n; // face the caster
        hit = new RaycastHit(pointB, Vector3.Normalize(n), lambda, s.Owner);
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction qti, List<Collider> results)
    {
        results.Clear();
        if (disposed || !center.IsFinite()) return 0;
        Flush();
        SetQuery(mask, qti, null);
        radius = MathF.Max(radius, 0f);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        queryList.Clear();
        world.DynamicTree.Query(queryList, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        for (int i = 0; i < queryList.Count; i++)
        {
            var proxy = queryList[i];
            if (!Accept(proxy)) continue;
            var c = ((IColliderShape)proxy).Owner;
            if (results.Contains(c)) continue;
            var shape = (RigidBodyShape)proxy;
            var jb = c.body!.Jb;
            JQuaternion ori = jb.Orientation;
            JVector pos = (Vector3)jb.Position - center;
            if (NarrowPhase.Overlap(sphere, shape, ori, pos)) results.Add(c);
        }
        queryList.Clear();
        return results.Count;
    }

    // ---------------- teardown ----------------

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var b in movers)
        {
            var rb = b.Rb!;
            rb.SaveState();
            rb.body = null;
            rb.scene = null;
            foreach (var c in b.Colliders) ClearLinks(c);
        }
        foreach (var b in statics)
            foreach (var c in b.Colliders) ClearLinks(c);
        foreach (var c in pending) if (c.scene == this) ClearLinks(c);
        movers.Clear();
        statics.Clear();
        triggers.Clear();
        pending.Clear();
        pendingSet.Clear();
        dirtyBodies.Clear();
        dirtySet.Clear();
        shapeOwner.Clear();
        contactPairs.Clear();
        triggerPairs.Clear();
        events.Clear();
        hookBodies.Clear();
        world.Dispose();
    }

    static void ClearLinks(Collider c)
    {
        c.body = null;
        c.staticBody = null;
        c.scene = null;
        c.shapes.Clear();
        c.inTriggerList = false;
    }
}
