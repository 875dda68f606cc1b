namespace CarClash.Engine;

/// <summary>The game's random numbers; one seeded source so headless runs can be repeated.</summary>
public static class Random
{
    static System.Random source = new(12345);

    public static void InitState(int seed)
    {
        source = new System.Random(seed);
        Seed = seed;
        Draws = 0;
    }

    /// <summary>The seed the source was last started from.</summary>
    public static int Seed { get; private set; } = 12345;

    /// <summary>Numbers drawn since the source was started: with <see cref="Seed"/>, where the stream stands.</summary>
    public static long Draws { get; private set; }

    /// <summary>Integer in [min, max); max itself is never returned (min when max &lt;= min).</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        Draws++;
        return source.Next(min, max);
    }

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max)
    {
        Draws++;
        return min + (float)source.NextDouble() * (max - min);
    }

    public static float Value
    {
        get
        {
            Draws++;
            return (float)source.NextDouble();
        }
    }
}
