using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>The pointer of a driving tutorial window: a tap resumes play and moves the tutorial on.</summary>
public sealed class ClickPointerGamePlay : Behaviour
{
    public TutorialGamePlay? tutorialGamePlay;
    public TutorialGamePlay.WindowType nextWindow = TutorialGamePlay.WindowType.Done;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b) b.OnClick.AddListener(OnPointerClick);
    }

    public void OnPointerClick()
    {
        Time.TimeScale = 1f;
        tutorialGamePlay?.HideWindow(nextWindow);
    }
}
