using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Match;

/// <summary>
/// Turns the menu's stored choices (mode, level, vehicle, arena, sky) into a match: picks the sky,
/// creates the arena and the player's car when created, builds the mode's level before the first
/// frame, configures the arena's items and opens the objective dialog. Later puts the player back
/// at the start when the HUD asks.
/// </summary>
public sealed partial class LevelLoader : Behaviour
{
    public const string PlayerCarPath = "Cars/Player_Cars/Car_";
    public const string EnvPath = "Env/Env_";

    /// <summary>How long the boost counter runs, in its own units of frame time.</summary>
    public const float BoostCounter = 5f;

    /// <summary>The smallest frame step the boost counts down by: a frozen frame (time scale 0.000001) would otherwise push millions of times.</summary>
    public const float MinBoostStep = 1f / 240f;

    /// <summary>Height of the lift out of a stuck position.</summary>
    public const float CarLiftHeight = 10f;

    public GamePlayHud? gamePlayHud;
    public int derbyLevels, trainVsCarLevels, endlessLevels, vsLevels;
    public TrainVsCar[] levelsArrayTrainVsCars = Array.Empty<TrainVsCar>();
    public GameObject? Env;
    public EnvMiscEnabler? envMiscEnabler;
    public GameObject? playerposition;
    public Skybox[] skyboxes = Array.Empty<Skybox>();
    public FlagNPCStruct[] flagNPCCharacters = Array.Empty<FlagNPCStruct>();
    public Material[] car1 = Array.Empty<Material>(), car2 = Array.Empty<Material>(), car3 = Array.Empty<Material>(), car4 = Array.Empty<Material>();
    public GameObject? PlayerCar;
    public GameObject? selectedLevelObj;

    /// <summary>The train-versus-car level's descriptor; null outside that mode or when the level has none.</summary>
    public ITrainVsCarsEnv? trainVsCarsEnv;

    public int SelectedLavel;
    public ModeType selectedMode;
    public int SelectedCar;
    public LevelInfo levelInfo = new();
    public UIDamageText[] damageTextObjs = Array.Empty<UIDamageText>();
    public GameObject? boostObj;
    public VehicleController? boostObjController;
    public float carBoostForce = 3000f;

    public ChaseCamera? chaseCam;
    public Camera? chaseCamMain;

    public endlesTypeLevelBaseHandler? endlesLevel;
    public VSTypeLevelBaseHandler? VSLevel;
    public GameObject?[] VSModeEnemyVehicles = Array.Empty<GameObject?>();
    public GameObject?[] VSModeAIVehicles = Array.Empty<GameObject?>();
    public Transform? mode1Env3LvlPos, mode1Env3PlayerPos;
    public GameObject? level;
    public LevelBaseTask? levelBaseTask;

    /// <summary>The match this loader builds, as the menu set it up.</summary>
    public MatchSetup setup = new();
    public Transform? player_Pos, frnd1_Pos, frnd2_Pos, enemy1_Pos, enemy2_Pos, enemy3_Pos;

    // ---------------- setup, when created ----------------

    protected override void Awake()
    {
        chaseCam = FindObjectOfType<ChaseCamera>(true);
        chaseCamMain = chaseCam?.GetComponentInChildren<Camera>(true);

        setup = MatchSetup.Current;
        SelectedLavel = setup.Level;
        SelectedCar = setup.Vehicle;
        selectedMode = setup.Mode;
        if (selectedMode == ModeType.vsMode) SelectedCar = setup.VersusCars[0];

        ChooseSky();
        var chosen = RenderSettings.Sky;
        bool fog = RenderSettings.Fog;
        CreateEnvironment();
        // an arena puts up its own look when it wakes: the sky and fog chosen here stand
        if (Env != null)
        {
            RenderSettings.Sky = chosen;
            RenderSettings.Fog = fog;
        }
        CreatePlayerCar();

        boostObj = PlayerCar;
        boostObjController = PlayerCar != null ? Vehicle(PlayerCar) : null;
        if (boostObjController != null && FindObjectOfType<Dashboard>(true) is { } dashboard) dashboard.car = boostObjController;

        if (selectedMode == ModeType.endlesMode)
        {
            EndlessSetup();
            if (PlayerCar != null)
            {
                if (boostObjController != null) boostObjController.CanControl = false;
                Stop(PlayerCar);
                if (PlayerCar.GetComponent<Rigidbody>() is { } body)
                {
                    // each assignment replaces the last: the car ends with only its rotation frozen
                    body.Constraints = RigidbodyConstraints.FreezePositionX;
                    body.Constraints = RigidbodyConstraints.FreezePositionZ;
                    body.Constraints = RigidbodyConstraints.FreezeRotation;
                }
            }
        }
        if (PlayerCar != null) Stop(PlayerCar);
    }

    void ChooseSky()
    {
        var m = selectedMode;
        if (m == ModeType.Durby || m == ModeType.vsMode) SetSky(setup.Sky);
        else if (m == ModeType.Flag)
        {
            int flagEnv = setup.FlagArena;
            if (flagEnv == 0) SetSky(0);
            else if (flagEnv == 1) SetSky(3);
            RenderSettings.Fog = false;
        }
        else if (m == ModeType.TrainVsCar)
        {
            if (SelectedLavel >= 0 && SelectedLavel < levelsArrayTrainVsCars.Length) SetSky(levelsArrayTrainVsCars[SelectedLavel].skybox);
            else Debug.LogOnce("loader:tvcsky", $"no train-versus-car entry for level {SelectedLavel}: sky unchanged");
        }
        else if (m == ModeType.endlesMode) SetSky(3);
    }

    void SetSky(int index)
    {
        if (index < 0 || index >= skyboxes.Length)
        {
            Debug.LogOnce("loader:sky" + index, $"no sky at index {index}: sky unchanged");
            return;
        }
        RenderSettings.Sky = skyboxes[index];
        RenderSettings.Fog = false;
    }

    void CreateEnvironment()
    {
        int e;
        switch (selectedMode)
        {
            case ModeType.Durby: e = setup.Quick?.Arena ?? DerbyEnvironment(setup.DerbyArena); break;
            case ModeType.Flag: e = setup.FlagArena + 1; break;
            case ModeType.endlesMode: e = 3; break;
            case ModeType.vsMode: e = setup.Arena; break;
            default: return;
        }
        var template = Resources.Load(EnvPath + e);
        if (template != null)
        {
            Env = Instantiate(template);
            ArenaPoint.SnapAll(Env);
        }
        if (selectedMode == ModeType.Flag)
        {
            // flag matches alternate between the first two arenas
            Progression.RotateFlagArena(setup.FlagArena);
        }
    }

    void CreatePlayerCar()
    {
        var template = Resources.Load(PlayerCarPath + (SelectedCar + 1));
        if (template == null) return;
        bool special = selectedMode == ModeType.vsMode || (selectedMode == ModeType.Durby && setup.DerbyArena == 0);
        var point = special ? mode1Env3PlayerPos : playerposition?.Transform;
        PlayerCar = point != null ? Instantiate(template, point.Position, point.Rotation) : Instantiate(template);
        MatchContext.Current.Player = PlayerCar;
    }

    // ---------------- mode build, before the first frame ----------------

    protected override void Start()
    {
        Time.TimeScale = 1f;
        switch (selectedMode)
        {
            case ModeType.Durby: DerbySetup(); break;
            case ModeType.Flag: FlagSetup(); break;
            case ModeType.TrainVsCar: TrainVsCarSetup(); break;
            case ModeType.vsMode: VersusSetup(); break;
        }
        if (chaseCam != null && PlayerCar != null)
        {
            chaseCam.target = PlayerCar.Transform;
            chaseCam.health = PlayerCar.GetComponent<HealthScript>();
        }
        selectedLevelObj?.SetActive(false);
    }

    /// <summary>Lowers an index past the mode's last level to the last one, writing it back to the store.</summary>
    void ClampLevel(int count) => SelectedLavel = Math.Min(setup.Level, count - 1);

    GamePlayHud? Hud() => gamePlayHud ??= FindObjectOfType<GamePlayHud>(true);

    void GiveDamageNumbers()
    {
        foreach (var dm in FindObjectsOfType<DamageManager>()) dm.hitDamageTextPool = damageTextObjs;
    }

    // a car made after the hand-out above (versus opponents, flag opponents and their replacements)
    void GiveDamageNumbers(GameObject? car)
    {
        if (car == null) return;
        foreach (var dm in car.GetComponentsInChildren<DamageManager>(true)) dm.hitDamageTextPool = damageTextObjs;
    }

    /// <summary>Sets the arena's pick-ups and trains for the mode, refreshes them, then the player's gun.</summary>
    void ConfigureItems(ModeType mode)
    {
        envMiscEnabler = Env?.GetComponent<EnvMiscEnabler>();
        var misc = envMiscEnabler;
        bool gun = false;
        switch (mode)
        {
            case ModeType.Durby:
                if (misc != null)
                {
                    misc.healthOn = levelInfo.HealthOn;
                    misc.shieldOn = levelInfo.ShieldOn;
                    misc.rocketOn = levelInfo.RocketOn;
                    misc.trainSpeedMin = levelInfo.TrainSpeed - 1f;
                    misc.trainSpeedMax = levelInfo.TrainSpeed + 1f;
                }
                gun = levelInfo.GunOn;
                // a quick match without hazards runs no trains either
                if (setup.Quick is { Hazards: false } && misc?.trainSystem != null) misc.trainSystem.Enabled = false;
                break;
            case ModeType.Flag:
                if (misc != null) SetAll(misc, 14f, 17f);
                break;
            case ModeType.endlesMode:
                if (misc != null && endlesLevel != null)
                {
                    misc.trainSpeedMin = endlesLevel.TrainSpeed;
                    misc.trainSpeedMax = endlesLevel.TrainSpeedMax;
                    misc.numOfLines = endlesLevel.totalLines;
                }
                break;
            case ModeType.vsMode:
                if (misc != null) SetAll(misc, 10f, 50f);
                break;
        }
        misc?.RefreshEnvMisc();
        PlayerCar?.GetComponentInChildren<CarController>(true)?.GunState(gun);
    }

    static void SetAll(EnvMiscEnabler misc, float min, float max)
    {
        misc.healthOn = misc.shieldOn = misc.rocketOn = true;
        misc.trainSpeedMin = min;
        misc.trainSpeedMax = max;
    }

    // ---------------- operations ----------------

    public GameObject? GetPlayer() => PlayerCar;

    /// <summary>Puts the player (and the chase camera) back at the mode's start.</summary>
    public void playerPosReset()
    {
        switch (selectedMode)
        {
            case ModeType.Durby:
                {
                    var point = setup.DerbyArena == 0 ? mode1Env3PlayerPos : playerposition?.Transform;
                    if (chaseCam != null && point != null) chaseCam.Transform.Position = point.Position;
                    break;
                }
            case ModeType.Flag:
                if (playerposition != null)
                {
                    if (PlayerCar != null) MoveTo(PlayerCar, playerposition.Transform);
                    if (chaseCam != null) chaseCam.Transform.Position = playerposition.Transform.Position;
                }
                break;
            case ModeType.TrainVsCar:
                if (trainVsCarsEnv?.playerPosition is { } start && PlayerCar != null)
                {
                    MoveTo(PlayerCar, start);
                    if (chaseCam != null) chaseCam.Transform.Position = PlayerCar.Transform.Position;
                }
                break;
            case ModeType.endlesMode:
                if (endlesLevel?.playerStartingPoint is { } endStart)
                {
                    if (PlayerCar != null) MoveTo(PlayerCar, endStart);
                    chaseCam ??= FindObjectOfType<ChaseCamera>(true);
                    if (chaseCam != null) chaseCam.Transform.Position = endStart.Position;
                }
                break;
            case ModeType.vsMode:
                if (player_Pos != null && PlayerCar != null) MoveTo(PlayerCar, player_Pos);
                chaseCam ??= FindObjectOfType<ChaseCamera>(true);
                if (chaseCam != null && VSLevel?.playerStartingPos is { } vsStart) chaseCam.Transform.Position = vsStart.Position;
                break;
        }
    }

    /// <summary>Restores the player car's health and, where the car dents, its looks.</summary>
    public void PlayerHealthReset()
    {
        if (PlayerCar == null) return;
        if (PlayerCar.GetComponent<HealthScript>() is { } health) health.currentHealth = health.startingHealth;
        Vehicle(PlayerCar)?.Repair();
    }

    /// <summary>Lifts a car straight up out of a stuck position, upright on its heading.</summary>
    public void resetCarPosition(GameObject car)
    {
        var t = car.Transform;
        float yaw = t.EulerAngles.Y;
        var lifted = t.Position + new Vector3(0f, CarLiftHeight, 0f);
        var upright = Quat.Euler(0f, yaw, 0f);
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = lifted;
            body.Rotation = upright;
        }
        t.SetPositionAndRotation(lifted, upright);
    }

    public void BoostTriggerBtn() => Boost();

    public void BoostPlayer() => Boost();

    void Boost()
    {
        if (boostObj == null) return;
        var body = boostObj.GetComponent<Rigidbody>();
        if (boostObjController != null) boostObjController.Enabled = false;
        var forward = boostObj.Transform.Forward;
        float step = MathF.Max(Time.DeltaTime, MinBoostStep);
        for (float counter = BoostCounter; counter > 0f; counter -= step)
            body?.AddForceAtPosition(forward * carBoostForce, forward, ForceMode.Impulse);
        if (boostObjController != null) boostObjController.Enabled = true;
    }

    /// <summary>
    /// Depth-first search below <paramref name="parent"/>, children in order, each child tested before
    /// its own children, for the first object carrying the tag; null when there is none.
    /// </summary>
    public static GameObject? GetChildObject(Transform parent, string tag)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.CompareTag(tag)) return child.GameObject;
            var below = GetChildObject(child, tag);
            if (below != null) return below;
        }
        return null;
    }

    // ---------------- helpers ----------------

    static VehicleController? Vehicle(GameObject car) => Cars.Vehicle(car);

    static void Stop(GameObject car)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    static void MoveTo(GameObject car, Transform point)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = point.Position;
            body.Rotation = point.Rotation;
        }
        car.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        Stop(car);
    }
}
