using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>What skips a cutscene: Esc, Enter, a click, or the pad's A (or whatever pause and confirm are bound to).</summary>
public static class CutSceneSkip
{
    public static bool Pressed() =>
        GameInput.Actions.WasPressed(GameAction.Pause)
        || GameInput.Actions.WasPressed(GameAction.Confirm)
        || Input.GetMouseButtonDown(MouseButton.Left);

    /// <summary>Waits the given game seconds, or less when the player skips.</summary>
    public static System.Collections.IEnumerator Wait(float seconds)
    {
        float end = Time.GameTime + seconds;
        // the press that started the wait does not skip it
        yield return null;
        while (Time.GameTime < end && !Pressed()) yield return null;
    }
}
