using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// A start point of the match scene that takes its place from the arena of the match: when the
/// arena is created it moves onto the arena's marker of this name (each arena lays out its own
/// start). Without such a marker it keeps the place the scene gave it.
/// </summary>
public sealed class ArenaPoint : Behaviour
{
    public string marker = "PlayerStart";

    /// <summary>Moves every arena point of the scene onto its marker in <paramref name="arena"/>.</summary>
    public static void SnapAll(GameObject arena)
    {
        foreach (var p in FindObjectsOfType<ArenaPoint>(true))
            if (arena.Transform.FindDeep(p.marker) is { } m)
                p.Transform.SetPositionAndRotation(m.Position, m.Rotation);
    }
}
