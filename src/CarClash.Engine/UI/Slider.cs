/*
 * Drags, Left/Right keys and property writes all end in Set, which limits the value, stores it,
 * moves the fill and handle, and only then notifies. Changing a bound or whole-number mode passes
 * through it silently, so set the bounds first: on the default 0..1 range, Value = 5 followed by
 * MaxValue = 10 leaves 1.
 */
using System.Numerics;

namespace CarClash.Engine;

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
        // NaN or infinity is dropped and the old value stays; a stored NaN would count as changed
        // on each call.
        if (!float.IsFinite(v)) return;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        // Midpoints round to the even number: 2.5 gives 2, 3.5 gives 4.
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even when the value is unchanged, since a new bound alone moves the fraction.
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
            // Equal X anchors add no width, so the handle stays SizeDelta.X wide.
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
        // Fill anchors are fractions of its parent, so the pointer is measured there: x 150 on a
        // rect from 100, 200 wide, gives 0.25.
        var r = (fillRect != null ? fillRect.ParentRect ?? RectTransform : RectTransform).GetScreenRect();
        if (r.Width <= 0f) return;
        NormalizedValue = Mathf.Clamp01((position.X - r.X) / r.Width);
    }

    internal override bool Move(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        // A tenth of 0..3 is 0.3, which would round back to the same whole number.
        float step = wholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Value = value + (direction == MoveDirection.Right ? step : -step);
        return true;
    }
}
