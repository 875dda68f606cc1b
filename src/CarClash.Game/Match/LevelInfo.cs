namespace CarClash.Game.Match;

/// <summary>The settings a derby level carries: its pick-ups, the gun, the trains and the objective text.</summary>
public record struct LevelInfo
{
    public bool HealthOn;
    public bool ShieldOn;
    public bool GunOn;
    public bool RocketOn;

    /// <summary>Carried with the level; nothing reads it.</summary>
    public int TrainCount;

    /// <summary>Mean train speed; the trains run within one unit either side of it.</summary>
    public float TrainSpeed;

    public string Objective;

    public LevelInfo()
    {
        Objective = "";
    }
}
