using System.Numerics;

namespace CarClash.Engine;

/// <summary>Tints a control multiplies into its target graphic per state (values above 1 brighten).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.15f, 1.15f, 1.15f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.55f, 0.55f, 0.58f, 0.55f));
}

/// <summary>A direction of keyboard or pad navigation (screen space, y down).</summary>
public enum MoveDirection { Left, Right, Up, Down }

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

/// <summary>
/// A push button: a press and release over it (or Enter / pad South while selected, or
/// <see cref="EventSystem.Click"/>) runs <see cref="OnPointerDown"/> then <see cref="OnClick"/>.
/// </summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Runs as the pointer goes down on the button (before the click).</summary>
    public UiEvent OnPointerDown { get; } = new();

    internal override void PointerDown(Vector2 position) => OnPointerDown.Invoke();
    internal override void PointerClick() => OnClick.Invoke();

    internal override void Submit()
    {
        OnPointerDown.Invoke();
        OnClick.Invoke();
    }
}

/// <summary>An on/off switch; clicking flips <see cref="IsOn"/>. <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable
{
    [SerializeField] bool isOn;
    [SerializeField] Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic { get => graphic; set { graphic = value; Sync(); } }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Sync();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Sync();
    }

    void Sync()
    {
        if (graphic != null) graphic.Enabled = isOn;
    }

    internal override void OnSystemEnable()
    {
        base.OnSystemEnable();
        Sync();
    }

    internal override void PointerClick() => IsOn = !IsOn;
    internal override void Submit() => IsOn = !IsOn;
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by dragging along the
/// control or by Left/Right while selected (a tenth of the range per press, or 1 in whole numbers).
/// <see cref="FillRect"/> and <see cref="HandleRect"/> follow the value through their anchors.
/// </summary>
public sealed class Slider : Selectable
{
    [SerializeField] float minValue;
    [SerializeField] float maxValue = 1f;
    [SerializeField] float value;
    [SerializeField] bool wholeNumbers;
    [SerializeField] RectTransform? fillRect;
    [SerializeField] RectTransform? handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, false); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, false); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; Sync(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; Sync(); } }

    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        Sync();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void Sync()
    {
        float n = NormalizedValue;
        if (fillRect != null)
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(n, fillRect.AnchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.AnchorMin = new Vector2(n, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(n, handleRect.AnchorMax.Y);
        }
    }

    internal override void OnSystemEnable()
    {
        base.OnSystemEnable();
        Sync();
    }

    internal override void PointerDown(Vector2 position) => PointerDrag(position);

    internal override void PointerDrag(Vector2 position)
    {
        var r = (fillRect != null ? fillRect.ParentRect ?? RectTransform : RectTransform).GetScreenRect();
        if (r.Width <= 0f) return;
        NormalizedValue = Mathf.Clamp01((position.X - r.X) / r.Width);
    }

    internal override bool Move(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        float step = wholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Value = value + (direction == MoveDirection.Right ? step : -step);
        return true;
    }
}
