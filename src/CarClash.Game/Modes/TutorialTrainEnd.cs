using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Modes;

/// <summary>Takes the tutorial train off the map when it reaches the end of its line.</summary>
public sealed class TutorialTrainEnd : Behaviour
{
    WaypointMover? mover;

    protected override void Awake()
    {
        mover = GetComponent<WaypointMover>();
        if (mover != null) mover.PathEnded += Gone;
    }

    protected override void OnDestroy()
    {
        if (mover != null) mover.PathEnded -= Gone;
    }

    void Gone() => GameObject.SetActive(false);
}
