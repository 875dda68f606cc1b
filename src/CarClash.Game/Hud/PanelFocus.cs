using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// Gives the keyboard and pad the top-most open dialog: its first button is selected when it opens,
/// and when it closes the dialog below it gets the selection back (Enter then presses it).
/// </summary>
public sealed class PanelFocus : Behaviour
{
    static readonly List<PanelFocus> open = new();

    public GameObject? first;

    protected override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
        Refocus();
    }

    protected override void OnDisable()
    {
        open.Remove(this);
        Refocus();
    }

    static void Refocus()
    {
        open.RemoveAll(p => p.IsDestroyed || !p.IsActiveAndEnabled || p.GameObject.Scene != Runtime.Scene);
        PanelFocus? top = null;
        foreach (var p in open)
            if (top == null || p.Transform.GetSiblingIndex() > top.Transform.GetSiblingIndex()) top = p;
        if (top?.first is { } button) EventSystem.SetSelectedGameObject(button);
        else if (EventSystem.SelectedGameObject is { } sel && !sel.ActiveInHierarchy) EventSystem.SetSelectedGameObject(null);
    }
}
