using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// How hard a flag match is, by flag level (the player count and match time are the menu's): the
/// opponents' top speed, how close the player must come before they turn to ram it and how quickly
/// they notice a new flag. The first
/// match is a gentle win; each won match opens the next step; past the last the last one holds.
/// </summary>
public static class FlagLevels
{
    /// <summary>
    /// One step: opponents' top speed in km/h (0: the car's own), the distance at which they turn
    /// on the player, and the seconds they take to notice a new flag (they keep to the circuit till then).
    /// </summary>
    public readonly record struct Step(float topSpeed, int rammingDistance, float hesitation);

    public static readonly Step[] Steps =
    {
        new(36f, 5, 6f),
        new(46f, 7, 4.5f),
        new(54f, 9, 3.5f),
        new(62f, 11, 2.6f),
        new(70f, 13, 2f),
        new(78f, 15, 1.5f),
        new(88f, 17, 1f),
        new(98f, 19, 0.6f),
        new(0f, 22, 0.3f),
        new(0f, 26, 0f),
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
