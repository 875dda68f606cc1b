using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// Puts a <see cref="NovicePlayer"/> into every match: a test player with a person's limits, to
/// measure whether a newcomer at the keyboard can win.
/// </summary>
public sealed class NoviceExtension : IGameExtension
{
    /// <summary>Seeds the novice's own reaction-time noise.</summary>
    public int Seed { get; init; }

    /// <summary>Holds the fire key throughout (for a car that carries a gun).</summary>
    public bool HoldFire { get; init; }

    public void ExtendMatch(Scene scene) =>
        new GameObject("Novice").AddComponent(new NovicePlayer { Seed = Seed, HoldFire = HoldFire });
}
