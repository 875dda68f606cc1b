using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// What a computer player keeps an eye on in a match: it finds the level loader and the HUD, gets
/// past the objective dialog, and notices the end of the match, logging once how it went.
/// </summary>
public sealed class MatchWatcher(string who)
{
    readonly string who = who;
    readonly ObjectiveDialogCloser dialog = new(who);
    readonly TutorialWindowCloser tutorial = new(who);

    public LevelLoader? Loader { get; private set; }
    public bool DialogClosed => dialog.Closed;

    /// <summary>Set once the end of the match has been seen.</summary>
    public bool Over { get; private set; }

    /// <summary>How many driving tutorial windows the player has closed.</summary>
    public int TutorialWindowsClosed => tutorial.Closed;

    /// <summary>True once the loader and the HUD exist, the objective dialog is behind the player and no tutorial window is up; call it every frame.</summary>
    public bool Ready()
    {
        Loader ??= Component.FindObjectOfType<LevelLoader>(true);
        return Loader != null && MatchContext.Current.Hud is { } hud && dialog.Done(hud.Objectivedialog, hud.CloseObjectiveDialog) && tutorial.Clear();
    }

    /// <summary>True when the HUD shows the match won or lost; the first time, logs it and sets <see cref="Over"/>.</summary>
    public bool Ended()
    {
        if (MatchContext.Current.Hud is not { } hud || !(hud.leveWin || hud.levelFailed)) return false;
        if (!Over) Debug.LogToConsole($"{who}: match over ({(hud.leveWin ? "won" : "lost")}) after {Time.GameTime:0.0} s");
        Over = true;
        return true;
    }
}
