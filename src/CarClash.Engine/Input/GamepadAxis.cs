/*
 * Pad axes that bindings and input reads select by.
 */
namespace CarClash.Engine;

/// <summary>
/// Values index InputState.PadAxes (length 6), so RightTrigger reads slot 5.
/// </summary>
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
