using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Menu;

/// <summary>
/// A menu screen: pops in when shown and hands the keyboard and pad focus to its first control,
/// so a player without a mouse always has something selected.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public const float PopTime = 0.16f;

    public Selectable? DefaultButton;
    public bool Pop = true;
    CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    bool focusPending;

    protected override void OnEnable()
    {
        focusPending = true;
        TakeFocus();
        if (!Pop) return;
        Tween.Kill(Transform);
        Transform.LocalScale = new Vector3(0.96f, 0.96f, 1f);
        Tween.Scale(Transform, new Vector3(1f, 1f, 1f), PopTime).SetUnscaled();
        if (group != null)
        {
            group.Alpha = 0.35f;
            var g = group;
            Tween.To(() => g.Alpha, v => g.Alpha = v, 1f, PopTime).SetUnscaled().SetTarget(Transform);
        }
    }

    // a screen that fills in its controls as it opens (the level list) gets its focus a frame later
    protected override void Update()
    {
        if (!focusPending) return;
        focusPending = false;
        // a dialog's opened over it keeps its selection; one on this screen in its first frame was
        // only the keyboard's fallback (the top-left button, often BACK), so the main button takes over
        if (EventSystem.SelectedGameObject is { ActiveInHierarchy: true } live && !live.Transform.IsChildOf(Transform)) return;
        TakeFocus();
    }

    /// <summary>Gives the focus back to the top-most open screen, as when it opened.</summary>
    public static void Refocus()
    {
        MenuPanel? top = null;
        foreach (var p in FindObjectsOfType<MenuPanel>())
            if (p.GameObject.ActiveInHierarchy) top = p;
        top?.TakeFocus();
    }

    void TakeFocus()
    {
        // a spent main button (today's reward claimed) cannot be pressed: the way on or out has the focus
        if (DefaultButton != null && DefaultButton.GameObject.ActiveInHierarchy && !DefaultButton.IsInteractable())
        {
            if (EventSystem.SelectedGameObject?.GetComponent<Selectable>() is { } held && held.Transform.IsChildOf(Transform) && held.IsInteractable()) return;
            if (GetComponentsInChildren<Selectable>().FirstOrDefault(c => c.IsInteractable() && c.Navigable) is { } other)
                EventSystem.SetSelectedGameObject(other.GameObject);
            return;
        }
        if (DefaultButton != null && DefaultButton.GameObject.ActiveInHierarchy)
        {
            // a text field is for typing at once: the player should not have to click it first
            if (DefaultButton is InputField field)
            {
                field.ActivateInputField();
                EventSystem.FocusVisible = true;
            }
            else EventSystem.SetSelectedGameObject(DefaultButton.GameObject);
        }
    }

    protected override void OnDisable()
    {
        Tween.Kill(Transform, complete: true);
        Transform.LocalScale = Vector3.One;
        if (group != null) group.Alpha = 1f;
    }
}
