namespace CarClash.Game.Weapons;

/// <summary>A shield bubble without a countdown: the shield stays up and the callback never runs.</summary>
public sealed class NoShieldTimer : IShieldController
{
    public static readonly NoShieldTimer Instance = new();

    NoShieldTimer() { }

    public void ShieldTimer(Action callback) { }
}
