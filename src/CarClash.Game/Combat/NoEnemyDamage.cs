namespace CarClash.Game.Combat;

/// <summary>A car whose body does not dent: switching the dents does nothing.</summary>
public sealed class NoEnemyDamage : IEnemyDamage
{
    public static readonly NoEnemyDamage Instance = new();

    NoEnemyDamage() { }

    // shared by every car without dents, so it keeps no state
    public bool Enabled { get => false; set { } }
}
