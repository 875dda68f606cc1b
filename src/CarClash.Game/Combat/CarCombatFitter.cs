using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

/// <summary>
/// Fits the car templates with this game's health and damage parts: every car gets the game's
/// vehicle controller and a <see cref="HealthScript"/> wired to its looks; the player's car also its
/// power-up state and ground damage, opponents a damage manager and the slow-motion rig.
/// </summary>
public static class CarCombatFitter
{
    public const float PlayerHealth = 100f;
    public const float OpponentHealth = 100f;
    public const float BossHealth = 250f;

    static bool registered;
    static AudioClip? destroyClip;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        CarTemplates.VehicleFactory = () => new GameVehicleController();
        CarTemplates.PlayerDecorators.Add(EquipPlayer);
        CarTemplates.OpponentDecorators.Add(EquipOpponent);
        PressureFitter.Register();
    }

    public static void EquipPlayer(GameObject car)
    {
        var health = EquipHealth(car, PlayerHealth);
        car.AddComponent<PlayerDamageManager>();
        var power = new CarController
        {
            Shield = Child(car, "Shield"),
            rocketinstiatepos = Child(car, "RocketLaunchPoint")?.Transform,
            lookat = Child(car, "AimPoint")?.Transform,
            gunObject = Child(car, "Gun"),
            healthEffect = Child(car, "HealthFlash"),
            shieldEffect = Child(car, "ShieldFlash"),
            rocketEffect = Child(car, "RocketFlash"),
            speedText = Child(car, "SpeedLabel"),
        };
        car.AddComponent(power);
        // the vehicle controller found the car's health when it woke; hand it over now that it exists
        if (car.GetComponent<GameVehicleController>() is { } vehicle) vehicle.playerHealth = health;
    }

    public static void EquipOpponent(GameObject car)
    {
        EquipHealth(car, car.Name.StartsWith("Boss", StringComparison.Ordinal) ? BossHealth : OpponentHealth);
        car.AddComponent<DamageManager>();
        car.AddComponent(new SlowMoCameraEffect { SlowMoCamera = SlowMoRig(car) });
    }

    static HealthScript EquipHealth(GameObject car, float maximum)
    {
        var vehicle = car.GetComponent<VehicleController>();
        var wreck = vehicle?.WreckLook;
        if (wreck != null) Burning(wreck);
        var health = new HealthScript
        {
            startingHealth = maximum,
            currentHealth = maximum,
            NotDestroyedObjects = vehicle?.IntactLook,
            destroyedObjects = wreck,
            HealthBar = Child(car, "HealthBar"),
            SmokeParticle = Child(car, "Smoke"),
            Wheel = Child(car, "Wheels"),
            nosParticles = Child(car, "Nitro"),
            DestroySoundClip = destroyClip ??= AudioClip.Create("CarDestroyed", Synth.Sweep(Waveform.Noise, 900f, 60f, 1.2f, 0.8f, new Envelope(0.004f, 0.9f, 0f, 0.25f)), Synth.SampleRate),
        };
        car.AddComponent(health);
        return health;
    }

    // flames and black smoke over the charred body
    static void Burning(GameObject wreck)
    {
        if (wreck.Transform.Find("Fire") != null) return;
        var fire = new GameObject("Fire", wreck.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.4f);
        GameEffects.Fire(fire);
        var smoke = new GameObject("WreckSmoke", wreck.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ps = VehicleEffects.Smoke(smoke);
        ps.StartColor = new Color(0.08f, 0.08f, 0.08f, 0.85f);
        ps.StartColorAlt = new Color(0.18f, 0.16f, 0.15f, 0.75f);
    }

    // a camera that watches the wreck from the side, kept level while the car tumbles
    static GameObject SlowMoRig(GameObject car)
    {
        var rig = new GameObject("SlowMoRig", car.Transform);
        rig.AddComponent<SlowMoObjectRotation>();
        var eye = new GameObject("SlowMoCamera", rig.Transform);
        eye.Transform.LocalPosition = new Vector3(7f, 3.5f, -7f);
        eye.Transform.LocalRotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0f, 0.5f, 0f) - eye.Transform.LocalPosition), Vector3.UnitY);
        eye.AddComponent(new Camera { FieldOfView = 50f, Depth = 10f });
        rig.SetActive(false);
        return rig;
    }

    static GameObject? Child(GameObject car, string name) => car.Transform.Find(name)?.GameObject;
}
