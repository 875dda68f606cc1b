using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>The open menu panels, newest on top; lives for the whole process.</summary>
public static class BackStack
{
    public static readonly Stack<GameObject> stack = new();
}
