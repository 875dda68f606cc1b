using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Base of the controls the pointer, keyboard and pad operate (buttons, toggles, sliders, fields).
/// A control works only while it, its object, every <see cref="CanvasGroup"/> above it and its
/// canvas are enabled and interactable. Its target graphic is tinted by state.
/// </summary>
public abstract class Selectable : Behaviour
{
    [SerializeField] bool interactable = true;
    [SerializeField] Graphic? targetGraphic;
    [SerializeField] ColorBlock colors = ColorBlock.Default;

    internal bool hovered, pressed;

    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>
    /// False for a control that has a key of its own while it shows (a button on the match screen):
    /// the pointer still works it, but keyboard and pad focus never rest on it, so a pad button that
    /// both confirms and drives cannot press it.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>
    /// Where Up and Down lead from this control while that one can be reached, in place of the
    /// nearest control that way: a list whose controls stand at different widths (a slider at the
    /// right of its row) keeps its order.
    /// </summary>
    public Selectable? NavigateUp { get; set; }
    public Selectable? NavigateDown { get; set; }
    public ColorBlock Colors { get => colors; set => colors = value; }

    /// <summary>The graphic tinted by state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } ? targetGraphic : targetGraphic = GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public bool IsSelected => EventSystem.SelectedGameObject == GameObject;
    public bool IsPressed => pressed;
    public bool IsHovered => hovered;

    /// <summary>True when it would react now: interactable, enabled, active and no group above locks it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is CanvasGroup { Enabled: true, Interactable: false }) return false;
        return true;
    }

    internal override void OnSystemEnable()
    {
        RectTransform.Of(GameObject);
        if (!Ui.selectables.Contains(this)) Ui.selectables.Add(this);
    }

    internal override void OnSystemDisable()
    {
        Ui.selectables.Remove(this);
        hovered = pressed = false;
        if (targetGraphic != null) targetGraphic.tint = Color.White;
    }

    internal override void OnSystemDestroy() => Ui.selectables.Remove(this);

    internal override void OnCloned(Component original) => hovered = pressed = false;

    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        g.tint = !IsInteractable() ? colors.Disabled
            : pressed ? colors.Pressed
            : hovered ? colors.Highlighted
            : IsSelected ? colors.Selected
            : colors.Normal;
    }

    // the event system calls these; the pointer ones only while interactable
    internal virtual void PointerDown(Vector2 position) { }
    internal virtual void PointerDrag(Vector2 position) { }
    internal virtual void PointerUp(Vector2 position) { }
    internal virtual void PointerClick() { }

    /// <summary>Enter or the pad's South button while selected.</summary>
    internal virtual void Submit() { }

    /// <summary>A navigation key while selected; true when the control used it (a slider's left and right).</summary>
    internal virtual bool Move(MoveDirection direction) => false;

    internal virtual void Selected(bool byNavigation) { }
    internal virtual void Deselected() { }

    /// <summary>Outline drawn around the control while it has keyboard focus; the target image's corners by default.</summary>
    internal virtual RectF FocusRect(out float radius, out Vector2 scale)
    {
        var g = TargetGraphic;
        var rt = g != null ? g.RectTransform : RectTransform;
        rt.Resolve(out _, out var r, out scale);
        radius = g is Image img ? img.CornerRadius * MathF.Abs(scale.Y) : 0f;
        return r;
    }
}
