namespace CarClash.Engine;

/// <summary>One binding of an action: a key, a pad button, or a pad axis past a threshold in a direction.</summary>
public readonly record struct InputBinding(Key Key = Key.None, GamepadButton? Button = null, GamepadAxis? Axis = null, float Direction = 1f)
{
    public static InputBinding Of(Key k) => new(Key: k);
    public static InputBinding Of(GamepadButton b) => new(Button: b);
    public static InputBinding Of(GamepadAxis a, float direction) => new(Axis: a, Direction: direction);
}
