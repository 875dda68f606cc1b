using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// Fits a derby level to the arena it is played in, when the level is created: the first-wave
/// cars go onto the arena's circuit at a fair distance from the player's start, facing it; the
/// second-wave cars wait on the station's spots ("StationSpawn_1".. behind the garage doors); the
/// garage-scene camera and the station scenery go in front of the doors. Without an arena the
/// level keeps the places it was built with. The cars keep to the circuit until the player comes
/// near: the edge arrows, radar and camera lead the player to them.
/// </summary>
public sealed class DerbyLineup : Behaviour
{
    /// <summary>Preferred distance from the player's start to a first-wave car.</summary>
    public float startDistance = 75f;

    /// <summary>Closest two first-wave cars may stand.</summary>
    public float spacing = 18f;

    public GameObject[] firstWave = Array.Empty<GameObject>();
    public GameObject[] secondWave = Array.Empty<GameObject>();
    public Transform? cutSceneCamera;
    public Transform[] stationScenery = Array.Empty<Transform>();

    protected override void Awake()
    {
        var arena = FindObjectOfType<EnvMiscEnabler>();
        if (arena == null) return;
        var root = arena.Transform;
        var start = root.FindDeep("PlayerStart");
        if (start != null) PlaceFirstWave(root, start);
        PlaceSecondWave(root);
    }

    void PlaceFirstWave(Transform arena, Transform start)
    {
        var circuit = arena.GetComponentInChildren<WaypointsContainer>(true);
        if (circuit == null || circuit.waypoints.Count == 0) return;
        var spots = new List<Vector3>();
        foreach (var w in circuit.waypoints)
            if (w != null) spots.Add(w.Position);
        // nearest to the preferred distance first, keeping the cars apart
        spots.Sort((a, b) => MathF.Abs(Vector3.Distance(a, start.Position) - startDistance)
            .CompareTo(MathF.Abs(Vector3.Distance(b, start.Position) - startDistance)));
        var used = new List<Vector3>();
        foreach (var car in firstWave)
        {
            if (car == null) continue;
            Vector3? pick = null;
            foreach (var s in spots)
            {
                bool free = true;
                foreach (var u in used)
                    if (Vector3.Distance(u, s) < spacing) { free = false; break; }
                if (free) { pick = s; break; }
            }
            if (pick is not { } p) break;
            used.Add(p);
            Place(car, new Vector3(p.X, start.Position.Y + 0.4f, p.Z), start.Position);
        }
    }

    void PlaceSecondWave(Transform arena)
    {
        var sum = Vector3.Zero;
        int found = 0;
        Vector3 facing = Vector3.UnitZ;
        for (int i = 0; i < secondWave.Length; i++)
        {
            var spot = arena.FindDeep("StationSpawn_" + (i % 4 + 1));
            if (spot == null || secondWave[i] == null) continue;
            // a fifth car would share a spot: set it back a little
            var back = spot.Forward * (-5f * (i / 4));
            secondWave[i].Transform.SetPositionAndRotation(spot.Position + back, spot.Rotation);
            sum += spot.Position;
            facing = spot.Forward;
            found++;
        }
        if (found == 0)
        {
            var first = arena.FindDeep("StationSpawn_1");
            if (first == null) return;
            sum = first.Position;
            facing = first.Forward;
            found = 1;
        }
        var doors = sum / found;
        if (cutSceneCamera != null)
        {
            cutSceneCamera.Position = doors + facing * 30f + new Vector3(0f, 7f, 0f) + Vector3.Cross(Vector3.UnitY, facing) * 10f;
            cutSceneCamera.LookAt(doors + new Vector3(0f, 1.5f, 0f));
        }
        foreach (var s in stationScenery)
            if (s != null) s.SetPositionAndRotation(doors + facing * 14f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
    }

    static void Place(GameObject car, Vector3 at, Vector3 lookAt)
    {
        float yaw = MathF.Atan2(lookAt.X - at.X, lookAt.Z - at.Z) * Mathf.Rad2Deg;
        car.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
    }
}
