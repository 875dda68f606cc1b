using CarClash.Engine;

namespace CarClash.Game.Content;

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
        // the wait is long enough to have the match's code compiled before it is needed
        MatchWarmup.Begin();
        if (Bar != null) Bar.FillAmount = 0f;
        if (Tip != null) Tip.Value = Tips[Engine.Random.Range(0, Tips.Length)];
        if (What != null)
        {
            int mode = Math.Clamp((int)MatchSetup.StoredMode, 0, MenuTables.ModeNames.Length - 1);
            What.Value = (ModeType)mode == ModeType.Flag ? MenuTables.ModeNames[mode] : $"{MenuTables.ModeNames[mode]}  ·  LEVEL {Wallet.Sum(StoredValues.ReadInt(PrefStrings.SelectedLevel), 1)}";
        }
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        if (Bar != null) Bar.FillAmount = Mathf.Clamp01(t / Duration);
    }
}
