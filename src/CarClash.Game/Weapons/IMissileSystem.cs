using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// A homing-missile launcher. Others only ever switch a launcher off as a whole, by deactivating
/// the object that carries it (a derby opponent's destruction, a car joining the player's team).
/// </summary>
public interface IMissileSystem
{
    /// <summary>The object carrying the launcher (a component's own object).</summary>
    GameObject GameObject { get; }
}
