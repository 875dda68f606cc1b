using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// How hard a flag match is, by flag level (the player count and match time are the menu's): the
/// opponents' top speed and how close the player must come before they turn to ram it. The first
/// match is a gentle win; each won match opens the next step; past the last the last one holds.
/// </summary>
public static class FlagLevels
{
    /// <summary>One step: opponents' top speed in km/h (0: the car's own) and the distance at which they go for the player.</summary>
    public readonly record struct Step(float topSpeed, int rammingDistance);

    public static readonly Step[] Steps =
    {
        new(50f, 8),
        new(58f, 10),
        new(66f, 12),
        new(74f, 14),
        new(82f, 16),
        new(90f, 18),
        new(100f, 20),
        new(110f, 22),
        new(0f, 24),
        new(0f, 28),
    };

    /// <summary>Number of steps: the flag level pointer stops here once every step is won.</summary>
    public static int Count => Steps.Length;

    static int LastLevel => Steps.Length - 1;

    public static Step For(int level) => Steps[Playable(level)];

    /// <summary>The step a level index plays: past the last, the last.</summary>
    public static int Playable(int level) => Math.Clamp(level, 0, LastLevel);

    /// <summary>Sets a flag opponent's driving to the level's step once its driver has started.</summary>
    public static void Fit(GameObject car, int level)
    {
        if (car.GetComponent<AIVehicleController>() == null) return;
        var skill = car.GetComponent<FlagOpponentSkill>() ?? car.AddComponent<FlagOpponentSkill>();
        skill.step = For(level);
    }
}
