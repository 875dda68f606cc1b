using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The in-match driving tutorial: a window freezes play on one control; tapping its pointer
/// resumes play and the next window comes up two seconds later.
/// </summary>
public sealed class TutorialGamePlay : Behaviour
{
    public enum WindowType { Race = 0, Brake = 1, Left = 2, Right = 3, Done = 4 }

    public const float NextWindowDelay = 2f;
    public const float Frozen = 0f;

    public GameObject? RaceWindow;
    public GameObject? BrakeWindow;
    public GameObject? LeftWindow;
    public GameObject? RightWindow;
    public GameObject? MianObject;

    protected override void OnEnable()
    {
        if (StoredValues.ReadInt(PrefStrings.DoneTutorial) == 1) MianObject?.SetActive(false);
    }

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
        ActiveWindow(next);
    }
}
