using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>
/// A one-shot listener on the gas pedal: the first press on it (pointer, gas key or pad trigger)
/// calls the tutorial's <see cref="endlesModeTutorialHandler.RaceButtonPressed"/>, then it removes itself.
/// </summary>
public sealed class onPointerDownEventAdd : Behaviour
{
    public endlesModeTutorialHandler? tutorial;
    public string functionName = "";

    MobileDrivingButtons? buttons;
    bool wasHeld, fired;

    protected override void OnEnable()
    {
        buttons = GetComponentInParent<MobileDrivingButtons>();
        // a pedal already held when it comes back is not a press
        wasHeld = buttons?.GasPressed ?? false;
    }

    protected override void Update()
    {
        bool held = buttons?.GasPressed ?? false;
        bool pressed = (held && !wasHeld) || GameInput.Actions.WasPressed(GameAction.Gas);
        wasHeld = held;
        if (pressed) OnPointerDown();
    }

    /// <summary>The press: tells the tutorial once and goes.</summary>
    public void OnPointerDown()
    {
        if (fired) return;
        fired = true;
        tutorial?.RaceButtonPressed(functionName);
        Destroy(this);
    }
}
