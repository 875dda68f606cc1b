using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// The rocket templates ("Weapons/PlayerRocket", "Weapons/HomingMissile" and their blasts) and the
/// fitting of the cars: the player's car gets its rocket and the shield's countdown, and opponents
/// the launcher pod the derby levels switch on.
/// </summary>
public static class WeaponContent
{
    public const string PlayerRocketPath = "Weapons/PlayerRocket";
    public const string MissilePath = "Weapons/HomingMissile";
    public const string RocketBlastPath = "Weapons/RocketBlast";
    public const string MissileBlastPath = "Weapons/MissileBlast";

    /// <summary>Height of the rocket's line of flight over the ground it leaves from, in metres.</summary>
    public const float AimHeight = 1.1f;

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        Resources.Register(RocketBlastPath, () => RocketBlast.Build("RocketBlast", 1f, 5000f));
        Resources.Register(MissileBlastPath, () => RocketBlast.Build("MissileBlast", 0.7f, 1800f));
        Resources.Register(PlayerRocketPath, BuildPlayerRocket);
        Resources.Register(MissilePath, BuildMissile);
        CarTemplates.PlayerDecorators.Add(EquipPlayer);
    }

    static GameObject BuildPlayerRocket()
    {
        var go = Projectile("PlayerRocket", RocketLooks.PlayerRocket, rocketController.MassFor(rocketController.Speed), 1.2f);
        go.AddComponent(new rocketController { explosion = Resources.Load(RocketBlastPath) });
        return go;
    }

    static GameObject BuildMissile()
    {
        var go = Projectile("HomingMissile", RocketLooks.Missile, 20f, 1f);
        go.Tag = Tags.Missile; // the radar pings it
        go.AddComponent(new RocketController { Explositin = Resources.Load(MissileBlastPath) });
        return go;
    }

    static GameObject Projectile(string name, Mesh mesh, float mass, float tail)
    {
        var go = new GameObject(name);
        go.AddComponent(new MeshRenderer(mesh, new Material(Color.White, name) { EmissionColor = new Color(0.15f, 0.08f, 0.02f) }));
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.35f;
        trigger.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        RocketLooks.Trail(go, tail);
        return go;
    }

    // after the combat fitter: the car already has its power-up state
    static void EquipPlayer(GameObject car)
    {
        var power = car.GetComponent<CarController>();
        if (power == null) return;
        power.rocket = Resources.Load(PlayerRocketPath);
        if (power.Shield != null && power.Shield.GetComponent<ShieldController>() == null) power.Shield.AddComponent<ShieldController>();
        // off the roof's front edge, flying level at bumper-to-roof height so it meets the cars ahead
        if (power.rocketinstiatepos is { } launch && power.lookat is { } aim)
        {
            var l = launch.LocalPosition;
            launch.LocalPosition = new Vector3(l.X, l.Y - 0.35f, l.Z + 0.4f);
            aim.LocalPosition = new Vector3(0f, AimHeight, aim.LocalPosition.Z + 40f);
        }
    }

    /// <summary>A launcher pod on an opponent's roof, facing forward and a little up.</summary>
    public static MissileSystem FitLauncher(GameObject car)
    {
        var roof = car.Transform.Find("Gun")?.LocalPosition.Y ?? 1.5f;
        var go = new GameObject("MissileLauncher", car.Transform);
        go.Transform.LocalPosition = new Vector3(0f, roof + 0.35f, -0.6f);
        go.Transform.LocalRotation = Quat.Euler(-12f, 0f, 0f);
        go.AddComponent(new MeshRenderer(RocketLooks.Pod, new Material(Color.White, "MissilePod")));
        return go.AddComponent(new MissileSystem { missile = Resources.Load(MissilePath) });
    }
}
