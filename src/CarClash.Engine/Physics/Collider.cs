using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CarClash.Engine;

/// <summary>Surface response of a collider: friction coefficient and bounciness (restitution), both 0..1.</summary>
public sealed class PhysicMaterial
{
    public float Friction { get; set; } = 0.6f;
    public float Bounciness { get; set; }

    public PhysicMaterial() { }
    public PhysicMaterial(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }
}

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

/// <summary>A box; Size is the full extent along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 center;
    [SerializeField] Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public Vector3 Size { get => size; set { size = value; Changed(); } }

    internal override (Vector3, Quaternion, Vector3) WorldFrame() =>
        (WorldCenter(center), Transform.Rotation, Abs(size * Transform.LossyScale) * 0.5f);

    internal override RigidBodyShape? CreatePrimitive(Vector3 s)
    {
        var e = Abs(size) * s;
        return new BoxShape(MathF.Max(e.X, 1e-3f), MathF.Max(e.Y, 1e-3f), MathF.Max(e.Z, 1e-3f));
    }

    internal override float Volume(Vector3 s) { var e = Abs(size) * s; return e.X * e.Y * e.Z; }
}

/// <summary>A sphere; the radius scales by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] Vector3 center;
    [SerializeField] float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }

    float ScaledRadius(Vector3 s) => MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);

    internal override (Vector3, Quaternion, Vector3) WorldFrame()
    {
        float r = ScaledRadius(Abs(Transform.LossyScale));
        return (WorldCenter(center), Transform.Rotation, new Vector3(r));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (c, _, h) = WorldFrame();
        var d = point - c;
        float len = d.Length();
        return len <= h.X ? point : c + d * (h.X / len);
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 s) => new SphereShape(ScaledRadius(s));

    internal override float Volume(Vector3 s) { float r = ScaledRadius(s); return 4f / 3f * MathF.PI * r * r * r; }
}

/// <summary>A capsule along local X, Y or Z (Direction 0, 1, 2); Height is the full length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] Vector3 center;
    [SerializeField] float radius = 0.5f;
    [SerializeField] float height = 2f;
    [SerializeField] int direction = 1;

    public Vector3 Center { get => center; set { center = value; Changed(); } }
    public float Radius { get => radius; set { radius = value; Changed(); } }
    public float Height { get => height; set { height = value; Changed(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); Changed(); } }

    (float r, float half) Scaled(Vector3 s)
    {
        float axis = direction == 0 ? s.X : direction == 2 ? s.Z : s.Y;
        float side = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Max(MathF.Abs(radius) * side, 1e-3f);
        float half = MathF.Max(MathF.Abs(height) * axis * 0.5f, r);
        return (r, half);
    }

    // Jitter's capsule lies along its local Y
    Quaternion AxisRotation => direction == 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)
        : direction == 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) : Quaternion.Identity;

    internal Quaternion PrimitiveRotation => AxisRotation;

    internal override (Vector3, Quaternion, Vector3) WorldFrame()
    {
        var (r, half) = Scaled(Abs(Transform.LossyScale));
        return (WorldCenter(center), Transform.Rotation * AxisRotation, new Vector3(r, half, r));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (c, rot, h) = WorldFrame();
        var axis = Vector3.Transform(Vector3.UnitY, rot);
        float seg = h.Y - h.X;
        float t = Math.Clamp(Vector3.Dot(point - c, axis), -seg, seg);
        var onAxis = c + axis * t;
        var d = point - onAxis;
        float len = d.Length();
        return len <= h.X ? point : onAxis + d * (h.X / len);
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 s)
    {
        var (r, half) = Scaled(s);
        return new CapsuleShape(r, MathF.Max(2f * (half - r), 1e-4f));
    }

    internal override float Volume(Vector3 s)
    {
        var (r, half) = Scaled(s);
        return MathF.PI * r * r * (2f * (half - r)) + 4f / 3f * MathF.PI * r * r * r;
    }
}

/// <summary>
/// Triangles for static ground and walls. Triangles are one-sided (solid behind the winding
/// (V1-V0)x(V2-V0)) and rays landing exactly on a shared edge can miss: prefer boxes for flat floors.
/// On a moving body the mesh collides but adds no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] Vector3[] vertices = Array.Empty<Vector3>();
    [SerializeField] int[] triangles = Array.Empty<int>();

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); Changed(); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get => triangles; set { triangles = value ?? Array.Empty<int>(); Changed(); } }

    public void SetMesh(Vector3[] verts, int[] indices)
    {
        vertices = verts ?? Array.Empty<Vector3>();
        triangles = indices ?? Array.Empty<int>();
        Changed();
    }

    internal override (Vector3, Quaternion, Vector3) WorldFrame()
    {
        if (vertices.Length == 0) return (Transform.Position, Quaternion.Identity, Vector3.Zero);
        var m = Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            var w = Vector3.Transform(v, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return ((min + max) * 0.5f, Quaternion.Identity, (max - min) * 0.5f);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var m = Transform.LocalToWorldMatrix;
        var best = point;
        float bestD = float.MaxValue;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var p = ClosestOnTriangle(point, Vector3.Transform(vertices[triangles[i]], m),
                Vector3.Transform(vertices[triangles[i + 1]], m), Vector3.Transform(vertices[triangles[i + 2]], m));
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Ericson, real-time collision detection: Voronoi regions of the triangle
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    internal override RigidBodyShape? CreatePrimitive(Vector3 absScale) => null;
    internal override float Volume(Vector3 absScale) => 0f;

    /// <summary>The triangles in the frame of a body at (bodyPos, bodyRot), as world-baked vertices.</summary>
    internal TriangleMesh? BuildMesh(Vector3 bodyPos, Quaternion bodyRot)
    {
        if (vertices.Length < 3 || triangles.Length < 3) return null;
        var toBody = Transform.LocalToWorldMatrix * Matrix4x4.CreateTranslation(-bodyPos) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(bodyRot));
        var tris = new List<JTriangle>(triangles.Length / 3);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[triangles[i]], toBody);
            var b = Vector3.Transform(vertices[triangles[i + 1]], toBody);
            var c = Vector3.Transform(vertices[triangles[i + 2]], toBody);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue; // degenerate triangles are refused
            tris.Add(new JTriangle(a, b, c));
        }
        return tris.Count == 0 ? null : new TriangleMesh(tris, true);
    }
}

/// <summary>One contact of a collision event. Normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What OnCollisionEnter/Stay/Exit receive: the other collider and how hard they met.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigidbody, null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other relative to this one at the contact, taken before the impact was solved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public ContactPoint[] Contacts { get; internal set; } = Array.Empty<ContactPoint>();
    public int ContactCount => Contacts.Length;

    /// <summary>Total impulse the contact applied to this side during the step (zero on exit).</summary>
    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index) => Contacts[index];
}
