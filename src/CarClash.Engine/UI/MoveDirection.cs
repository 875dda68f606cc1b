
namespace CarClash.Engine;

/// <summary>A direction of keyboard or pad navigation (screen space, y down).</summary>
public enum MoveDirection { Left, Right, Up, Down }
