using System.Collections;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>
/// The air-drop intro of a level, about 36 seconds: the aircraft comes in, a copy of the player's
/// vehicle rolls out of its ramp and falls, and the real car comes down slowly under low gravity
/// onto its start, with its own cameras while the HUD and the gameplay camera are away. Every car
/// of the match waits, out of the player's and the computer's hands, until the intro is over or
/// skipped (Esc, Enter, a click, the pad's A, or the skip button when it is shown).
/// </summary>
public sealed class mode2levels : Behaviour
{
    public GameObject? MainCamera, canvas, Animatedplayer, PLayer_Car, player_position, cam1, cam3, start;
    public List<GameObject> playercars = new();
    public List<GameObject> Enemycars = new();
    public Animator? plane, car, camera;
    public Rigidbody? rb;
    public GameObject? skipbutton;
    public waitforlanding? wfl;
    public GameObject? positionAfterCutScene, tempplan;
    public GamePlayHud? gamePlay;

    /// <summary>The always-shown hint that the keys skip the intro.</summary>
    public GameObject? skipHint;

    /// <summary>The intro's own screen layer (letterbox, hint, skip button), up while the intro runs.</summary>
    public GameObject? overlay;

    // time stamps of the sequence, in game seconds from the start
    public const float HideHudAt = 0.1f, CamAt = 2.1f, ChuteAt = 11.1f, PlaneAt = 11.8f, RollOutAt = 16.8f, FallAt = 21.8f;
    public const float DescentAt = 22.8f, MainCameraAt = 26.8f, LandedAt = 35.8f, EndAt = 35.9f;

    public const float FindPlayerAgainAfter = 5f, ShowSkipAfter = 5f, HideSkipAfter = 25f;

    /// <summary>The vehicle that comes down slower and heavier than the rest.</summary>
    public const int HeavyVehicle = 14;
    public const float HeavyMass = 1600f, HeavyGravity = -0.1f, LightMass = 1f, LightGravity = -0.7f, NormalMass = 1500f;

    public static readonly Vector3 NormalGravity = new(0f, -9.81f, 0f);

    /// <summary>Child names of the descent attachment on the player's car and of the copy's chute.</summary>
    public const string DescentAttachmentName = "AirDropChute", CopyChuteName = "Chute";

    /// <summary>Which extra cars the landing shows, by the stored values the intro reads.</summary>
    static readonly int[][] ByLevel = { new[] { 0 }, new[] { 0, 1 }, new[] { 1, 2 }, new[] { 1, 2, 5 }, new[] { 4, 5, 6 }, new[] { 0, 3 }, new[] { 0, 3 }, new[] { 4, 5, 6 }, new[] { 1, 2 }, new[] { 4, 5, 6 } };
    static readonly int[][] ByWeapon = { new[] { 0, 3 }, new[] { 1, 2, 5 }, new[] { 1, 2 }, new[] { 1, 2, 5 }, new[] { 4, 5, 6 }, new[] { 0, 3 }, new[] { 1, 2, 5 }, new[] { 4, 5, 6 }, new[] { 1, 2 }, new[] { 1, 2, 5 } };

    /// <summary>True from the start until the intro ends or is skipped.</summary>
    public bool Running { get; private set; }

    bool gravityChanged;
    readonly List<VehicleController> held = new();

    protected override void Start()
    {
        var match = MatchContext.Current;
        MainCamera = match.MainCamera;
        // the HUD's canvas is the object tagged "Menu", and it counts only while shown, as a tag search found it
        canvas = match.Hud?.GameObject is { ActiveInHierarchy: true } menu ? menu : null;
        PLayer_Car = match.ActivePlayer;
        gamePlay = match.Hud;
        wfl = FindObjectOfType<waitforlanding>(true);
        Running = true;
        HoldCars();
        if (PLayer_Car != null) AirDropIntro.DescentAttachment(PLayer_Car);
        if (cam3?.GetComponent<PlaneCameraTargetView>() is { } descent) descent.CameraTaget = PLayer_Car;
        StartCoroutine(Sequence());

        Invoke(() => PLayer_Car = MatchContext.Current.ActivePlayer ?? PLayer_Car, FindPlayerAgainAfter);
        Invoke(() => skipbutton?.SetActive(false), HideSkipAfter);
        if (StoredValues.ReadInt(PrefStrings.SkipButton) == 1) Invoke(() => skipbutton?.SetActive(true), ShowSkipAfter);
        skipHint?.SetActive(true);
        overlay?.SetActive(true);
    }

    // the player's car and every computer-driven car stand still while the intro plays
    void HoldCars()
    {
        held.Clear();
        foreach (var tag in new[] { Tags.Player, Tags.Ally, Tags.Enemy })
            foreach (var go in GameObject.FindGameObjectsWithTag(tag))
                if (Cars.Vehicle(go) is { } vc) held.Add(vc);
        KeepHeld();
    }

    void KeepHeld()
    {
        foreach (var vc in held)
            if (!vc.IsDestroyed) vc.CanControl = false;
    }

    void Release()
    {
        foreach (var vc in held)
            if (!vc.IsDestroyed) vc.CanControl = true;
        held.Clear();
        skipHint?.SetActive(false);
        overlay?.SetActive(false);
        Running = false;
    }

    protected override void Update()
    {
        if (!Running) return;
        // nothing that starts the match elsewhere gives the cars back early
        KeepHeld();
        if (Time.FrameCount > 1 && CutSceneSkip.Pressed()) SkipCutScene();
    }

    protected override void OnDisable()
    {
        // a scene left mid-descent must not take the low gravity with it
        if (gravityChanged) SetGravity(NormalGravity);
    }

    void SetGravity(Vector3 g)
    {
        Physics.Gravity = g;
        gravityChanged = g != NormalGravity;
    }

    /// <summary>The player's vehicle number: the versus pick in versus, the garage choice otherwise.</summary>
    public static int PlayerVehicle() => FinalScene.PlayerVehicle();

    IEnumerator Sequence()
    {
        yield return new WaitForSeconds(HideHudAt);
        canvas?.SetActive(false);
        MainCamera?.SetActive(false);

        yield return new WaitForSeconds(CamAt - HideHudAt);
        camera?.Play("cam");
        int vehicle = PlayerVehicle();
        if (vehicle >= 0 && vehicle < playercars.Count && playercars[vehicle] is { IsDestroyed: false } copy)
        {
            Animatedplayer = copy;
            if (PLayer_Car != null && copy.Transform.Find("Look") is { } look) CarLook.CopyInto(PLayer_Car, look);
            copy.SetActive(true);
            car = copy.GetComponent<Animator>();
            if (camera?.GetComponentInChildren<PlaneCameraTargetView>(true) is { } follow) follow.CameraTaget = copy;
        }

        yield return new WaitForSeconds(ChuteAt - CamAt);
        CopyChute()?.SetActive(true);
        cam1?.SetActive(false);

        yield return new WaitForSeconds(PlaneAt - ChuteAt);
        plane?.Play("Take 001");

        yield return new WaitForSeconds(RollOutAt - PlaneAt);
        car?.Play("caranim");

        yield return new WaitForSeconds(FallAt - RollOutAt);
        if (car != null) car.Enabled = false;
        if (Animatedplayer != null)
        {
            // it leaves the aircraft: from here it falls on its own
            Animatedplayer.Transform.SetParent(Transform);
            rb = Animatedplayer.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.UseGravity = true;
                rb.IsKinematic = false;
            }
        }

        yield return new WaitForSeconds(DescentAt - FallAt);
        tempplan?.SetActive(false);
        CopyChute()?.SetActive(false);
        Animatedplayer?.SetActive(false);
        float gravity = LightGravity;
        if (PLayer_Car != null && player_position != null)
        {
            Place(PLayer_Car, player_position.Transform.Position, player_position.Transform.Rotation);
            DescentAttachment()?.SetActive(true);
            rb = PLayer_Car.GetComponent<Rigidbody>();
            bool heavy = PlayerVehicle() == HeavyVehicle;
            gravity = heavy ? HeavyGravity : LightGravity;
            if (rb != null)
            {
                rb.Mass = heavy ? HeavyMass : LightMass;
                rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            }
            (PLayer_Car.GetComponent<SoftLanding>() ?? PLayer_Car.AddComponent<SoftLanding>()).Begin();
        }
        SetGravity(new Vector3(0f, gravity, 0f));
        cam3?.SetActive(true);

        yield return new WaitForSeconds(MainCameraAt - DescentAt);
        MainCamera?.SetActive(true);
        cam3?.SetActive(false);
        tempplan?.SetActive(false);
        ShowExtraCars();

        yield return new WaitForSeconds(LandedAt - MainCameraAt);
        Landed();

        yield return new WaitForSeconds(EndAt - LandedAt);
        foreach (var c in Enemycars) c?.SetActive(false);
        start?.SetActive(false);
        canvas?.SetActive(true);
        gamePlay?.ShowStartText();
        // the opponents come in with the landing
        wfl?.waitforlandingfunction();
        Release();
    }

    // the car's weight and freedom and the world's gravity, as before the drop
    void Landed()
    {
        var body = PLayer_Car?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Mass = NormalMass;
            body.Constraints = RigidbodyConstraints.None;
        }
        DescentAttachment()?.SetActive(false);
        PLayer_Car?.GetComponent<SoftLanding>()?.Touchdown();
        SetGravity(NormalGravity);
    }

    void ShowExtraCars()
    {
        int[]? shown = StoredValues.ReadInt(PrefStrings.GunsModeSelection) switch
        {
            1 => Pick(ByLevel, StoredValues.ReadInt(PrefStrings.AirDropLevel)),
            0 => Pick(ByWeapon, StoredValues.ReadInt(PrefStrings.WeaponMode)),
            _ => null,
        };
        if (shown == null) return;
        foreach (int i in shown)
            if (i < Enemycars.Count) Enemycars[i]?.SetActive(true);
    }

    static int[]? Pick(int[][] table, int index) => index >= 0 && index < table.Length ? table[index] : null;

    GameObject? CopyChute() => Animatedplayer?.Transform.Find(CopyChuteName)?.GameObject;

    GameObject? DescentAttachment() => PLayer_Car?.Transform.Find(DescentAttachmentName)?.GameObject;

    static void Place(GameObject go, Vector3 position, Quaternion rotation)
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.Position = position;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        go.Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Cuts the intro short: the car on its landing spot, normal physics, the HUD and the match back.</summary>
    public void SkipCutScene()
    {
        if (!Running) return;
        MainCamera?.SetActive(true);
        cam3?.SetActive(false);
        if (PLayer_Car != null && positionAfterCutScene != null)
        {
            var body = PLayer_Car.GetComponent<Rigidbody>();
            Place(PLayer_Car, positionAfterCutScene.Transform.Position, body?.Rotation ?? PLayer_Car.Transform.Rotation);
        }
        DescentAttachment()?.SetActive(false);
        foreach (var c in Enemycars) c?.SetActive(false);
        canvas?.SetActive(true);
        if (wfl != null)
        {
            CancelInvoke();
            wfl.waitforlandingfunction();
            skipbutton?.SetActive(false);
        }
        Landed();
        Release();
        GameObject.SetActive(false);
        tempplan?.SetActive(false);
        gamePlay?.ShowStartText();
    }
}
