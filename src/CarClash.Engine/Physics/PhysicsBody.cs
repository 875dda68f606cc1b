using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarClash.Engine;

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
    /// <summary>The bounds of all its shapes at the pose they were taken at, for ray casts; stale once the shapes change.</summary>
    public JBoundingBox RayBounds;
    public JVector RayBoundsPos;
    public JQuaternion RayBoundsOri;
    public bool RayBoundsFresh;
    /// <summary>What lies around it, for its own short rays (kept while nothing moves).</summary>
    public PhysicsScene.Surroundings? Near;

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
        // the position straight into the body data, so that the orientation's setter moves the
        // body once, to its whole new pose: two setters refreshed its broad-phase boxes twice, the
        // first time at a pose half old and half new
        Jb.Data.Position = t.Position + Vector3.Transform(Com, r);
        Jb.Orientation = r;
        SyncedVersion = t.Version;
        if (!IsStatic) Jb.SetActivationState(true);
        if (IsStatic) Scene.StillChanged(); else Scene.PosesMoved();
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
        // the old shapes leave the body here: a collider keeps only the ones built below
        foreach (var c in Colliders)
        {
            Scene.ForgetShapes(c);
            c.shapes.Clear();
        }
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

        RayBoundsFresh = false;
        PushTransform();
        if (!IsStatic) Scene.MoversChanged();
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
            inertia *= (mass / total);
        Jb.SetMassInertia(inertia, mass, false);
    }
}
