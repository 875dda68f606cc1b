using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// The ground, walls and standing trains of a level that must be there while the level itself waits
/// (inactive) for the objective dialog: on waking it leaves the level's hierarchy for the scene's.
/// </summary>
public sealed class TrackScenery : Behaviour
{
    protected override void Awake()
    {
        if (Transform.Parent != null) Transform.SetParent(null, true);
    }
}
