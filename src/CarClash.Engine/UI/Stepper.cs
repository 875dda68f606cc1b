using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A choice among <see cref="Count"/> options, one row of a settings list: Left/Right while selected
/// step back and forth, Enter / pad South and a click step forward, a click on <see cref="BackArea"/>
/// steps back. The index wraps at both ends. The caller shows the option (<see cref="OnValueChanged"/>).
/// </summary>
public sealed class Stepper : Selectable
{
    int index, count = 2;
    Vector2 pressedAt;

    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Where a click steps back rather than forward (the row's "&lt;" mark).</summary>
    public RectTransform? BackArea { get; set; }

    public int Count
    {
        get => count;
        set
        {
            count = Math.Max(1, value);
            index = Math.Clamp(index, 0, count - 1);
        }
    }

    public int Index { get => index; set => Set(value, true); }

    public void SetIndexWithoutNotify(int value) => Set(value, false);

    /// <summary>Moves by <paramref name="delta"/> options, wrapping, and tells the listeners.</summary>
    public void Step(int delta) => Set(((index + delta) % count + count) % count, true);

    void Set(int value, bool notify)
    {
        value = Math.Clamp(value, 0, count - 1);
        bool changed = value != index;
        index = value;
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    internal override void PointerDown(Vector2 position) => pressedAt = position;

    internal override void PointerClick() =>
        Step(BackArea != null && BackArea.GameObject.ActiveInHierarchy && BackArea.GetScreenRect().Contains(pressedAt) ? -1 : 1);

    internal override void Submit() => Step(1);

    internal override bool Move(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        Step(direction == MoveDirection.Right ? 1 : -1);
        return true;
    }
}
