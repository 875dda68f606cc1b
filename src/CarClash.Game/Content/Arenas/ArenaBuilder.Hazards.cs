using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The arena hazards: swinging hammers, wind turbines, springs, the righting cage and the giant spider, each group off until a match switches it on.</summary>
public sealed partial class ArenaBuilder
{
    /// <summary>Hammer: pivot height above the floor, arm length, swing rate (degrees a second) and the angle of its stops.</summary>
    public const float HammerPivot = 9.5f, HammerArm = 7.5f, HammerStopAngle = 60f;
    public const int HammerSpeed = 55;

    /// <summary>Turbine: hub height, blade length and spin rate.</summary>
    public const float TurbineHub = 7.6f, TurbineBlade = 6.8f;
    public const int TurbineSpeed = 70;

    /// <summary>Spider: hip height, hip distance from the body's centre, and the lift (degrees) of a leg at its top marker.</summary>
    public const float SpiderHip = 6.6f, SpiderHipRadius = 2.4f, SpiderLift = 25f;
    public const int SpiderLegSpeed = 30;

    // the foot's place in the leg's own frame (the leg reaches out along its -z)
    static readonly Vector3 Knee = new(0f, 2.6f, -4.2f), Foot = new(0f, -SpiderHip + 0.3f, -8.6f);

    static AudioClip? clank, boing, stamp;

    public ArenaHazards Hazards(HazardSpots spots)
    {
        var root = new GameObject("Hazards", Root.Transform);
        var hazards = root.AddComponent<ArenaHazards>();
        hazards.Hammers = Group(root, "Hammers", g => { foreach (var (at, yaw) in spots.Hammers) Hammer(g, at, yaw); });
        hazards.Turbines = Group(root, "Turbines", g => { foreach (var (at, yaw) in spots.Turbines) Turbine(g, at, yaw); });
        hazards.Springs = Group(root, "Springs", g => { foreach (var at in spots.Springs) Spring(g, at); });
        hazards.Cages = Group(root, "Cages", g => { foreach (var (at, yaw) in spots.Cages) Cage(g, at, yaw); });
        hazards.Spider = Group(root, "Spider", g => Spider(g, spots.Spider));
        return hazards;
    }

    static GameObject Group(GameObject root, string name, Action<Transform> build)
    {
        var g = new GameObject(name, root.Transform);
        build(g.Transform);
        g.SetActive(false);
        return g;
    }

    static Vector3 Floor(Vector2 at, float height = 0f) => new(at.X, FloorTop + height, at.Y);

    static GameObject Part(Transform parent, string name, Vector3 position, Quaternion rotation, string tag = "Untagged")
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go;
    }

    static BoxCollider BoxOn(GameObject go, Vector3 centre, Vector3 size, bool trigger = false, string? childName = null, string tag = "Untagged")
    {
        var host = go;
        if (childName != null)
        {
            host = new GameObject(childName, go.Transform) { Tag = tag };
            host.Transform.LocalPosition = centre;
            centre = Vector3.Zero;
        }
        var c = host.AddComponent<BoxCollider>();
        c.Center = centre;
        c.Size = size;
        c.IsTrigger = trigger;
        c.Friction = SolidFriction;
        return c;
    }

    static Rigidbody Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        // it turns about its own origin (the pivot, hub or hip), not the middle of its parts
        rb.CenterOfMass = Vector3.Zero;
        return rb;
    }

    static AudioSource Sound(GameObject host, AudioClip clip)
    {
        var go = new GameObject("Sound", host.Transform);
        var a = go.AddComponent<AudioSource>();
        a.Clip = clip;
        a.SpatialBlend = 1f;
        a.MinDistance = 6f;
        a.MaxDistance = 90f;
        a.Volume = 0.8f;
        return a;
    }

    static AudioClip Clank => clank ??= Synth.ToClip("HammerClank", Synth.Normalize(Synth.Mix(
        Synth.Tone(Waveform.Square, 220f, 0.35f, 0.4f, new Envelope(0.002f, 0.3f, 0f, 0.05f)),
        Synth.LowPass(Synth.Noise(0.3f, 0.7f, new Envelope(0.001f, 0.2f, 0f, 0.05f), seed: 5), 3000f)), 0.7f));

    static AudioClip Boing => boing ??= Synth.ToClip("SpringBoing", Synth.Normalize(
        Synth.Sweep(Waveform.Sine, 160f, 620f, 0.45f, 0.6f, new Envelope(0.005f, 0.35f, 0.2f, 0.1f)), 0.7f));

    static AudioClip Stamp => stamp ??= Synth.ToClip("SpiderStamp", Synth.Normalize(Synth.Mix(
        Synth.Sweep(Waveform.Sine, 90f, 38f, 0.6f, 0.9f, new Envelope(0.003f, 0.5f, 0f, 0.1f)),
        Synth.LowPass(Synth.Noise(0.4f, 0.5f, new Envelope(0.002f, 0.3f, 0f, 0.08f), seed: 9), 600f)), 0.8f));

    // ---------------- hammer ----------------

    /// <summary>A gantry across a lane (the lane along the yaw) with a hammer that swings along it between two stops.</summary>
    void Hammer(Transform parent, Vector2 at, float yaw)
    {
        var rot = Yaw(yaw);
        var frame = Part(parent, "HammerGantry", Floor(at), rot);
        const float half = 6.5f, post = 0.9f, top = HammerPivot + 0.9f;
        var look = new HazardLook();
        foreach (float s in new[] { -1f, 1f })
        {
            look.Striped(new Vector3(s * half, top / 2f, 0f), new Vector3(post, top, post), 8);
            look.Box(new Vector3(s * half, 0.15f, 0f), new Vector3(1.8f, 0.3f, 1.8f), HazardLook.DarkSteel);
            BoxOn(frame, new Vector3(s * half, top / 2f, 0f), new Vector3(post, top, post), childName: "Post");
        }
        look.Box(new Vector3(0f, top, 0f), new Vector3(half * 2f + post, 0.9f, 1.1f), HazardLook.DarkSteel);
        look.Box(new Vector3(0f, HammerPivot, 0f), new Vector3(1.6f, 0.7f, 0.7f), HazardLook.Steel);
        // rubber stops hung from the beam where the head turns back
        float sz = HammerArm * MathF.Sin(HammerStopAngle * Mathf.Deg2Rad), sy = HammerPivot - HammerArm * MathF.Cos(HammerStopAngle * Mathf.Deg2Rad);
        foreach (float s in new[] { -1f, 1f })
        {
            var at3 = new Vector3(0f, sy, s * (sz + 1.2f));
            look.Bar(new Vector3(0f, top, s * 0.5f), at3, 0.25f, HazardLook.Steel);
            look.Box(at3, new Vector3(3.2f, 1.2f, 0.8f), HazardLook.Black);
            BoxOn(frame, at3, new Vector3(3.2f, 1.2f, 0.8f), childName: "Stop");
        }
        look.On(frame, "HammerGantry");

        var pivot = Part(parent, "Hammer", Floor(at, HammerPivot), rot);
        Kinematic(pivot);
        var hurdle = pivot.AddComponent(new EnvHurdles { hammer = true, hammerSpeed = HammerSpeed, down = true });
        var head = new Vector3(0f, -HammerArm, 0f);
        new HazardLook()
            .Cylinder(new Vector3(0f, -HammerArm / 2f, 0f), 0.22f, HammerArm, HazardLook.Steel)
            .Striped(head, new Vector3(3f, 2f, 2.4f), 6)
            .Box(head + new Vector3(0f, 0f, 1.25f), new Vector3(2.4f, 1.6f, 0.15f), HazardLook.Danger)
            .Box(head - new Vector3(0f, 0f, 1.25f), new Vector3(2.4f, 1.6f, 0.15f), HazardLook.Danger)
            .On(pivot, "HammerHead");
        BoxOn(pivot, head, new Vector3(3f, 2f, 2.4f), childName: "Head", tag: Tags.Hurdle);
        // inside the head: what it meets is struck before the hammer turns back
        BoxOn(pivot, head, new Vector3(2.8f, 1.8f, 2.2f), trigger: true, childName: "Striker");
        hurdle.audio = Sound(pivot, Clank);
    }

    // ---------------- turbine ----------------

    /// <summary>A wind turbine on a short tower whose blades sweep down to car height.</summary>
    void Turbine(Transform parent, Vector2 at, float yaw)
    {
        var rot = Yaw(yaw);
        var tower = Part(parent, "TurbineTower", Floor(at), rot);
        new HazardLook()
            .Cylinder(new Vector3(0f, TurbineHub / 2f, 0f), 0.7f, TurbineHub, HazardLook.Steel)
            .Striped(new Vector3(0f, 0.9f, 0f), new Vector3(1.7f, 1.8f, 1.7f), 4)
            .Box(new Vector3(0f, TurbineHub, 0.2f), new Vector3(1.4f, 1.4f, 3f), HazardLook.DarkSteel)
            .On(tower, "TurbineTower");
        BoxOn(tower, new Vector3(0f, TurbineHub / 2f, 0f), new Vector3(1.4f, TurbineHub, 1.4f), childName: "Tower");

        var rotor = Part(parent, "Turbine", Floor(at, TurbineHub) + Vector3.Transform(new Vector3(0f, 0f, 2f), rot), rot);
        Kinematic(rotor);
        rotor.AddComponent(new EnvHurdles { WindTurbine = true, WindTurbineSpeed = TurbineSpeed });
        var look = new HazardLook().Ball(Vector3.Zero, new Vector3(1.3f, 1.3f, 1.3f), HazardLook.Danger);
        for (int i = 0; i < 3; i++)
        {
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / 3f);
            var mid = Vector3.Transform(new Vector3(0f, TurbineBlade / 2f + 0.4f, 0f), spin);
            look.Box(mid, new Vector3(1f, TurbineBlade, 0.3f), i == 0 ? HazardLook.Warning : new Color(0.92f, 0.93f, 0.95f), spin);
            look.Box(Vector3.Transform(new Vector3(0f, TurbineBlade + 0.1f, 0f), spin), new Vector3(1f, 0.8f, 0.32f), HazardLook.Danger, spin);
            var blade = new GameObject("Blade", rotor.Transform) { Tag = Tags.Hurdle };
            blade.Transform.LocalPosition = mid;
            blade.Transform.LocalRotation = spin;
            var c = blade.AddComponent<BoxCollider>();
            c.Size = new Vector3(1f, TurbineBlade, 0.5f);
        }
        look.On(rotor, "TurbineRotor");
    }

    // ---------------- spring ----------------

    /// <summary>A square pad flush with the floor that pops a metre when something drives onto it.</summary>
    void Spring(Transform parent, Vector2 at)
    {
        var spring = Part(parent, "Spring", Floor(at), Quaternion.Identity);
        Kinematic(spring);
        var trigger = BoxOn(spring, new Vector3(0f, 0.8f, 0f), new Vector3(3.4f, 1.2f, 3.4f), trigger: true);
        var hurdle = spring.AddComponent(new EnvHurdles { spring = true, springTrigger = trigger });
        var look = new HazardLook()
            .Striped(new Vector3(0f, -0.1f, 0f), new Vector3(4.2f, 0.3f, 4.2f), 7)
            .Box(new Vector3(0f, 0.06f, 0f), new Vector3(3.2f, 0.02f, 3.2f), HazardLook.Danger);
        // the coil sits under the floor until the pad rises
        for (int i = 0; i < 5; i++)
            look.Cylinder(new Vector3(0f, -0.35f - i * 0.2f, 0f), 1.3f - (i % 2) * 0.15f, 0.1f, HazardLook.Steel);
        look.On(spring, "Spring");
        BoxOn(spring, new Vector3(0f, -0.15f, 0f), new Vector3(4f, 0.4f, 4f), childName: "Pad");
        hurdle.audio = Sound(spring, Boing);
    }

    // ---------------- cage ----------------

    /// <summary>A drive-through cage of bars; inside it a car is lifted and set back on its wheels.</summary>
    void Cage(Transform parent, Vector2 at, float yaw)
    {
        var cage = Part(parent, "Cage", Floor(at), Yaw(yaw));
        const float w = 9f, h = 5f, d = 9f;
        var look = new HazardLook();
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                look.Striped(new Vector3(sx * w / 2f, h / 2f, sz * d / 2f), new Vector3(0.6f, h, 0.6f), 6);
                BoxOn(cage, new Vector3(sx * w / 2f, h / 2f, sz * d / 2f), new Vector3(0.6f, h, 0.6f), childName: "Corner");
            }
            // side walls of bars, open at the ends
            for (int i = 1; i < 6; i++)
                look.Box(new Vector3(sx * w / 2f, h / 2f, -d / 2f + i * d / 6f), new Vector3(0.16f, h, 0.16f), HazardLook.Steel);
            look.Box(new Vector3(sx * w / 2f, h * 0.55f, 0f), new Vector3(0.2f, 0.2f, d), HazardLook.Steel);
            BoxOn(cage, new Vector3(sx * w / 2f, h / 2f, 0f), new Vector3(0.3f, h, d), childName: "Side");
        }
        for (int i = 0; i < 7; i++)
            look.Box(new Vector3(0f, h, -d / 2f + i * d / 6f), new Vector3(w, 0.2f, 0.2f), HazardLook.Steel);
        look.Box(new Vector3(0f, h + 0.3f, 0f), new Vector3(w + 0.6f, 0.4f, 0.6f), HazardLook.Warning);
        look.Box(new Vector3(0f, 0.02f, 0f), new Vector3(w - 1f, 0.02f, d - 0.6f), new Color(0.2f, 0.5f, 0.85f));
        look.On(cage, "Cage");
        BoxOn(cage, new Vector3(0f, 1.5f, 0f), new Vector3(w - 1.4f, 2.6f, d - 1f), trigger: true, childName: "CageTrap", tag: Tags.CageHurdle);
    }

    // ---------------- spider ----------------

    /// <summary>The giant spider: a body high on eight legs that stamp onto marked pads in two alternating sets.</summary>
    void Spider(Transform parent, Vector2 at)
    {
        var spider = Part(parent, "GiantSpider", Floor(at), Quaternion.Identity);
        // its reach: the player inside it feels legs 1 and 2 stamp
        BoxOn(spider, new Vector3(0f, 3f, 0f), new Vector3(40f, 8f, 40f), trigger: true);
        var controller = spider.AddComponent(new SpiderController { set1Running = true });
        new HazardLook()
            .Ball(new Vector3(0f, SpiderHip + 0.6f, -1f), new Vector3(6.4f, 4.2f, 7.6f), new Color(0.16f, 0.12f, 0.14f))
            .Ball(new Vector3(0f, SpiderHip + 1.6f, -4.2f), new Vector3(3.6f, 3f, 3.6f), new Color(0.22f, 0.15f, 0.16f))
            .Ball(new Vector3(0f, SpiderHip + 0.2f, 4.3f), new Vector3(3.2f, 2.8f, 3.4f), new Color(0.2f, 0.14f, 0.15f))
            .Box(new Vector3(0f, SpiderHip + 2.6f, -1f), new Vector3(1.2f, 0.3f, 5f), HazardLook.Danger)
            .Ball(new Vector3(-0.7f, SpiderHip + 0.7f, 5.8f), new Vector3(0.6f, 0.6f, 0.4f), HazardLook.Danger)
            .Ball(new Vector3(0.7f, SpiderHip + 0.7f, 5.8f), new Vector3(0.6f, 0.6f, 0.4f), HazardLook.Danger)
            .On(spider, "SpiderBody");
        var bodyCollider = new GameObject("SpiderBody", spider.Transform);
        bodyCollider.Transform.LocalPosition = new Vector3(0f, SpiderHip + 0.6f, 0f);
        bodyCollider.AddComponent<SphereCollider>().Radius = 3.2f;

        var legs = new EnvHurdles[8];
        for (int i = 0; i < 8; i++)
        {
            // legs 1-4 down the left side front to back, 5-8 down the right
            bool left = i < 4;
            int k = i % 4;
            float a = (left ? -1f : 1f) * (35f + k * 36f);
            var outward = Vector3.Transform(Vector3.UnitZ, Yaw(a));
            bool set1 = i is 0 or 2 or 5 or 7;
            // each leg lifts at its own pace, so a set stamps one foot after another
            int speed = SpiderLegSpeed + 7 * k + (left ? 0 : 3);
            legs[i] = SpiderLeg(parent, spider.Transform.Position, outward, i + 1, speed, resting: !set1, controller);
        }
        controller.spiderLeg1 = legs[0]; controller.spiderLeg2 = legs[1]; controller.spiderLeg3 = legs[2]; controller.spiderLeg4 = legs[3];
        controller.spiderLeg5 = legs[4]; controller.spiderLeg6 = legs[5]; controller.spiderLeg7 = legs[6]; controller.spiderLeg8 = legs[7];
    }

    EnvHurdles SpiderLeg(Transform parent, Vector3 centre, Vector3 outward, int number, int speed, bool resting, SpiderController controller)
    {
        var hip = centre + outward * SpiderHipRadius + new Vector3(0f, SpiderHip, 0f);
        // the leg's +z looks back at the body, so turning it toward -x brings the foot down
        var rot = Quat.LookRotation(-outward);
        var leg = Part(parent, "SpiderLeg" + number, hip, rot);
        Kinematic(leg);
        var hurdle = leg.AddComponent(new EnvHurdles
        {
            hammer = true,
            spiderLeg = true,
            spiderLegSpeed = speed,
            spiderLegDown = resting,
            down = false,
            spidercontrollerobj = controller,
        });
        var dark = new Color(0.14f, 0.1f, 0.12f);
        new HazardLook()
            .Bar(Vector3.Zero, Knee, 0.9f, dark)
            .Bar(Knee, Foot, 0.7f, dark)
            .Ball(Knee, new Vector3(1.2f, 1.2f, 1.2f), HazardLook.Danger)
            .Bar(Knee + (Foot - Knee) * 0.55f, Knee + (Foot - Knee) * 0.7f, 0.78f, HazardLook.Warning)
            .Box(Foot, new Vector3(1.1f, 0.5f, 1.1f), HazardLook.Black)
            .On(leg, "SpiderLeg");
        var lower = new GameObject("Shin", leg.Transform) { Tag = Tags.SpiderHurdle };
        lower.Transform.LocalPosition = (Knee + Foot) / 2f;
        lower.Transform.LocalRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(Foot - Knee));
        lower.AddComponent<BoxCollider>().Size = new Vector3(0.8f, (Foot - Knee).Length(), 0.8f);
        BoxOn(leg, Foot, new Vector3(1.1f, 0.5f, 1.1f), childName: "Foot", tag: Tags.SpiderHurdle);
        BoxOn(leg, Foot, new Vector3(1.2f, 0.6f, 1.2f), trigger: true, childName: "Toe");
        // every leg starts a hair above its pad, so none counts a landing at the first step
        leg.Transform.Rotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2f * Mathf.Deg2Rad);

        // the pad it stamps on, and the mark where a lift turns back
        var footAt = Vector3.Transform(Foot, rot) + hip;
        var pad = Part(parent, "StampPad" + number, new Vector3(footAt.X, FloorTop, footAt.Z), rot, Tags.Down);
        new HazardLook().Striped(new Vector3(0f, 0.01f, 0f), new Vector3(2.6f, 0.02f, 2.6f), 5).On(pad, "StampPad");
        BoxOn(pad, new Vector3(0f, -0.2f, 0f), new Vector3(2.2f, 0.44f, 2.2f));
        var lifted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (SpiderLift + 1f) * Mathf.Deg2Rad);
        var topAt = Vector3.Transform(Vector3.Transform(Foot, lifted), rot) + hip;
        var mark = Part(parent, "LiftMark" + number, topAt, rot, Tags.Up);
        BoxOn(mark, Vector3.Zero, new Vector3(1.6f, 0.4f, 1.6f));
        hurdle.audio = Sound(leg, Stamp);
        return hurdle;
    }
}
