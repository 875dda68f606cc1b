using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The open menu panels, newest on top; lives for the whole process.</summary>
public static class BackStack
{
    public static readonly Stack<GameObject> stack = new();
}
