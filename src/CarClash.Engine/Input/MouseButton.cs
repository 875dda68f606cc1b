/*
 * Identifies the mouse buttons held in InputState's sets and queried through Input.
 */
namespace CarClash.Engine;

public enum MouseButton { Left, Right, Middle }
