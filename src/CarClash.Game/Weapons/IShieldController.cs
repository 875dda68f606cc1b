namespace CarClash.Game.Weapons;

/// <summary>The countdown of a car's shield bubble, on the bubble object.</summary>
public interface IShieldController
{
    /// <summary>Starts the shield's time again; <paramref name="callback"/> runs once when it is up.</summary>
    void ShieldTimer(Action callback);
}
