using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A push button: a press and release over it (or Enter / pad South while selected, or
/// <c>EventSystem.Click</c>) runs <see cref="OnPointerDown"/> then <see cref="OnClick"/>.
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
