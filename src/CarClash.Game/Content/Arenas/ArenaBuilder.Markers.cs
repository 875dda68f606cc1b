using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- pick-ups, markers, circuit ----------------

    /// <summary>A floating, spinning pick-up ("Health", "Shield" or "Rocket") with a trigger sphere, tag "Pickup".</summary>
    public GameObject Pickup(string kind, Vector3 foot)
    {
        var go = new GameObject(kind, Root.Transform) { Tag = Tags.Pickup };
        go.Transform.Position = new Vector3(foot.X, FloorTop + 1.7f, foot.Z);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 1.8f;
        trigger.IsTrigger = true;
        var look = new GameObject("Look", go.Transform);
        look.AddComponent<PickupFloat>();
        var core = kind switch
        {
            "Health" => PickupMesh.Health(),
            "Shield" => PickupMesh.Shield(),
            _ => PickupMesh.Rocket(),
        };
        var glow = TeamPalette.PickupGlow(kind);
        var coreRenderer = look.AddComponent(new MeshRenderer(core, new Material(Color.White, kind)));
        var halo = new GameObject("Halo", look.Transform);
        var haloRenderer = halo.AddComponent(new MeshRenderer(PickupMesh.Halo, new Material(Color.White, kind + "Halo") { Transparent = true, Unlit = true }));
        look.AddComponent(new PickupTint { kind = kind, core = coreRenderer, halo = haloRenderer });
        // a pad marks the spot even while the pick-up is away
        Cylinder(Glow, new Vector3(foot.X, FloorTop + 0.03f, foot.Z), 2.2f, 0.04f, glow * 0.8f, 16);
        Cylinder(Ground, new Vector3(foot.X, FloorTop + 0.045f, foot.Z), 1.8f, 0.04f, new Color(0.12f, 0.12f, 0.14f), 16);
        switch (kind)
        {
            case "Health":
                Misc.Health = go;
                go.AddComponent(new healthactive { power_sound = PickupSound() });
                break;
            case "Shield":
                Misc.Shield = go;
                go.AddComponent(new shield3D { sound = PickupSound() });
                break;
            default:
                Misc.Rocket = go;
                go.AddComponent(new Rocket3D { sound = PickupSound() });
                break;
        }
        return go;
    }

    // on its own object: the pick-up switches itself off as the sound starts
    AudioSource PickupSound()
    {
        var go = Root.Transform.Find("PickupSound")?.GameObject ?? new GameObject("PickupSound", Root.Transform);
        return go.GetComponent<AudioSource>() ?? go.AddComponent(new AudioSource { Clip = pickupClip ??= Synth.Pickup(), PlayOnAwake = false });
    }

    public Transform Marker(string name, Vector3 position, float yaw, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Markers);
        go.Transform.Position = position;
        go.Transform.Rotation = Yaw(yaw);
        return go.Transform;
    }

    /// <summary>Yaw in degrees that faces from one point toward another across the floor.</summary>
    public static float YawToward(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * Mathf.Rad2Deg;

    /// <summary>"PlayerStart" and "RespawnPoint", both on the floor facing the arena centre.</summary>
    public void StartPoints(Vector2 playerStart, Vector2 respawn, Vector2 center)
    {
        var c = new Vector3(center.X, FloorTop, center.Y);
        var ps = new Vector3(playerStart.X, FloorTop + 0.6f, playerStart.Y);
        var rs = new Vector3(respawn.X, FloorTop + 0.6f, respawn.Y);
        Marker("PlayerStart", ps, YawToward(ps, c), Root.Transform);
        Misc.RespawnPos = Marker("RespawnPoint", rs, YawToward(rs, c), Root.Transform);
        Decal(rs, 5f, 7f, new Color(0.2f, 0.5f, 0.9f, 1f) * 0.9f, YawToward(rs, c));
    }

    /// <summary>The waypoint circuit ("Waypoints" with a <see cref="WaypointsContainer"/>), a loop in driving order.</summary>
    public WaypointsContainer Circuit(IReadOnlyList<Vector2> points)
    {
        var go = new GameObject("Waypoints", Root.Transform);
        var wc = go.AddComponent<WaypointsContainer>();
        for (int i = 0; i < points.Count; i++)
        {
            var p = new Vector3(points[i].X, FloorTop + 0.5f, points[i].Y);
            var n = points[(i + 1) % points.Count];
            var t = Marker($"Waypoint_{i + 1}", p, YawToward(p, new Vector3(n.X, 0f, n.Y)), go.Transform);
            wc.waypoints.Add(t);
        }
        return wc;
    }

    /// <summary>A trigger in which computer drivers slow to <paramref name="targetSpeed"/> (km/h).</summary>
    public BrakeZone BrakeZone(Vector2 center, float width, float length, float yaw, float targetSpeed)
    {
        var go = new GameObject($"BrakeZone_{++brakeZones}", Root.Transform);
        go.Transform.Position = new Vector3(center.X, FloorTop + 2.5f, center.Y);
        go.Transform.Rotation = Yaw(yaw);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(width, 5f, length);
        c.IsTrigger = true;
        var bz = go.AddComponent<BrakeZone>();
        bz.targetSpeed = targetSpeed;
        return bz;
    }

    // ---------------- volumes and light ----------------

    /// <summary>The fall-out reset volume round everything drivable; a car leaving it goes back to the respawn point.</summary>
    public DeadPoint FallOutVolume(Vector3 min, Vector3 max)
    {
        var go = new GameObject("DeadPoint", Root.Transform);
        go.Transform.Position = (min + max) * 0.5f;
        var c = go.AddComponent<BoxCollider>();
        c.Size = max - min;
        c.IsTrigger = true;
        var dp = go.AddComponent<DeadPoint>();
        dp.envMiscEnabler = Misc;
        return dp;
    }

    /// <summary>The arena's directional light; pitch is degrees below the horizon, yaw the direction it shines toward.</summary>
    public Light Sun(float pitch, float yaw, Color color, float intensity)
    {
        var go = new GameObject("Sun", Root.Transform);
        go.Transform.Rotation = Quat.Euler(pitch, yaw, 0f);
        var l = go.AddComponent<Light>();
        l.Color = color;
        l.Intensity = intensity;
        return l;
    }

    /// <summary>Bakes the batches and wires the configurator; returns the root.</summary>
    public GameObject Finish()
    {
        foreach (var (name, batch) in batches)
            batch.Emit(Looks, name);
        Misc.doors = doors.ToArray();
        Misc.numOfLines = railLines;
        return Root;
    }
}
