using System.Collections;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Hud;

/// <summary>
/// What the match HUD shows, on the HUD canvas: the health bar, the timer, flag and life counters,
/// the train warning, the first match's tutorial, the weapon buttons and their stocks, and the
/// panels that follow the result (the win sequence, the reward, rate-us, the failure and the
/// continue offer). It listens to <see cref="MatchOutcome.Decided"/> for the win.
/// </summary>
public sealed partial class HudView : Behaviour
{
    public GameObject? HealthBar;
    public GameObject? controlButtons;
    public GameObject? TimeObject;
    public Text? TimeText;
    public GameObject? FlagObject;
    public Text? FlagText;
    public GameObject? LifeObject;
    public Text? LifeText;
    public GameObject? AvoidFromTrainText;
    public Button[] TutorialControllButtons = Array.Empty<Button>();
    public Text? TutorialText;
    public GameObject? TutorialHand;
    public TutorialGamePlay? DrivingTutorial;

    /// <summary>The dashboard display; it shows the player's speed in the car's speed label when the car has one.</summary>
    public Dashboard? dashboard;

    // endless-mode controls
    public GameObject? drivingButtons, respawnBtn, endlesModeTutorialWindow;

    static readonly string[] TrainWarnings =
    {
        "Hay! Don't Hit the Train!", "", "Please! Don't Hit the Train!", "", "Never Hit the Train! it reduce your health!", "",
    };

    MatchFlow flow = null!;
    MatchOutcome outcome = null!;

    internal void Link(MatchFlow flow, MatchOutcome outcome)
    {
        this.flow = flow;
        this.outcome = outcome;
        outcome.Decided += ShowDecided;
    }

    /// <summary>The timer's text: a "0", the minutes, then the seconds padded to two digits.</summary>
    public static string TimeTextFor(int minutes, int secs) => "0" + minutes + (secs < 10 ? ":0" : ":") + secs;

    internal void ShowTime(int minutes, int secs)
    {
        if (TimeText != null) TimeText.Value = TimeTextFor(minutes, secs);
    }

    public void UpdateHeealth(float health)
    {
        if (HealthBar?.GetComponent<Image>() is { } bar)
        {
            bar.FillAmount = health;
            bar.Color = HealthColor(bar.FillAmount);
        }
        if (health >= 1f)
        {
            var car = flow.Player?.GetComponentInChildren<CarController>(true);
            if (car != null) car.ActiveSFX(SFXType.Health);
            else Debug.Log("CarController Not Found");
        }
    }

    /// <summary>Green when healthy, through amber, to red when nearly wrecked.</summary>
    public static Color HealthColor(float health) =>
        health > 0.5f ? Color.Lerp(HudColors.HealthMid, HudColors.HealthHigh, (health - 0.5f) * 2f)
                      : Color.Lerp(HudColors.HealthLow, HudColors.HealthMid, health * 2f);

    public void FlagTextUpdate(int flag)
    {
        if (FlagText != null) FlagText.Value = flag.ToString();
    }

    internal void ShowLives(int life)
    {
        if (LifeText != null) LifeText.Value = life.ToString();
    }

    public void AvoidFromTrain()
    {
        int pick = Engine.Random.Range(1, 7);
        if (AvoidFromTrainText == null) return;
        string text = TrainWarnings[pick - 1];
        if (AvoidFromTrainText.GetComponentInChildren<Text>(true) is { } label) label.Value = text;
        // an empty warning keeps its two seconds but shows no bare red bar
        if (AvoidFromTrainText.GetComponent<Image>() is { } back) back.Enabled = text.Length > 0;
        AvoidFromTrainText.SetActive(true);
        trainWarningDue = Time.GameTimeExact + 2f;
        trainWarning = StartCoroutine(HideTrainWarning(2f));
    }

    Coroutine? trainWarning;
    double? trainWarningDue;

    IEnumerator HideTrainWarning(float wait)
    {
        yield return new WaitForSeconds(wait);
        trainWarningDue = null;
        AvoidFromTrainText?.SetActive(false);
    }

    // the garage scene hides the HUD, and that stops its timed sequences: pick up the ones still owed
    protected override void OnEnable()
    {
        if (trainWarningDue is { } hide && trainWarning is { IsDone: true })
            trainWarning = StartCoroutine(HideTrainWarning(Remaining(hide)));
        ResumeFailurePanel();
    }

    static float Remaining(double due) => (float)Math.Max(0.0, due - Time.GameTimeExact);

    /// <summary>The first derby match: the weapon buttons wait while the tutorial shows the controls, and the driving tutorial's windows come once the player drives.</summary>
    internal void ShowFirstMatchTutorial()
    {
        foreach (var b in TutorialControllButtons) b.Interactable = false;
        TutorialText?.GameObject.SetActive(true);
        TutorialHand?.SetActive(true);
        if (DrivingTutorial != null) DrivingTutorial.startOnDrive = true;
    }

    // the dashboard follows the player's car and writes into the car's speed label when it has a text
    internal void PointSpeedLabel()
    {
        var player = flow.Player;
        if (dashboard == null || player == null) return;
        if (Cars.Vehicle(player) is { } v) dashboard.car = v;
        var car = player.GetComponentInChildren<CarController>(true);
        if (car?.speedText?.GetComponentInChildren<Text>(true) is { } label) dashboard.speedText = label;
    }

    internal void FindDrivingButtons() => drivingButtons ??= MobileDrivingButtons.Current?.GameObject;
}
