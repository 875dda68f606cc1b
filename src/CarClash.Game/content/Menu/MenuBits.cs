using CarClash.Engine;

namespace CarClash.Game;

/// <summary>Hides its object a while after it was shown (notices that nothing else takes down).</summary>
public sealed class AutoHide : Behaviour
{
    public float After = 2f;
    protected override void OnEnable() => Invoke(() => GameObject.SetActive(false), After);
}

/// <summary>The loading panel's bar: fills over the launch wait and cycles driving tips.</summary>
public sealed class LoadingProgress : Behaviour
{
    public Image? Bar;
    public Text? Tip;
    public Text? What;
    public float Duration = MainMenuScript.LaunchDelay;
    float t;

    static readonly string[] Tips =
    {
        "Ram opponents from the side: a broadside hit does the most damage.",
        "Hold Space for nitro, and save some for the escape.",
        "Rockets (R) lock on to the car ahead; shields (E) soak a few hits.",
        "Every derby win pays 100 coins. Spend them in the garage.",
        "Stay off the rails in train mode. Trains always win.",
    };

    protected override void OnEnable()
    {
        t = 0f;
        if (Bar != null) Bar.FillAmount = 0f;
        if (Tip != null) Tip.Value = Tips[Engine.Random.Range(0, Tips.Length)];
        if (What != null)
        {
            int mode = Math.Clamp(Prefs.GetInt(PrefStrings.ModeSelection), 0, MenuTables.ModeNames.Length - 1);
            What.Value = (GamePlayHud.ModeType)mode == GamePlayHud.ModeType.Flag ? MenuTables.ModeNames[mode] : $"{MenuTables.ModeNames[mode]}  ·  LEVEL {Wallet.Sum(Prefs.GetInt(PrefStrings.SelectedLevel), 1)}";
        }
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (Bar != null) Bar.FillAmount = Mathf.Clamp01(t / Duration);
    }
}

/// <summary>Keeps a label on the coin balance.</summary>
public sealed class CoinsDisplay : Behaviour
{
    public Text? Label;
    int shown = int.MinValue;

    protected override void Update()
    {
        int c = Prefs.GetInt(PrefStrings.Coins);
        if (c == shown || Label == null) return;
        shown = c;
        Label.Value = c.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Restarts its animator's default state each time the object is shown (the garage's intro camera).</summary>
public sealed class RestartAnimatorOnEnable : Behaviour
{
    public string State = "";
    protected override void OnEnable() => GetComponent<Animator>()?.Play(State, 0f);
}

/// <summary>Keeps the object turned toward a target.</summary>
public sealed class LookAtTarget : Behaviour
{
    public Transform? Target;
    protected override void LateUpdate()
    {
        if (Target != null) Transform.LookAt(Target.Position);
    }
}

/// <summary>
/// The garage's labels that follow what is shown: the stat panel of the vehicle (also after a team
/// visit hid them all), the team set's name and the caption's words for its picture.
/// </summary>
public sealed class GarageStatsSync : Behaviour
{
    public CarMovingScript? Garage;
    public Text? SetName;
    public Text? Title;
    public Text? CaptionWords;

    protected override void OnEnable()
    {
        if (Garage == null) return;
        bool versus = (GamePlayHud.ModeType)Prefs.GetInt(PrefStrings.ModeSelection) == GamePlayHud.ModeType.vsMode;
        if (!versus)
            for (int i = 0; i < Garage.CarDetails.Count; i++) Garage.CarDetails[i]?.SetActive(i == Garage.Shown);
        if (Title != null) Title.Value = versus ? "CHOOSE YOUR TEAM" : "CHOOSE YOUR CAR";
    }

    protected override void Update()
    {
        if (Garage == null) return;
        bool versus = (GamePlayHud.ModeType)Prefs.GetInt(PrefStrings.ModeSelection) == GamePlayHud.ModeType.vsMode;
        if (SetName != null)
        {
            SetName.GameObject.SetActive(versus);
            if (versus) SetName.Value = MenuTables.TeamSetNames[Math.Clamp(Garage.Shown, 0, MenuTables.TeamSetNames.Length - 1)];
        }
        if (CaptionWords != null && Garage.selectTxtImg != null)
            CaptionWords.Value = Garage.setSelected ? "PICK THE CAR YOU DRIVE" : "CHOOSE A TEAM SET";
    }
}
