using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- ramps and props ----------------

    /// <summary>
    /// A jump ramp standing on the floor at <paramref name="foot"/>, climbing along its yaw. The
    /// slope is a tilted box; two boxes under its high end keep cars from driving in beneath it;
    /// each side is a slope down to the floor, so a car that meets it from the side glances off or
    /// rides over instead of stopping dead against a sheer face.
    /// </summary>
    public void Ramp(Vector3 foot, float yaw, float width, float length, float height, Color color, Color? stripe = null)
    {
        var rot = Yaw(yaw);
        var center = new Vector3(foot.X, FloorTop + height * 0.5f, foot.Z);
        Add(Props, Mesh.Wedge(new Vector3(width, height, length)), Trs(center, rot, Vector3.One), color);
        float angle = MathF.Atan2(height, length), slope = MathF.Sqrt(length * length + height * height);
        const float plank = 0.6f;
        var normal = new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle));
        var tilt = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        Collider("Ramp", center + Vector3.Transform(-normal * (plank * 0.5f), rot), new Vector3(width, plank, slope), tilt);
        Collider("Ramp_Base", center + Vector3.Transform(new Vector3(0f, -height * 0.25f, length * 0.25f), rot), new Vector3(width, height * 0.5f, length * 0.5f), rot);
        Collider("Ramp_Step", center + Vector3.Transform(new Vector3(0f, height * 0.125f, length * 0.375f), rot), new Vector3(width, height * 0.25f, length * 0.25f), rot);
        foreach (float side in new[] { -1f, 1f })
        {
            var (at, size, turn) = RampSide(width, length, height, side);
            var worldAt = center + Vector3.Transform(at, rot);
            Collider("Ramp_Side", worldAt, size, rot * turn);
            Box(Props, worldAt, size, color * 0.8f, rot * turn);
        }
        if (stripe is Color s)
        {
            // chevrons along the slope so the jump reads from afar
            for (int i = 0; i < 3; i++)
            {
                float t = (i + 1) / 4f - 0.5f;
                var p = new Vector3(0f, t * height + 0.04f, t * length);
                Box(Props, center + Vector3.Transform(p, rot), new Vector3(width * 0.8f, 0.05f, 0.7f), s, tilt);
            }
        }
    }

    /// <summary>
    /// The plank sloping from one top edge of a ramp (frame: centred, climbing along +Z) down to the
    /// floor, as far out as the ramp is high at its high end: its top face spans the low corner, the
    /// high top corner and the floor point beside it. Centre, size and rotation in the ramp's frame.
    /// </summary>
    static (Vector3 center, Vector3 size, Quaternion rotation) RampSide(float width, float length, float height, float side)
    {
        const float thickness = 0.3f;
        var low = new Vector3(side * width * 0.5f, -height * 0.5f, -length * 0.5f);
        var high = new Vector3(side * width * 0.5f, height * 0.5f, length * 0.5f);
        var floor = new Vector3(side * (width * 0.5f + height), -height * 0.5f, length * 0.5f);
        var along = Vector3.Normalize(high - low);
        var across = floor - low;
        across -= along * Vector3.Dot(across, along);
        float reach = across.Length();
        across /= reach;
        var normal = Vector3.Cross(along, across);
        var xAxis = across;
        if (normal.Y < 0f)
        {
            xAxis = -across;
            normal = -normal;
        }
        var basis = new Matrix4x4(xAxis.X, xAxis.Y, xAxis.Z, 0f, normal.X, normal.Y, normal.Z, 0f, along.X, along.Y, along.Z, 0f, 0f, 0f, 0f, 1f);
        float slope = Vector3.Distance(low, high);
        var top = low + along * (slope * 0.5f) + across * (reach * 0.5f);
        return (top - normal * (thickness * 0.5f), new Vector3(reach, thickness, slope), Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A shipping container (5 × 5.2 × 12, long along its yaw) standing on the floor or on another (level 1).</summary>
    public void Container(Vector3 foot, float yaw, Color color, int level = 0)
    {
        const float w = 5f, h = 5.2f, l = 12f;
        var rot = Yaw(yaw);
        var center = new Vector3(foot.X, FloorTop + h * (level + 0.5f), foot.Z);
        var c = Vary(color, 0.08f);
        Solid(Props, "Container", center, new Vector3(w, h, l), c, yaw, Tags.Wall);
        var rib = c * 0.8f;
        for (float z = -l * 0.5f + 0.8f; z < l * 0.5f - 0.3f; z += 1.2f)
        {
            Panel(Props, center + Vector3.Transform(new Vector3(w * 0.5f + 0.03f, 0f, z), rot), 0.3f, h * 0.9f, rib, yaw + 90f);
            Panel(Props, center + Vector3.Transform(new Vector3(-w * 0.5f - 0.03f, 0f, z), rot), 0.3f, h * 0.9f, rib, yaw - 90f);
        }
        var frame = c * 0.6f;
        foreach (float z in new[] { -l * 0.5f, l * 0.5f })
        {
            Box(Props, center + Vector3.Transform(new Vector3(0f, 0f, z), rot), new Vector3(w + 0.1f, h + 0.1f, 0.15f), frame, rot);
            Box(Props, center + Vector3.Transform(new Vector3(0f, 0f, z * 1.01f), rot), new Vector3(0.1f, h * 0.85f, 0.05f), c * 0.5f, rot);
        }
    }

    /// <summary>A stack of tyres with its own (unmoved) body: a car that hits it is shoved back.</summary>
    public void TyreStack(Vector3 foot, int count, Color rim)
    {
        const float r = 0.7f, t = 0.42f;
        var dark = new Color(0.08f, 0.08f, 0.09f);
        float half = t * count * 0.5f;
        var go = new GameObject("TyreStack", Movables);
        go.Transform.Position = new Vector3(foot.X, FloorTop + half, foot.Z);
        var batch = new MeshBatch(new Material(Color.White, "Tyres"));
        for (int i = 0; i < count; i++)
        {
            var jitter = new Vector3(Range(-0.08f, 0.08f), 0f, Range(-0.08f, 0.08f));
            var p = new Vector3(0f, t * (i + 0.5f) - half, 0f) + jitter;
            batch.Add(UnitCylinder(8), Trs(p, Quaternion.Identity, new Vector3(r * 2f, t * 0.96f, r * 2f)), Vary(dark, 0.2f));
            if (i == count - 1) batch.Add(unitPlane, Trs(p + new Vector3(0f, t * 0.49f, 0f), Yaw(45f), new Vector3(r * 0.9f, 1f, r * 0.9f)), rim);
        }
        batch.Emit(go.Transform, "Tyres");
        // a body that nothing moves: a stack that could be pushed, even one free only to hop, held
        // cars that a fixed stack lets glance off, so its own hop (3 on 60 kg, 5 cm/s) is given up
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 15f * count;
        rb.IsKinematic = true;
        go.AddComponent<BoxCollider>().Size = new Vector3(r * 2f, t * count, r * 2f);
        go.AddComponent<tyrecollision>();
    }

    /// <summary>
    /// A light oil drum (tag "Drum") with its own body: a car that hits it bursts it (the player's
    /// car takes the drum's damage), the oil goes and a blast shows, and the drum is gone 2 s later.
    /// </summary>
    public GameObject Barrel(Vector3 foot, Color color)
    {
        barrelMesh ??= BuildBarrelMesh();
        var go = new GameObject("Drum", Movables) { Tag = Tags.Drum };
        go.Transform.Position = new Vector3(foot.X, FloorTop + 0.76f, foot.Z);
        go.Transform.Rotation = Yaw(Range(0f, 360f));
        var oil = new GameObject("Oil", go.Transform);
        oil.AddComponent(new MeshRenderer(barrelMesh, new Material(Vary(color, 0.1f), "Drum")));
        var blast = new GameObject("Explosion", go.Transform);
        GameEffects.Explosion(blast);
        // the drum's shell flies apart as it bursts
        blast.AddComponent(new ExplosionObject { FragmentTemplate = WeaponMounts.Fragment, Num = 4, Scale = 1, LifeTimeObject = 1.5f, Force = new Vector3(100f, 180f, 100f) });
        blast.SetActive(false);
        go.AddComponent(new ProbesDamage { Explosion = blast, oil_object = oil });
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 25f;
        rb.Drag = 0.1f;
        rb.AngularDrag = 0.3f;
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(1.1f, 1.5f, 1.1f);
        return go;
    }

    static Mesh BuildBarrelMesh()
    {
        var body = Mesh.Cylinder(0.55f, 1.5f, 10);
        var ring = Mesh.Cylinder(0.58f, 0.09f, 10);
        var lid = Mesh.Cylinder(0.42f, 0.03f, 6);
        var w = Color.White;
        var rim = new Color(0.55f, 0.55f, 0.55f);
        return Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (body, Matrix4x4.Identity, w),
            (ring, Matrix4x4.CreateTranslation(0f, 0.32f, 0f), rim),
            (ring, Matrix4x4.CreateTranslation(0f, -0.32f, 0f), rim),
            (lid, Matrix4x4.CreateTranslation(0f, 0.755f, 0f), new Color(0.3f, 0.3f, 0.3f)),
        });
    }

    /// <summary>A cluster of drums round a point, kept clear of each other.</summary>
    public void Barrels(Vector3 center, int count, IReadOnlyList<Color> colors)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * 2.39996f, r = 1.25f * MathF.Sqrt(i + 0.3f);
            Barrel(center + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Pick(colors));
        }
    }
}
