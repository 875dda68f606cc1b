namespace CarClash.Engine;

public enum GamepadButton
{
    South, East, West, North, // A, B, X, Y on most pads
    LeftBumper, RightBumper, Back, Start, Guide,
    DpadUp, DpadDown, DpadLeft, DpadRight, LeftStick, RightStick,
}
