using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CarClash.Engine;

/// <summary>
/// Base of every collision shape. A collider joins the compound body of the nearest enabled
/// <see cref="Rigidbody"/> among its object and parents, or becomes a static body when there is none.
/// Disabling or deactivating it takes it out of the world.
/// </summary>
public abstract class Collider : Behaviour
{
    static int nextId;
    internal readonly int Id = Interlocked.Increment(ref nextId);

    [SerializeField] bool isTrigger;
    [SerializeField] PhysicMaterial? material;

    // runtime links, owned by the physics scene
    internal PhysicsScene? scene;
    internal PhysicsBody? body;
    internal PhysicsBody? staticBody;
    internal readonly List<RigidBodyShape> shapes = new();
    internal bool inTriggerList;
    // a static trigger's pose and shapes when it last tested every body, sleeping ones included
    internal int triggerPassVersion = int.MinValue;
    internal RigidBodyShape? triggerPassShape;

    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; Changed(); } }
    }

    /// <summary>Shared surface settings; null means friction 0.6 and no bounce.</summary>
    public PhysicMaterial? Material
    {
        get => material;
        set { material = value; Changed(); }
    }

    public float Friction
    {
        get => material?.Friction ?? 0.6f;
        set { material ??= new PhysicMaterial(); material.Friction = value; Changed(); }
    }

    public float Bounciness
    {
        get => material?.Bounciness ?? 0f;
        set { material ??= new PhysicMaterial(); material.Bounciness = value; Changed(); }
    }

    /// <summary>The rigidbody whose compound body holds this collider, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (body != null) return body.Rb;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var rb = t.GameObject.GetComponent<Rigidbody>();
                if (rb != null && rb.IsActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    /// <summary>World-space bounding box of the (scaled, rotated) shape.</summary>
    public Bounds Bounds
    {
        get
        {
            var (c, r, h) = WorldFrame();
            var m = Matrix4x4.CreateFromQuaternion(r);
            var e = new Vector3(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
            return new Bounds(c, e * 2f);
        }
    }

    /// <summary>The point of the collider nearest to the given world point (the point itself when inside).</summary>
    public virtual Vector3 ClosestPoint(Vector3 point)
    {
        var (c, r, h) = WorldFrame();
        var local = Vector3.Transform(point - c, Quaternion.Inverse(r));
        local = Vector3.Clamp(local, -h, h);
        return c + Vector3.Transform(local, r);
    }

    /// <summary>World centre, world rotation and scaled local half extents of the shape.</summary>
    internal abstract (Vector3 center, Quaternion rotation, Vector3 halfExtents) WorldFrame();

    /// <summary>The primitive in shape space (centred at the origin, scale applied), or null when empty.</summary>
    internal abstract RigidBodyShape? CreatePrimitive(Vector3 absScale);

    /// <summary>Volume used to weight the automatic centre of mass.</summary>
    internal abstract float Volume(Vector3 absScale);

    internal Vector3 WorldCenter(Vector3 localCenter) => Transform.TransformPoint(localCenter);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>Shape settings changed: the owning body rebuilds its shapes before the next step.</summary>
    protected void Changed() => scene?.MarkDirty(this);

    internal bool InWorld => IsActiveAndEnabled;

    internal override void OnSystemEnable() => (GameObject.Scene ?? Runtime.Scene).Physics.Register(this);
    internal override void OnSystemDisable() => scene?.MarkDirty(this);
    internal override void OnSystemDestroy() => scene?.Forget(this);

    internal override void OnSceneChanged(Scene next)
    {
        scene?.Forget(this);
        if (IsActiveAndEnabled) next.Physics.Register(this);
    }

    internal override void OnCloned(Component original)
    {
        scene = null;
        body = staticBody = null;
        shapes.Clear();
        inTriggerList = false;
    }
}
