using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- flag spots ----------------

    /// <summary>Radius of a flag's catch volume, metres.</summary>
    public const float FlagCatchRadius = 2.6f;

    static AudioClip? flagClip;

    /// <summary>Flag spots of the scrapyard, on open sand clear of the heaps, ramps and the railway.</summary>
    public static readonly Vector2[] ScrapyardFlagSpots =
    {
        new(-62f, -78f), new(60f, -72f), new(78f, -2f), new(72f, 62f), new(-74f, 66f),
        new(0f, 84f), new(-80f, 10f), new(24f, -44f), new(-34f, 20f),
    };

    /// <summary>Flag spots of the snow stadium, clear of the banks, containers, ramps and both railways.</summary>
    public static readonly Vector2[] SnowStadiumFlagSpots =
    {
        new(-60f, -80f), new(62f, -76f), new(70f, 14f), new(-66f, -10f), new(64f, 84f),
        new(-58f, 86f), new(0f, -88f), new(0f, 84f), new(-10f, 14f),
    };

    /// <summary>
    /// The flag dispenser with one flag per spot (all standing at first; the dispenser takes them
    /// down as the match starts) and the catch sound on its own object.
    /// </summary>
    public FlagsActiveDeactive FlagSpots(IReadOnlyList<Vector2> spots)
    {
        var go = new GameObject("Flags", Root.Transform);
        var sound = go.AddComponent(new AudioSource { Clip = flagClip ??= Synth.Pickup(), PlayOnAwake = false });
        var dispenser = go.AddComponent<FlagsActiveDeactive>();
        for (int i = 0; i < spots.Count; i++)
        {
            var flag = new GameObject("Flag_" + (i + 1), go.Transform) { Tag = Tags.Flag };
            flag.Transform.Position = new Vector3(spots[i].X, FloorTop, spots[i].Y);
            var trigger = flag.AddComponent<SphereCollider>();
            trigger.Radius = FlagCatchRadius;
            trigger.Center = new Vector3(0f, 1.2f, 0f);
            trigger.IsTrigger = true;
            flag.AddComponent(new FlagCollider { flagsActive = dispenser, sound = sound });

            var look = new GameObject("Look", flag.Transform);
            look.AddComponent(new PickupFloat { bobHeight = 0.15f, spinDegreesPerSecond = 60f });
            look.AddComponent(new MeshRenderer(FlagMesh.Flag(), new Material(Color.White, "Flag")));
            var beam = new GameObject("Beam", flag.Transform);
            beam.Transform.LocalPosition = new Vector3(0f, 17f, 0f);
            beam.AddComponent(new MeshRenderer(FlagMesh.Beam(), new Material(FlagMesh.Cloth.WithAlpha(0.35f), "FlagBeam") { Transparent = true, Unlit = true }) { CastShadows = false });
            var ring = new GameObject("Ring", flag.Transform);
            ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            ring.AddComponent(new MeshRenderer(FlagMesh.Ring(), new Material(FlagMesh.Cloth.WithAlpha(0.5f), "FlagRing") { Transparent = true, Unlit = true }) { CastShadows = false });
            dispenser.Flags.Add(flag);
        }
        return dispenser;
    }
}
