using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The first derby match's driving hint, one small window per control, high on the screen clear of
/// the car: drive, then steer, then boost, each going on once the player uses that control. It is
/// seen in one match only (<see cref="PrefStrings.FirstMatchHintDone"/>), and hides whenever the
/// player is not driving: the opening, a won or lost match and its cutscene.
/// </summary>
public sealed class FirstMatchHint : Behaviour
{
    public enum Step { Drive = 0, Steer = 1, Boost = 2, Done = 3 }

    /// <summary>Pause between a step being done and the next window, in game seconds.</summary>
    public const float NextStepDelay = 0.6f;

    public Text? text;
    public GameObject? hand;
    public MatchOutcome? outcome;

    public Step Current { get; private set; } = Step.Drive;

    GameObject? player;
    float wait;
    bool seenHere;

    /// <summary>What the window says for a step, with the keys as they are bound now.</summary>
    public static string StepText(Step step) => step switch
    {
        Step.Drive => "Ram the other cars until they burn out!\n" + Key(GameAction.Gas) + " / " + Key(GameAction.Brake) + "  drive",
        Step.Steer => Key(GameAction.Left) + " / " + Key(GameAction.Right) + "  steer",
        Step.Boost => Key(GameAction.Boost) + "  boost into them",
        _ => "",
    };

    static string Key(GameAction a) => BindingNames.FirstKey(GameInput.Actions, a);

    protected override void OnEnable()
    {
        if (StoredValues.ReadInt(PrefStrings.FirstMatchHintDone) == 1)
        {
            Close();
            return;
        }
        if (text != null) text.Value = StepText(Current);
        hand?.SetActive(wait <= 0f);
    }

    // the hand belongs to the window: it never stays up alone
    protected override void OnDisable() => hand?.SetActive(false);

    protected override void Update()
    {
        if (outcome is { leveWin: true } or { levelFailed: true } || (!seenHere && StoredValues.ReadInt(PrefStrings.FirstMatchHintDone) == 1))
        {
            Close();
            return;
        }
        if (player == null || player.IsDestroyed) player = MatchContext.Current.ActivePlayer;
        if (player == null || Cars.Vehicle(player) is not { CanControl: true } car) return;
        // seen once in play is enough: the next match goes without it
        if (!seenHere)
        {
            seenHere = true;
            Progression.MarkSeen(PrefStrings.FirstMatchHintDone);
        }

        if (wait > 0f)
        {
            wait -= Time.DeltaTime;
            if (wait > 0f) return;
            Show(true);
            if (text != null) text.Value = StepText(Current);
        }
        bool used = Current switch
        {
            Step.Drive => car.GasInput > 0.1f || car.BrakeInput > 0.1f,
            Step.Steer => MathF.Abs(car.SteerInput) > 0.3f,
            Step.Boost => car.IsBoosting || car.BoostInput > 0.1f,
            _ => false,
        };
        if (!used) return;
        Current++;
        if (Current == Step.Done)
        {
            Close();
            return;
        }
        Show(false);
        wait = NextStepDelay;
    }

    // the window's look goes while it waits for the next step; the component keeps running
    void Show(bool on)
    {
        if (GetComponent<Image>() is { } card) card.Enabled = on;
        if (text != null) text.Enabled = on;
        hand?.SetActive(on);
    }

    void Close()
    {
        Show(true); // the next time it is opened it shows whole
        hand?.SetActive(false);
        GameObject.SetActive(false);
    }
}
