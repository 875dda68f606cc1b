using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// The endless level templates "Levels/Endless_Levels/Level_1" to "_11", built from
/// <see cref="EndlessLevelTable"/> over the railway badland ("Env/Env_3"): a track from the south
/// start straight up one side of the arena across its railway lines to a finish gate in the
/// north, the start count-in, a rival car from level 4, and on level 1 the tutorial.
/// </summary>
public static class EndlessLevels
{
    public const string Path = LevelLoader.EndlessLevelPath;

    const float Floor = ArenaBuilder.FloorTop;

    /// <summary>The badland's railway lines, south to north (the first lines are the ones a level keeps).</summary>
    public static readonly float[] RailZ = { -114f, -60f, -6f, 48f, 102f };

    /// <summary>The lanes run along the arena's circuit sides, where the lines have level crossings.</summary>
    public const float LaneX = 60f, StartZ = -150f, FinishZ = 122f, RoadWidth = 12f;

    /// <summary>Where the tutorial's marker stands: a car length or three before the first line.</summary>
    public const float TutorialMarkerZ = -132f;

    /// <summary>The tutorial train's speed (m/s): from the far tunnel it reaches the crossing a few seconds after the gas press.</summary>
    public const float TutorialTrainSpeed = 34f;

    /// <summary>Count-in beats: "3", "2", "1" a second apart, then go.</summary>
    public const float CountInFirst = 0.4f, CountInStep = 1f;

    /// <summary>The rival takes waypoints this close (the computer drivers' usual 40 would turn it short of the finish).</summary>
    public const int RivalPassRadius = 10;

    public static void RegisterAll()
    {
        for (int i = 0; i < EndlessLevelTable.Count; i++)
        {
            int number = i + 1;
            var row = EndlessLevelTable.Rows[i];
            Resources.Register(Path + number, () => Build(number, row));
        }
    }

    public static float Lane(EndlessLevelTable.Row row) => row.EastLane ? LaneX : -LaneX;

    public static GameObject Build(int number, EndlessLevelTable.Row row)
    {
        float x = Lane(row);
        var root = new GameObject("Level_" + number);
        var level = root.AddComponent<endlesTypeLevelBaseHandler>();
        level.timeOfLevel = row.Seconds;
        level.TrainSpeed = row.TrainMin;
        level.TrainSpeedMax = row.TrainMax;
        level.totalLines = row.Lines;
        level.TrainCount = row.Lines;
        level.Objective = EndlessLevelTable.Objective(row);

        var start = new GameObject("PlayerStartingPoint", root.Transform);
        start.Transform.Position = new Vector3(x, Floor + 0.6f, StartZ);
        level.playerStartingPoint = start.Transform;

        EndlessTrack.Road(root.Transform, x, RailZ);
        var road = root.AddComponent<RoadRoute>();
        road.HalfWidth = RoadWidth * 0.5f;
        road.Points.Add(new Vector3(x, Floor, StartZ - 14f));
        road.Points.Add(new Vector3(x, Floor, FinishZ + 18f));
        EndlessTrack.StartGate(root.Transform, x, StartZ + 12f);
        EndlessTrack.FinishGate(root.Transform, x, FinishZ);
        level.cutScene = EndlessTrack.CountIn(root.Transform);

        if (row.RivalKmh > 0f) level.enemyCar = Rival(root.Transform, number, row, x);
        if (row.Tutorial) EndlessTrack.Tutorial(root.Transform, x, RailZ[0]);
        return root;
    }

    /// <summary>The rival: an opponent car beside the player that follows its own waypoints to the finish and beyond.</summary>
    static VehicleController? Rival(Transform parent, int number, EndlessLevelTable.Row row, float x)
    {
        var template = Resources.Load(CarTemplates.EnemyPath + (1 + (number - 1) % CarTemplates.Enemies.Length));
        if (template == null) return null;
        // on the inside of the lane, so it does not start nose to tail with the player
        float side = x > 0f ? -1f : 1f;
        float rx = x + side * 3.5f;
        var car = Component.Instantiate(template, new Vector3(rx, Floor + 0.6f, StartZ), Quaternion.Identity, parent);
        car.Name = "Rival";

        var route = new GameObject("RivalRoute", parent).AddComponent<WaypointsContainer>();
        for (float z = StartZ + 30f; z <= FinishZ + 30f; z += 30f)
        {
            var p = new GameObject("RivalPoint", route.Transform);
            p.Transform.Position = new Vector3(rx, Floor + 0.5f, z);
            route.waypoints.Add(p.Transform);
        }
        if (car.GetComponent<AIVehicleController>() is { } driver)
        {
            driver.follow = FollowType.FollowWayPoints;
            driver.waypointsContainer = route;
            driver.currentWaypoint = 0;
            driver.passRadius = RivalPassRadius;
            driver.limitSpeed = true;
            driver.maximumSpeed = row.RivalKmh;
        }
        return Cars.Vehicle(car);
    }
}
