using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// On the root of every arena: its optional items (pick-ups, trains), its garage doors and the
/// point the fall-out reset puts cars back on. The match setup sets the flags and calls
/// <see cref="RefreshEnvMisc"/>.
/// </summary>
public sealed class EnvMiscEnabler : Behaviour
{
    public GameObject? Health;
    public GameObject? Shield;
    public GameObject? Rocket;

    /// <summary>The arena's train spawner, absent where no trains run.</summary>
    public TrainSystem? trainSystem;

    public bool healthOn = true;
    public bool shieldOn = true;
    public bool rocketOn = true;

    /// <summary>Carried, not used by any behaviour.</summary>
    public int trainNum;

    public float trainSpeedMin = 10f;
    public float trainSpeedMax = 20f;

    /// <summary>Railway lines in use; 0 keeps every line of the arena.</summary>
    public int numOfLines;

    /// <summary>The arena's garage doors (the derby waves drive out through them).</summary>
    public GameObject[] doors = Array.Empty<GameObject>();

    /// <summary>Where the fall-out reset puts a car back.</summary>
    public Transform? RespawnPos;

    /// <summary>Shows or hides each present pick-up by its flag, then configures the trains when a spawner is present.</summary>
    public void RefreshEnvMisc()
    {
        if (Health != null) Health.SetActive(healthOn);
        if (Shield != null) Shield.SetActive(shieldOn);
        if (Rocket != null) Rocket.SetActive(rocketOn);
        if (trainSystem == null) return;
        foreach (var train in trainSystem.trainInfo)
            if (train.Train?.GetComponent<TrainWaypointMover>() is { } mover)
                mover.Speed = trainSystem.Draw(trainSpeedMin, trainSpeedMax);
        if (numOfLines > 0) trainSystem.maxTrainsSet(numOfLines);
    }
}
