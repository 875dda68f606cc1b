/*
 * Builds a complete train as one GameObject from a livery, a list of wagon kinds and cargo
 * colours. Build walks backwards along -Z from the locomotive's front at z = 0, and the part
 * methods append mesh, transform and colour to one shared list, which is then combined into a
 * single mesh on the root. Colliders are separate child objects placed with the same measures, and
 * the lamps form a child with an unlit material. After the shape is done, Build adds the body, the
 * mover, the damage parts and the sounds, which differ for scripted trains.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// A train built in code: a diesel locomotive in a bold livery and a rake of container, tank and
/// box wagons behind it. The root is the front of the locomotive, facing +Z, standing on the rail
/// tops; it is one kinematic body (a box per vehicle) tagged "Train", moved by a
/// <see cref="TrainWaypointMover"/>, with <see cref="TrainDamage"/>, a horn and a rumble.
/// </summary>
public static class TrainModel
{
    /// <summary>
    /// WagonBody draws Container and Tank in cases of their own and Box through its default branch,
    /// so a new kind looks like a box wagon until it gets a case.
    /// </summary>
    public enum Wagon { Container, Tank, Box }

    /// <summary>
    /// A wagon takes up WagonLength + Gap = 14.2 along the train. Cab, hood and nose in Locomotive
    /// sit at literal positions that suit a length of 15, so changing LocoLength moves only the
    /// frame, rear bogie and rear buffers.
    /// </summary>
    public const float LocoLength = 15f, WagonLength = 13f, Gap = 1.2f, Width = 3f;

    /// <summary>Default speed of a train that no level configures (metres per second).</summary>
    public const float DefaultSpeed = 15f;

    /// <summary>
    /// Shared by the trains built here. The box is a unit cube, so a scale matrix equals its size;
    /// the tank has length 1 along Y for the same reason.
    /// </summary>
    static readonly Mesh box = Mesh.Box(1f, 1f, 1f);
    static readonly Mesh wheel = Mesh.Cylinder(0.5f, 0.22f, 10);
    static readonly Mesh tank = Mesh.Cylinder(1.35f, 1f, 14);
    static readonly Color Chassis = new(0.16f, 0.16f, 0.18f), Glass = new(0.08f, 0.12f, 0.16f), Steel = new(0.45f, 0.46f, 0.5f);
    static readonly Color Hazard = new(1f, 0.8f, 0.1f), Dark = new(0.06f, 0.06f, 0.07f);

    /// <summary>
    /// Each wagon counts with the gap in front of it, so no gap is added at the tail: three wagons
    /// give 15 + 3 * 14.2 = 57.6.
    /// </summary>
    public static float Length(int wagons) => LocoLength + wagons * (WagonLength + Gap);

    /// <summary>A train; <paramref name="scripted"/> trains (a level's own, held until the start) sound their horn every ten seconds and wait with their mover switched off.</summary>
    public static GameObject Build(string name, Color livery, IReadOnlyList<Wagon> wagons, IReadOnlyList<Color> cargo, Transform? parent = null, bool scripted = false)
    {
        var root = new GameObject(name, parent) { Tag = Tags.Train };
        var parts = new List<(Mesh, Matrix4x4, Color?)>();
        Locomotive(parts, livery);
        // z is the front of the next wagon, negative because the train extends behind the root:
        // -16.2 for the first wagon, -30.4 for the second.
        float z = -LocoLength - Gap;
        Collider(root, "Locomotive", 0f, LocoLength, 4.7f);
        for (int i = 0; i < wagons.Count; i++)
        {
            // Colours repeat when there are fewer than wagons. An empty list falls back to the
            // livery, which also avoids a remainder by zero.
            var colour = cargo.Count > 0 ? cargo[i % cargo.Count] : livery;
            WagonBody(parts, wagons[i], z, colour);
            // z + Gap is the rear end of the vehicle ahead, -15 for the first coupler.
            Coupler(parts, z + Gap);
            // Collider takes a positive distance behind the front, hence the minus sign. Tank
            // wagons get a lower box than the others.
            Collider(root, "Wagon_" + (i + 1), -z, WagonLength, wagons[i] == Wagon.Tank ? 3.8f : 4.2f);
            z -= WagonLength + Gap;
        }
        // One mesh and one renderer for the whole train. The material is white because the colours
        // travel with the parts.
        root.AddComponent(new MeshRenderer(Mesh.Combine(parts), new Material(Color.White, "Train")));
        Headlights(root.Transform);

        var body = root.AddComponent<Rigidbody>();
        // The mover drives the train along its path, so it is kinematic and has no gravity to pull
        // it off the rails.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 60000f;

        // Uses the same formula as the layout above, so the stored length matches what was built.
        root.AddComponent(new TrainConsist { length = Length(wagons.Count) });
        // The two flags are opposites. A scripted train has PlayOnStart set but its mover
        // disabled, so it stands until something enables it; any other train has an enabled mover
        // that does not play on start.
        root.AddComponent(new TrainWaypointMover { Speed = DefaultSpeed, PlayOnStart = scripted, FaceDirection = true, Enabled = !scripted });
        root.AddComponent<TrainDamage>();
        root.AddComponent<TrainShove>();
        // Kept in a variable because the repeating horn component below needs this very source,
        // not the rumble added after it.
        var horn = root.AddComponent(new AudioSource
        {
            Clip = SoundBank.TrainHorn,
            PlayOnAwake = false,
            SpatialBlend = 1f,
            MinDistance = 25f,
            MaxDistance = 400f,
            Volume = 0.9f,
        });
        // Loops from the moment the train wakes, moving or not, and has a much shorter range than
        // the horn: 140 against 400.
        root.AddComponent(new AudioSource
        {
            Clip = SoundBank.TrainRumble,
            Loop = true,
            PlayOnAwake = true,
            SpatialBlend = 1f,
            MinDistance = 8f,
            MaxDistance = 140f,
            Volume = 0.55f,
        });
        // Exactly one horn component is added. The recaller is handed its source and interval
        // here, while the scripted one is added with its own defaults.
        if (scripted) root.AddComponent<TrainHornTrriger>();
        else root.AddComponent(new TrainHornRecaller { audioSource = horn, waitTime = 5f });
        return root;
    }

    // one box per vehicle, from just over the rails to the roof; its object carries the train's tag too
    static void Collider(GameObject root, string name, float startBehind, float length, float height)
    {
        var go = new GameObject(name, root.Transform) { Tag = Tags.Train };
        // The box reaches from y = -0.2 to height - 0.2, so a height of 4.7 ends at 4.5. Its
        // middle lies half a length behind the vehicle's front.
        go.Transform.LocalPosition = new Vector3(0f, height * 0.5f - 0.2f, -startBehind - length * 0.5f);
        go.AddComponent<BoxCollider>().Size = new Vector3(Width, height, length);
    }

    /// <summary>
    /// Scale comes before translation, as System.Numerics applies the left matrix first. In the
    /// other order the centre would be scaled as well.
    /// </summary>
    static void Part(List<(Mesh, Matrix4x4, Color?)> parts, Vector3 center, Vector3 size, Color color) =>
        parts.Add((box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color));

    static void Wheels(List<(Mesh, Matrix4x4, Color?)> parts, float bogieZ)
    {
        // The bogie frame; the four wheels below sit around its centre.
        Part(parts, new Vector3(0f, 0.75f, bogieZ), new Vector3(2.1f, 0.55f, 3f), Chassis);
        // Turns the cylinder's axis from Y to X so it stands as a wheel. Its radius of 0.5 and
        // centre height of 0.5 put the rim on y = 0, the rail top.
        var lie = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        foreach (float dz in new[] { -0.95f, 0.95f })
            foreach (float x in new[] { -0.82f, 0.82f })
                parts.Add((wheel, lie * Matrix4x4.CreateTranslation(x, 0.5f, bogieZ + dz), Steel * 0.8f));
    }

    static void Locomotive(List<(Mesh, Matrix4x4, Color?)> parts, Color livery)
    {
        // Floor level of the superstructure. Hood, cab and nose are measured up from it, so
        // changing it lifts them together, but not the wheels or plough.
        const float deck = 1.3f;
        Wheels(parts, -3f);
        Wheels(parts, -LocoLength + 3f);
        // the frame with its yellow edge, buffers and a fuel tank slung between the bogies
        Part(parts, new Vector3(0f, deck - 0.2f, -LocoLength * 0.5f), new Vector3(Width, 0.45f, LocoLength), Chassis);
        // 0.04 larger than the frame in width and length, so the stripe stands 0.02 proud and does
        // not flicker against the frame's faces.
        Part(parts, new Vector3(0f, deck - 0.2f, -LocoLength * 0.5f), new Vector3(Width + 0.04f, 0.12f, LocoLength + 0.04f), Hazard);
        Part(parts, new Vector3(0f, 0.9f, -LocoLength * 0.5f), new Vector3(2f, 0.8f, 5f), Dark);
        foreach (float x in new[] { -1f, 1f })
        {
            // Buffers reach 0.3 beyond the frame at both ends, outside LocoLength and the
            // collider.
            Part(parts, new Vector3(x, deck - 0.2f, 0.15f), new Vector3(0.35f, 0.35f, 0.3f), Steel);
            Part(parts, new Vector3(x, deck - 0.2f, -LocoLength - 0.15f), new Vector3(0.35f, 0.35f, 0.3f), Steel);
        }
        // a sloped plough at the front
        Part(parts, new Vector3(0f, 0.55f, -0.1f), new Vector3(Width - 0.2f, 0.6f, 0.35f), Hazard * 0.9f);

        // the long hood behind the cab
        Part(parts, new Vector3(0f, deck + 1.35f, -10.2f), new Vector3(2.5f, 2.7f, 9.4f), livery);
        Part(parts, new Vector3(0f, deck + 2.75f, -10.2f), new Vector3(2.3f, 0.12f, 9.2f), livery * 0.75f);
        // Five vents a side, from z = -6.6 to -13.4. The thin plates straddle the hood's side at x
        // = 1.25, so half their thickness shows.
        for (int i = 0; i < 5; i++)
            foreach (float x in new[] { -1.26f, 1.26f })
                Part(parts, new Vector3(x, deck + 1.6f, -6.6f - i * 1.7f), new Vector3(0.04f, 1.4f, 1.1f), livery * 0.6f);
        Part(parts, new Vector3(0f, deck + 3.05f, -8.3f), new Vector3(0.5f, 0.6f, 0.5f), Dark);
        Part(parts, new Vector3(0f, deck + 2.95f, -12.4f), new Vector3(1.6f, 0.4f, 1.6f), Steel * 0.7f);

        // the cab: a taller box with a stripe, windows all round and a roof horn
        Part(parts, new Vector3(0f, deck + 1.75f, -3.55f), new Vector3(Width - 0.1f, 3.5f, 2.3f), livery);
        Part(parts, new Vector3(0f, deck + 3.55f, -3.55f), new Vector3(Width, 0.15f, 2.5f), livery * 0.7f);
        // Slightly wider and longer than the cab, so the stripe shows all the way round it.
        Part(parts, new Vector3(0f, deck + 1.2f, -3.55f), new Vector3(Width - 0.04f, 0.35f, 2.34f), Color.White * 0.95f);
        Part(parts, new Vector3(0f, deck + 2.6f, -2.38f), new Vector3(2.4f, 1.1f, 0.06f), Glass);
        foreach (float x in new[] { -1.46f, 1.46f })
            Part(parts, new Vector3(x, deck + 2.6f, -3.55f), new Vector3(0.06f, 1f, 1.5f), Glass);
        Part(parts, new Vector3(0.6f, deck + 3.8f, -3.2f), new Vector3(0.7f, 0.2f, 0.2f), Steel);

        // the short nose with hazard chevrons
        Part(parts, new Vector3(0f, deck + 0.85f, -1.2f), new Vector3(2.6f, 1.7f, 2.4f), livery);
        // Four plates in alternating colours at x = -0.98, -0.33, 0.32 and 0.97, standing 0.005
        // out of the nose, whose face is at z = 0.
        for (int i = 0; i < 4; i++)
            Part(parts, new Vector3(-0.98f + i * 0.65f, deck + 0.55f, -0.005f), new Vector3(0.32f, 0.9f, 0.02f), i % 2 == 0 ? Hazard : Dark);
        Part(parts, new Vector3(0f, deck + 1.55f, -0.004f), new Vector3(2.6f, 0.18f, 0.02f), Color.White * 0.9f);
    }

    /// <summary>
    /// front is the z of the wagon's leading end, and the body reaches back to front - WagonLength.
    /// Positions are derived from front or mid so that a wagon can stand anywhere in the train.
    /// </summary>
    static void WagonBody(List<(Mesh, Matrix4x4, Color?)> parts, Wagon kind, float front, Color colour)
    {
        float mid = front - WagonLength * 0.5f;
        Wheels(parts, front - 2.2f);
        Wheels(parts, front - WagonLength + 2.2f);
        Part(parts, new Vector3(0f, 1.15f, mid), new Vector3(Width - 0.2f, 0.4f, WagonLength), Chassis);
        switch (kind)
        {
            case Wagon.Container:
                Part(parts, new Vector3(0f, 2.65f, mid), new Vector3(2.6f, 2.6f, WagonLength - 0.8f), colour);
                // Nine ribs a side, from 1.1 behind the front to 11.9, so the last one is also 1.1
                // from the end.
                for (int i = 0; i < 9; i++)
                    foreach (float x in new[] { -1.31f, 1.31f })
                        Part(parts, new Vector3(x, 2.65f, front - 1.1f - i * 1.35f), new Vector3(0.04f, 2.4f, 0.5f), colour * 0.78f);
                Part(parts, new Vector3(0f, 3.97f, mid), new Vector3(2.64f, 0.06f, WagonLength - 0.76f), colour * 0.85f);
                break;
            case Wagon.Tank:
                // The cylinder is stretched along its own Y first, to 11.6, then laid along Z and
                // moved into place. Scaling after the turn would thicken the tank, not lengthen
                // it.
                parts.Add((tank, Matrix4x4.CreateScale(1f, WagonLength - 1.4f, 1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2.75f, mid), colour));
                foreach (float dz in new[] { -WagonLength * 0.5f + 0.7f, WagonLength * 0.5f - 0.7f })
                    Part(parts, new Vector3(0f, 2.75f, mid + dz), new Vector3(2.2f, 2.2f, 0.1f), colour * 0.7f);
                Part(parts, new Vector3(0f, 4.15f, mid), new Vector3(0.8f, 0.3f, 0.8f), Steel);
                // At 2.74 wide against a tank diameter of 2.7, the band shows by 0.02 on each
                // side.
                Part(parts, new Vector3(0f, 2.75f, mid), new Vector3(2.74f, 0.25f, 1.2f), Hazard);
                break;
            // Takes Box and any value without a case of its own.
            default:
                Part(parts, new Vector3(0f, 2.8f, mid), new Vector3(2.9f, 2.9f, WagonLength - 0.4f), colour);
                Part(parts, new Vector3(0f, 4.3f, mid), new Vector3(3f, 0.15f, WagonLength - 0.3f), colour * 0.7f);
                foreach (float x in new[] { -1.46f, 1.46f })
                    Part(parts, new Vector3(x, 2.7f, mid), new Vector3(0.05f, 2.3f, 3.2f), colour * 0.65f);
                break;
        }
    }

    /// <summary>
    /// atZ is the rear end of the vehicle in front. The bar is centred in the gap and 0.4 longer
    /// than it, so it sinks 0.2 into both vehicles.
    /// </summary>
    static void Coupler(List<(Mesh, Matrix4x4, Color?)> parts, float atZ) =>
        Part(parts, new Vector3(0f, 1.1f, atZ - Gap * 0.5f), new Vector3(0.3f, 0.25f, Gap + 0.4f), Dark);

    // lit lamps: two low on the nose and one over the cab windows
    static void Headlights(Transform root)
    {
        // Lamps get a list and renderer of their own because Unlit belongs to the material and
        // would otherwise apply to the whole train. As a child of the root they move with it.
        var lamps = new List<(Mesh, Matrix4x4, Color?)>();
        var warm = new Color(1f, 0.95f, 0.75f);
        foreach (float x in new[] { -0.9f, 0.9f })
            lamps.Add((box, Matrix4x4.CreateScale(0.42f, 0.3f, 0.06f) * Matrix4x4.CreateTranslation(x, 2.45f, 0.01f), warm));
        lamps.Add((box, Matrix4x4.CreateScale(0.5f, 0.3f, 0.06f) * Matrix4x4.CreateTranslation(0f, 4.65f, -2.33f), warm));
        var go = new GameObject("Headlights", root);
        go.AddComponent(new MeshRenderer(Mesh.Combine(lamps), new Material(Color.White, "Headlights") { Unlit = true }));
    }
}
