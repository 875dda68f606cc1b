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

    /// <summary>A dialog over other screens: while one is open the menu hints hide, and when it shuts the focus goes back to the screen under it.</summary>
    public bool Dialog;

    CanvasGroup? group;

    static readonly List<MenuPanel> openDialogs = new();
    static bool refocusAfterDialog;

    /// <summary>Whether a dialog screen is open in the running scene.</summary>
    public static bool DialogOpen
    {
        get
        {
            openDialogs.RemoveAll(p => p.IsDestroyed || !p.GameObject.ActiveInHierarchy || p.GameObject.Scene != Runtime.Scene);
            return openDialogs.Count > 0;
        }
    }

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    bool focusPending;

    protected override void OnEnable()
    {
        if (Dialog && !openDialogs.Contains(this)) openDialogs.Add(this);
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
        if (refocusAfterDialog)
        {
            refocusAfterDialog = false;
            // a dialog shut by the mouse took the selection with it: Enter would press nothing
            if (EventSystem.SelectedGameObject is not { ActiveInHierarchy: true }) TopMost()?.TakeFocus(quietly: true);
        }
        if (!focusPending) return;
        focusPending = false;
        // a dialog's opened over it keeps its selection; one on this screen in its first frame was
        // only the keyboard's fallback (the top-left button, often BACK), so the main button takes over
        if (EventSystem.SelectedGameObject is { ActiveInHierarchy: true } live && !live.Transform.IsChildOf(Transform)) return;
        TakeFocus();
    }

    /// <summary>Gives the focus back to the top-most open screen, as when it opened.</summary>
    public static void Refocus() => TopMost()?.TakeFocus();

    static MenuPanel? TopMost()
    {
        MenuPanel? top = null;
        foreach (var p in FindObjectsOfType<MenuPanel>())
            if (p.GameObject.ActiveInHierarchy) top = p;
        return top;
    }

    void TakeFocus(bool quietly = false)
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
            // after a dialog the mouse shut, Enter presses the main button and the first arrow lands on it
            else if (quietly) EventSystem.SelectQuietly(DefaultButton.GameObject);
            else EventSystem.SetSelectedGameObject(DefaultButton.GameObject);
        }
    }

    protected override void OnDisable()
    {
        if (Dialog)
        {
            openDialogs.Remove(this);
            refocusAfterDialog = true;
        }
        Tween.Kill(Transform, complete: true);
        Transform.LocalScale = Vector3.One;
        if (group != null) group.Alpha = 1f;
    }
}
