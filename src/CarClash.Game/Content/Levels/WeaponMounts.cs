using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The weapon mounts on poles at the arena's edge from derby level 5 on. A missile mount
/// (<see cref="AILook"/>) hunts the player's car with seeking missiles that burst into fragments
/// and with chained strikes; the player's alarm hears it follow and its missiles lock on. A gun
/// mount (<see cref="AutoLook"/>) on the player's side shoots the opponents that pass in front of it.
/// </summary>
public static class WeaponMounts
{
    /// <summary>The first derby level index that has the mounts.</summary>
    public const int FromLevelIndex = 4;

    /// <summary>How far the missile mount looks for the player's car.</summary>
    public const float MissileMountRange = 55f;

    public static readonly Vector3 MissileMountAt = new(55f, DerbyLevels.Floor, 60f);
    public static readonly Vector3 GunMountAt = new(-55f, DerbyLevels.Floor, -30f);

    const float PoleHeight = 7f, GunRaise = 1.2f;

    // what the rounds fly through: the poles, the walls, the floor and the arena's untagged trigger
    // volumes (the fall-out volume holds the whole arena; a round that met it would end as it is fired)
    static readonly string[] PassThrough = { Tags.Wall, "Untagged", Tags.Ground };

    static readonly Color Steel = new(0.3f, 0.32f, 0.36f), Danger = new(0.85f, 0.15f, 0.1f), Friend = new(0.2f, 0.6f, 0.95f);

    public static void Place(Transform parent, int levelIndex)
    {
        if (levelIndex < FromLevelIndex) return;
        MissileMount(parent);
        GunMount(parent);
    }

    static GameObject Pole(Transform parent, string name, Vector3 foot, Color band, out Transform head)
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = foot;
        var pole = new GameObject("Pole", root.Transform) { Tag = Tags.Wall };
        pole.Transform.LocalPosition = new Vector3(0f, PoleHeight * 0.5f, 0f);
        pole.AddComponent(new MeshRenderer(Mesh.Cylinder(0.45f, PoleHeight, 10), new Material(Steel, "MountPole")));
        pole.AddComponent(new BoxCollider { Size = new Vector3(0.9f, PoleHeight, 0.9f) });
        var headGo = new GameObject("Head", root.Transform);
        headGo.Transform.LocalPosition = new Vector3(0f, PoleHeight + 0.6f, 0f);
        headGo.AddComponent(new MeshRenderer(Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Box(1.4f, 0.9f, 1.4f), Matrix4x4.Identity, Steel),
            (Mesh.Box(1.45f, 0.25f, 1.45f), Matrix4x4.CreateTranslation(0f, 0.2f, 0f), band),
            (Mesh.Box(0.3f, 0.3f, 1.6f), Matrix4x4.CreateTranslation(0f, 0f, 1.1f), Steel * 0.7f),
        }), new Material(Color.White, "MountHead")));
        head = headGo.Transform;
        return root;
    }

    static WeaponLauncher Launcher(Transform head, string name, Template missile, string[] targets, string[] ignore, Action<WeaponLauncher> set)
    {
        var go = new GameObject(name, head);
        go.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var launcher = new WeaponLauncher
        {
            Missile = missile,
            // no owner: the rounds would leave alone every collider under the level's root, the opponents' included
            TargetTag = targets,
            IgnoreTag = ignore,
            // a mount is armed by the scene, not by the match's gun
            canShoot = true,
            ShowHUD = false,
            InfinityAmmo = true,
            Spread = 0f,
        };
        set(launcher);
        return go.AddComponent(launcher);
    }

    static void MissileMount(Transform parent)
    {
        Pole(parent, "MissileMount", MissileMountAt, Danger, out var head);
        string[] player = { Tags.Player }, ignore = PassThrough;
        Launcher(head, "MissileLauncher", Missile, player, ignore, l =>
        {
            l.WeaponType = WeaponType.WeaponRocket;
            l.FireRate = 4f;
        });
        Launcher(head, "ChainLauncher", ChainStrike, player, ignore, l =>
        {
            l.WeaponType = WeaponType.WeaponMiniRocket;
            l.FireRate = 2f;
        });
        // the controller hands its target tags to its launchers
        var controller = head.GameObject.AddComponent(new WeaponController { TargetTag = player });
        head.GameObject.AddComponent(new AILook { TargetTag = player, Distance = MissileMountRange, WeaponController = controller });
    }

    static void GunMount(Transform parent)
    {
        var root = Pole(parent, "GunMount", GunMountAt, Friend, out var head);
        // at rest it looks across the arena's middle, where it meets the cars
        head.LookAt(new Vector3(0f, DerbyLevels.Floor + 1f, 0f));
        var rest = new GameObject("RestAim", head);
        rest.Transform.SetParent(root.Transform, true);
        var gun = Launcher(head, "GunLauncher", Round, new[] { Tags.Enemy }, PassThrough.Concat(new[] { Tags.Player, Tags.PlayerCollider }).ToArray(), l =>
        {
            l.WeaponType = WeaponType.WeaponMinigun;
            l.FireRate = 0.15f;
            l.Spread = 1.5f;
        });
        // the head aims at a car's origin, down on the floor under its body: the barrel sits a little
        // higher, and the rounds fly through the floor, so a round that grazes the body still counts
        gun.Transform.LocalRotation = Quat.Euler(-GunRaise, 0f, 0f);
        head.GameObject.AddComponent(new WeaponController { TargetTag = new[] { Tags.Enemy } });
        head.GameObject.AddComponent(new AutoLook { HeadBase = head, NoTagetLookAt = rest.Transform, shotDistance = 45f });
    }

    /// <summary>The gun mount's round: flies straight, hits once, small spark.</summary>
    public static readonly Template Round = new("Weapons/MountRound", () =>
    {
        var go = new GameObject("MountRound") { Tag = Tags.Bullet };
        var look = new GameObject("Look", go.Transform);
        look.AddComponent(new MeshRenderer(Mesh.Box(0.1f, 0.1f, 1.4f), new Material(new Color(0.5f, 0.8f, 1f), "MountRound") { Unlit = true, EmissionColor = new Color(0.4f, 0.7f, 1f) }) { CastShadows = false });
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        go.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        go.AddComponent(new MoverBullet { Lifetime = 2, Speed = 70f, SpeedMax = 70f });
        go.AddComponent(new Damage { Damage = 3f, Effect = GunEffects.MetalSpark });
        return go;
    });

    /// <summary>A seeking missile: slow off the rail, faster as it flies, bursting into fragments.</summary>
    public static readonly Template Missile = new("Weapons/MountMissile", () =>
    {
        var go = new GameObject("MountMissile");
        var look = new GameObject("Look", go.Transform);
        look.AddComponent(new MeshRenderer(Mesh.Box(0.3f, 0.3f, 1.1f), new Material(Danger, "MountMissile") { EmissionColor = Danger * 0.5f }));
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        go.AddComponent(new SphereCollider { Radius = 0.35f, IsTrigger = true });
        // its speed is per physics step: 1100 is 22 m/s
        go.AddComponent(new MoverMissile { Seeker = true, Speed = 1100f, SpeedMax = 1700f, SpeedMult = 400f, Noise = new Vector3(0.4f), Damping = 2f, LifeTime = 6f, DistanceLock = 80 });
        go.AddComponent(new Damage { Damage = 6f, Effect = Burst });
        return go;
    });

    /// <summary>The missile's end: a fireball and a spray of fragments.</summary>
    public static readonly Template Burst = new("Effects/MountBurst", () =>
    {
        var go = new GameObject("MountBurst");
        GameEffects.Explosion(go);
        go.AddComponent(new ExplosionObject { FragmentTemplate = Fragment, Num = 6, Scale = 1, LifeTimeObject = 1.5f, Force = new Vector3(120f, 200f, 120f), Sounds = new[] { WeaponSounds.Get().Blast } });
        return go;
    });

    /// <summary>A charred scrap thrown by a burst; it falls through everything and is gone.</summary>
    public static readonly Template Fragment = new("Effects/MountFragment", () =>
    {
        var go = new GameObject("Fragment");
        go.AddComponent(new MeshRenderer(Mesh.Box(0.25f, 0.12f, 0.3f), new Material(new Color(0.2f, 0.18f, 0.16f), "Fragment")) { CastShadows = false });
        go.AddComponent(new Rigidbody { Mass = 1f });
        return go;
    });

    /// <summary>A chained strike: it sends sparks at the targets ahead of it and is gone.</summary>
    public static readonly Template ChainStrike = new("Weapons/ChainStrike", () =>
    {
        var go = new GameObject("ChainStrike");
        go.AddComponent(new ChainDamage { ChainObject = Spark, NumberChain = 2, Distance = 80, Direction = 0.5f });
        // a timer only: it stands still and is gone after a second
        go.AddComponent(new MoverBullet { Lifetime = 1, Speed = 0f, SpeedMax = 0f, SpeedMult = 0f });
        return go;
    });

    static readonly Template Spark = new("Weapons/ChainSpark", () =>
    {
        var go = new GameObject("ChainSpark");
        go.AddComponent(new MeshRenderer(Mesh.Box(0.12f, 0.12f, 1.2f), new Material(new Color(0.6f, 0.85f, 1f), "ChainSpark") { Unlit = true, EmissionColor = new Color(0.5f, 0.8f, 1f) }) { CastShadows = false });
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        body.UseGravity = false;
        body.ContinuousCollision = true;
        go.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        go.AddComponent(new MoverBullet { Lifetime = 2, Speed = 70f, SpeedMax = 70f });
        go.AddComponent(new Damage { Damage = 4f, IgnoreTag = PassThrough });
        return go;
    });
}
