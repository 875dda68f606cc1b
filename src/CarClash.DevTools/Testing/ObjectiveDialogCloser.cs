using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// How a computer player gets past the match's objective dialog: it reads it for a moment, then
/// presses its own button as a person would (or closes it directly when it has none).
/// </summary>
public sealed class ObjectiveDialogCloser(string who)
{
    /// <summary>How long the dialog stays up before the player closes it, in real seconds.</summary>
    public const float ReadingSeconds = 1.5f;

    float shownFor;

    public bool Closed { get; private set; }

    /// <summary>True once the dialog is behind the player; until then call it every frame with the HUD's dialog and its close.</summary>
    public bool Done(GameObject? dialog, Action close)
    {
        if (Closed) return true;
        if (dialog == null || !dialog.ActiveInHierarchy) return false;
        shownFor += Time.UnscaledDeltaTime;
        if (shownFor < ReadingSeconds) return false;
        Closed = true;
        var button = dialog.GetComponentInChildren<Button>();
        if (button == null || !EventSystem.Click(button.GameObject, out _))
        {
            Debug.LogToConsole($"{who}: no button to close the objective dialog; closing it directly");
            close();
        }
        else Debug.LogToConsole($"{who}: closed the objective dialog");
        // the frame that closes it drives nothing
        return false;
    }
}
