/*
 * Gathers the bound driving actions into one DriverInput per Read; steering is right minus left,
 * so left 1 with right 0.25 gives -0.75, and equal presses cancel out.
 */
using CarClash.Packages;

namespace CarClash.Game.Controls;

/// <summary>The player's car controls as the game's actions give them.</summary>
public sealed class ActionDriverInput : IDriverInputSource
{
    public static ActionDriverInput Instance { get; } = new();

    public DriverInput Read()
    {
        var a = GameInput.Actions;
        return new DriverInput(
            Gas: a.Value(GameAction.Gas),
            Brake: a.Value(GameAction.Brake),
            Steer: a.Value(GameAction.Right) - a.Value(GameAction.Left),
            Boost: a.Value(GameAction.Boost));
    }
}
