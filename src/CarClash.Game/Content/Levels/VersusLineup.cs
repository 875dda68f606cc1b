using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// Fits a versus level to the arena it is played in, when the level is created: the player on the
/// arena's start with an ally on either side a little behind, the opponents on circuit points at a
/// fair distance across the arena facing them, the win cutscene on the start and the air drop
/// (when the level has one) over it. Both sets of points (the second for arena 4) are fitted the
/// same way. <see cref="Arm"/> then gives the cars the level's strength once the setup made them.
/// </summary>
public sealed class VersusLineup : Behaviour
{
    /// <summary>Preferred distance from the player's start to an opponent's.</summary>
    public float opponentDistance = 90f;

    /// <summary>Closest two opponents may start.</summary>
    public float spacing = 18f;

    /// <summary>An ally's start: this far to the side of the player's and this far behind it.</summary>
    public float allySide = 5.5f, allyBack = 4f;

    public VersusLevelTable.Row? row;

    /// <summary>The level's air-drop intro, or null.</summary>
    public GameObject? intro;

    protected override void Awake()
    {
        var level = GetComponent<VSTypeLevelBaseHandler>();
        var arena = FindObjectOfType<EnvMiscEnabler>();
        var start = arena?.Transform.FindDeep("PlayerStart");
        if (level == null || arena == null || start == null) return;
        var circuit = arena.GetComponentInChildren<WaypointsContainer>(true);
        Fit(start, circuit, level.playerStartingPos, level.playerFrndPos1, level.playerFrndPos2, level.finalCutScenePos,
            new[] { level.enemyPos01, level.enemyPos02, level.enemyPos03 });
        Fit(start, circuit, level.env3_playerStartingPos, level.env3_playerFrndPos1, level.env3_playerFrndPos2, level.env3_finalCutScenePos,
            new[] { level.env3_enemyPos01, level.env3_enemyPos02, level.env3_enemyPos03 });
        intro?.Transform.SetPositionAndRotation(start.Position, start.Rotation);
    }

    void Fit(Transform start, WaypointsContainer? circuit, Transform? player, Transform? ally1, Transform? ally2, Transform? cutScene, Transform?[] opponents)
    {
        var at = start.Position;
        var forward = Flat(start.Forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        player?.SetPositionAndRotation(at, start.Rotation);
        cutScene?.SetPositionAndRotation(at, start.Rotation);
        ally1?.SetPositionAndRotation(at - right * allySide - forward * allyBack, start.Rotation);
        ally2?.SetPositionAndRotation(at + right * allySide - forward * allyBack, start.Rotation);
        if (circuit == null) return;

        var spots = new List<Vector3>();
        foreach (var w in circuit.waypoints)
            if (w != null) spots.Add(w.Position);
        // nearest to the preferred distance first, on the far side of the start, kept apart
        spots.Sort((a, b) => Score(a, at, forward).CompareTo(Score(b, at, forward)));
        var used = new List<Vector3>();
        foreach (var o in opponents)
        {
            if (o == null) continue;
            Vector3? pick = null;
            foreach (var s in spots)
                if (used.TrueForAll(u => Vector3.Distance(u, s) >= spacing)) { pick = s; break; }
            if (pick is not { } p) break;
            used.Add(p);
            var spot = new Vector3(p.X, at.Y, p.Z);
            o.SetPositionAndRotation(spot, Quat.Euler(0f, ArenaBuilder.YawToward(spot, at), 0f));
        }
    }

    // ahead of the start, where the player sees them come, at about the preferred distance
    float Score(Vector3 spot, Vector3 start, Vector3 forward)
    {
        var to = spot - start;
        to.Y = 0f;
        float d = to.Length();
        float ahead = d > 1e-3f ? Vector3.Dot(to / d, forward) : 0f;
        return MathF.Abs(d - opponentDistance) + (1f - ahead) * opponentDistance;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>Gives the setup's allies and opponents the level's health, each its side's target picking and look.</summary>
    public void Arm(GameObject?[] allies, GameObject?[] opponents)
    {
        if (row == null) return;
        foreach (var car in allies)
        {
            if (car == null) continue;
            Strength(car, row.AllyHealth, ally: true);
            TeamSigns.PaintAlly(car);
        }
        var dropped = new List<GameObject>();
        foreach (var car in opponents)
        {
            if (car == null) continue;
            Strength(car, row.EnemyHealth, ally: false);
            dropped.Add(car);
        }
        // on an air-drop level the opponents come in with the landing
        if (intro?.GetComponentInChildren<waitforlanding>(true) is { } landing)
        {
            landing.EnemyArray = dropped;
            foreach (var car in dropped) car.SetActive(false);
        }
    }

    static void Strength(GameObject car, float health, bool ally)
    {
        if (car.GetComponent<HealthScript>() is { } h) h.startingHealth = h.currentHealth = health;
        if (car.GetComponent<VersusTeamDriver>() == null) car.AddComponent(new VersusTeamDriver { ally = ally });
    }
}
