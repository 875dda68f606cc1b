using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The in-match driving tutorial: a window freezes play on one control; tapping its pointer
/// resumes play and the next window comes up two seconds later. The HUD arms it on the first
/// derby match, and the first window opens once the player can drive.
/// </summary>
public sealed class TutorialGamePlay : Behaviour
{
    public enum WindowType { Race = 0, Brake = 1, Left = 2, Right = 3, Done = 4 }

    public const float NextWindowDelay = 2f;
    public const float Frozen = 0f;

    /// <summary>Real seconds a window takes no key after it opens: the press that closed the objective is not read as this one's.</summary>
    public const float KeyGrace = 0.6f;

    public GameObject? RaceWindow;
    public GameObject? BrakeWindow;
    public GameObject? LeftWindow;
    public GameObject? RightWindow;
    public GameObject? MianObject;

    /// <summary>Set by the HUD on the first derby match: the chain starts when the player first has the car.</summary>
    public bool startOnDrive;

    /// <summary>Whether the chain has begun in this match (it runs once).</summary>
    public bool Started { get; private set; }

    double shownAt;
    bool objectiveSeen;

    protected override void OnEnable()
    {
        if (StoredValues.ReadInt(PrefStrings.DoneTutorial) == 1) MianObject?.SetActive(false);
    }

    /// <summary>The window on screen, if any.</summary>
    public GameObject? Shown =>
        new[] { RaceWindow, BrakeWindow, LeftWindow, RightWindow }.FirstOrDefault(w => w is { ActiveInHierarchy: true });

    public void ActiveWindow(WindowType type)
    {
        var w = type switch
        {
            WindowType.Race => RaceWindow,
            WindowType.Brake => BrakeWindow,
            WindowType.Left => LeftWindow,
            WindowType.Right => RightWindow,
            _ => null,
        };
        w?.SetActive(true);
        shownAt = Time.UnscaledTimeExact;
        Time.TimeScale = Frozen;
    }

    public void HideWindow(WindowType next)
    {
        RaceWindow?.SetActive(false);
        BrakeWindow?.SetActive(false);
        LeftWindow?.SetActive(false);
        RightWindow?.SetActive(false);
        if (next != WindowType.Done) StartCoroutine(ShowLater(next));
    }

    IEnumerator ShowLater(WindowType next)
    {
        yield return new WaitForSeconds(NextWindowDelay);
        // a window over the pause menu would freeze it; one over a finished match would hold the end panel
        while (MatchContext.Current.Hud?.PauseDialog is { ActiveInHierarchy: true }) yield return null;
        if (MatchOver) yield break;
        ActiveWindow(next);
    }

    protected override void Update()
    {
        if (startOnDrive && !Started && CanStart())
        {
            Started = true;
            ActiveWindow(WindowType.Race);
        }
        if (Shown is not { } window || MatchContext.Current.Hud?.PauseDialog is { ActiveInHierarchy: true } || EventSystem.IsEditingText) return;
        if (Time.UnscaledTimeExact - shownAt < KeyGrace) return;
        // Enter or a drive key does what the pointer does, as on the objective dialog
        if (Input.GetKeyDown(Key.Enter) || DrivePressed()) window.GetComponentInChildren<ClickPointerGamePlay>()?.OnPointerClick();
    }

    static bool MatchOver => MatchContext.Current.Hud is { } hud && (hud.leveWin || hud.levelFailed);

    bool CanStart()
    {
        var hud = MatchContext.Current.Hud;
        if (hud == null || MatchOver || hud.PauseDialog is { ActiveInHierarchy: true }) return false;
        // the opening and the objective come first: the chain starts once the objective is closed
        if (hud.Objectivedialog is { ActiveInHierarchy: true }) objectiveSeen = true;
        if (!objectiveSeen || hud.Objectivedialog is { ActiveInHierarchy: true }) return false;
        // the start banner has its moment first: frozen under the window it would cover it
        if (hud.StartText is { ActiveInHierarchy: true }) return false;
        return MatchContext.Current.ActivePlayer is { } p && Cars.Vehicle(p) is { CanControl: true };
    }

    static bool DrivePressed()
    {
        var a = GameInput.Actions;
        return a.WasPressed(GameAction.Gas) || a.WasPressed(GameAction.Brake) || a.WasPressed(GameAction.Left)
            || a.WasPressed(GameAction.Right) || a.WasPressed(GameAction.Boost);
    }
}
