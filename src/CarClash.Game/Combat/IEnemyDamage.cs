namespace CarClash.Game.Combat;

/// <summary>An opponent's body-dent component; switched off while the car is a wreck.</summary>
public interface IEnemyDamage
{
    /// <summary>A behaviour's own enabled flag.</summary>
    bool Enabled { get; set; }
}
