using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// How a computer player gets past the driving tutorial's windows on the first match: it reads each
/// one for a moment, then presses its button as a person would.
/// </summary>
public sealed class TutorialWindowCloser(string who)
{
    /// <summary>How long a window stays up before the player presses its button, in real seconds.</summary>
    public const float ReadingSeconds = 1f;

    TutorialGamePlay? tutorial;
    float shownFor;

    /// <summary>How many windows the player has closed.</summary>
    public int Closed { get; private set; }

    /// <summary>True while no window is on screen; call it every frame.</summary>
    public bool Clear()
    {
        if (tutorial == null || tutorial.IsDestroyed) tutorial = Component.FindObjectOfType<TutorialGamePlay>(true);
        if (tutorial?.Shown is not { } window)
        {
            shownFor = 0f;
            return true;
        }
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < ReadingSeconds) return false;
        shownFor = 0f;
        if (window.GetComponentInChildren<Button>() is { } button && EventSystem.Click(button.GameObject, out _))
        {
            Closed++;
            Debug.LogToConsole($"{who}: closed the tutorial window {window.Name}");
        }
        // the frame that closes it drives nothing
        return false;
    }
}
