using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// Arms the car templates: every player car's roof gun becomes the automatic gun with its turret,
/// muzzle, tracer and the launcher the HUD arms; derby opponents carry a gun of their own on the
/// levels where the player has one.
/// </summary>
public static class GunFitter
{
    /// <summary>Damage per hitscan round of the player's gun and of an opponent's.</summary>
    public const float PlayerRoundDamage = 2f, OpponentRoundDamage = 0.6f;

    /// <summary>Turn rate factor of the gun parts, per second: quick enough to follow a car across the arena.</summary>
    public const float TurretTurnRate = 8f;

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        CarTemplates.PlayerDecorators.Add(ArmPlayer);
        CarTemplates.OpponentDecorators.Add(ArmOpponent);
    }

    public static void ArmPlayer(GameObject car)
    {
        // what follows the player (weapon mounts, seeking missiles) reports here, for the warning cues
        car.AddComponent<WeaponAlarm>();
        var gun = Gun(car, out var muzzle, out var turret, out var tracer);
        if (gun == null) return;
        var shooter = Shooter(gun, muzzle!, turret!, tracer!, PlayerRoundDamage, npc: false);

        // the launcher the HUD arms: its rounds are the gun's visible burst, its permission the gun's trigger
        var launcherGo = new GameObject("Launcher", turret!.Transform);
        launcherGo.Transform.LocalPosition = muzzle!.Transform.LocalPosition;
        launcherGo.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.4f, MaxDistance = 60f, Volume = 0.45f });
        var sounds = WeaponSounds.Get();
        launcherGo.AddComponent(new WeaponLauncher
        {
            WeaponType = WeaponType.WeaponMinigun,
            Missile = GunEffects.Bullet,
            Muzzle = GunEffects.MuzzleFlash,
            MuzzleLifeTime = 0.15f,
            FireRate = 0.1f,
            Spread = 1.2f,
            Ammo = 30,
            AmmoMax = 30,
            ReloadTime = 1.5f,
            Seeker = true,
            DistanceLock = shooter.rang,
            SeekerDistance = shooter.rang,
            TimeToLock = 0.6f,
            AimDirection = MathF.Cos(shooter.shootAngle * Mathf.Deg2Rad),
            MaxAimRange = (int)shooter.rang,
            IgnoreTag = new[] { Tags.Player, Tags.PlayerCollider },
            CrosshairTexture = WeaponMarks.Crosshair,
            TargetLockOnTexture = WeaponMarks.LockOn,
            TargetLockedTexture = WeaponMarks.Locked,
            SoundGun = new[] { sounds.Shot },
            SoundReloading = sounds.Reloading,
            SoundReloaded = sounds.Reloaded,
        });
        gun.AddComponent(new WeaponController { TargetTag = new[] { Tags.Enemy }, ShowCrosshair = true });
    }

    public static void ArmOpponent(GameObject car)
    {
        if (!car.Name.StartsWith("Enemy_", StringComparison.Ordinal) && !car.Name.StartsWith("Boss_", StringComparison.Ordinal)) return;
        if (!OpponentsArmed()) return;
        var gun = Gun(car, out var muzzle, out var turret, out var tracer);
        if (gun == null) return;
        var shooter = Shooter(gun, muzzle!, turret!, tracer!, OpponentRoundDamage, npc: true);
        shooter.shootMinVolume = 0.35f;
        shooter.shootMaxVolume = 0.5f;
        gun.SetActive(true);
    }

    /// <summary>Derby levels that give the player a gun arm the opponents too.</summary>
    public static bool OpponentsArmed()
    {
        var setup = MatchSetup.Current;
        if (setup.Mode != ModeType.Durby) return false;
        int level = Math.Clamp(setup.Level, 0, DerbyLevelTable.Rows.Length - 1);
        return DerbyLevelTable.Rows[level].Gun;
    }

    static ShootController Shooter(GameObject gun, GameObject muzzle, GameObject turret, GunTracer tracer, float damage, bool npc)
    {
        var sounds = WeaponSounds.Get();
        var flash = GameEffects.MuzzleFlash(muzzle);
        return gun.AddComponent(new ShootController
        {
            // the turning part, not the component's own object, so a gun switched back on shows again
            GunObjectForDisable = turret,
            damahevalue = damage,
            rotationSpeed = TurretTurnRate,
            bulletSpwanPoint = muzzle,
            muzzleFlash = new[] { flash },
            AutoShootingMode = true,
            IsThisNPC = npc,
            machineGunSound = sounds.Shot,
            MatelHitSound = sounds.Metal,
            WoodHitSound = sounds.Wood,
            ConcreteHitSound = sounds.Concrete,
            MatelSpark = GunEffects.MetalSpark,
            ConcreteParticals = GunEffects.ConcreteDust,
            RotationObjects = new[] { turret },
            tracer = tracer,
        });
    }

    // splits the roof gun into a fixed base and a turning turret with the muzzle at the barrels' tips
    static GameObject? Gun(GameObject car, out GameObject? muzzle, out GameObject? turret, out GunTracer? tracer)
    {
        muzzle = turret = null;
        tracer = null;
        var gun = car.Transform.Find("Gun")?.GameObject;
        if (gun == null) return null;
        if (gun.GetComponent<MeshRenderer>() is { } baseLook) baseLook.Mesh = BaseMesh();
        turret = new GameObject("Turret", gun.Transform);
        turret.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        turret.AddComponent(new MeshRenderer(TurretMesh(), new Material(Color.White, "Gun")));
        muzzle = new GameObject("Muzzle", turret.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.18f, 1.15f);
        var glow = muzzle.AddComponent(new ImpactFlash { Peak = new Color(1f, 0.7f, 0.25f, 0.75f), Radius = 0.3f, Seconds = 0.06f });
        tracer = gun.AddComponent(new GunTracer { flash = glow });
        return gun;
    }

    static Mesh? baseMesh, turretMesh;

    static Mesh BaseMesh()
    {
        if (baseMesh != null) return baseMesh;
        baseMesh = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Box(0.5f, 0.12f, 0.5f), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), new Color(0.2f, 0.2f, 0.22f)),
        });
        baseMesh.Name = "GunBase";
        return baseMesh;
    }

    static Mesh TurretMesh()
    {
        if (turretMesh != null) return turretMesh;
        var dark = new Color(0.2f, 0.2f, 0.22f);
        var barrel = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        turretMesh = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (Mesh.Box(0.36f, 0.3f, 0.6f), Matrix4x4.CreateTranslation(0f, 0.15f, 0f), new Color(0.35f, 0.36f, 0.38f)),
            (Mesh.Cylinder(0.06f, 0.9f, 8), barrel * Matrix4x4.CreateTranslation(-0.09f, 0.18f, 0.68f), dark),
            (Mesh.Cylinder(0.06f, 0.9f, 8), barrel * Matrix4x4.CreateTranslation(0.09f, 0.18f, 0.68f), dark),
            (Mesh.Box(0.3f, 0.08f, 0.12f), Matrix4x4.CreateTranslation(0f, 0.18f, 1.08f), dark),
        });
        turretMesh.Name = "GunTurret";
        return turretMesh;
    }
}
