namespace CarClash.Engine;

/// <summary>The game's random numbers; one seeded source so headless runs can be repeated.</summary>
public static class Random
{
    static System.Random source = new(12345);

    public static void InitState(int seed) => source = new System.Random(seed);

    /// <summary>Integer in [min, max); max itself is never returned (min when max &lt;= min).</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)source.NextDouble() * (max - min);

    public static float Value => (float)source.NextDouble();
}
