using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

/// <summary>
/// The train-versus-car level templates "Levels/Train_Vs_Car_Levels/Train_Vs_Car_1" to "_10", built
/// from <see cref="TrainVsCarLevelTable"/>: a walled railway badland with a road winding north from
/// the start line to a station, the race train waiting on the viaduct beside it, railway lines
/// crossing the road with their own trains, level crossings, the finish and the rival car.
/// </summary>
public static class TrainVsCarLevels
{
    public const string Path = LevelLoader.TrainVsCarLevelPath;

    /// <summary>Half the width of the walled track; the road keeps west of the viaduct.</summary>
    public const float HalfWidth = 75f;

    /// <summary>Floor beyond the start line and beyond the finish line.</summary>
    public const float StartApron = 70f, FinishApron = 75f;

    public const float ViaductX = 30f, RoadWidth = 14f;

    /// <summary>The player's start, west of the rival's, on the start line.</summary>
    public const float PlayerStartX = -24f, RivalStartX = -10f;

    /// <summary>How far past the finish line the race train runs into the station.</summary>
    public const float StationRun = 45f;

    public static void RegisterAll()
    {
        for (int i = 0; i < TrainVsCarLevelTable.Count; i++)
        {
            int number = i + 1;
            var row = TrainVsCarLevelTable.Rows[i];
            Resources.Register(Path + number, () => Build(number, row));
        }
    }

    /// <summary>Where the start line is (z) for a route of this length; the finish is at minus that.</summary>
    public static float StartZ(TrainVsCarLevelTable.Row row) => -row.Route * 0.5f;

    public static GameObject Build(int number, TrainVsCarLevelTable.Row row)
    {
        float zs = StartZ(row), zf = -zs, hz = row.Route * 0.5f + Math.Max(StartApron, FinishApron);
        var root = new GameObject("Train_Vs_Car_" + number);
        var env = root.AddComponent<TrainVsCarsEnv>();
        var movement = root.AddComponent<TrainMovement>();
        root.AddComponent<TrainVsCarHealth>();
        env.trainMovement = movement;
        env.objective = TrainVsCarLevelTable.Objective(number - 1);

        var b = new ArenaBuilder("Track_" + number, 3, 900 + number);
        b.Root.GetComponent<ArenaLook>()!.applyLook = false;
        b.Root.AddComponent<TrackScenery>();
        var rock = new Color(0.62f, 0.38f, 0.26f);

        // the railway lines across the track, evenly between the start and the finish
        var lineZ = new float[row.CrossLines];
        for (int i = 0; i < lineZ.Length; i++) lineZ[i] = zs + (zf - zs) * (i + 1) / (lineZ.Length + 1);
        var route = Route(zs, zf);
        var road = root.AddComponent<RoadRoute>();
        road.HalfWidth = RoadWidth * 0.5f;
        foreach (var p in route) road.Points.Add(new Vector3(p.X, ArenaBuilder.FloorTop, p.Y));

        b.Floor("Floor", -HalfWidth, HalfWidth, -hz, hz, new Color(0.68f, 0.5f, 0.35f), 10f, 0.07f);
        var railGaps = Array.ConvertAll(lineZ, z => (z, ArenaTemplates.TunnelWidth));
        b.PerimeterWalls(HalfWidth, hz, 6f, 2f, new Dictionary<ArenaSide, (float, float)[]>
        {
            [ArenaSide.East] = railGaps,
            [ArenaSide.West] = railGaps,
        }, (c, s, _) =>
        {
            b.Box(ArenaBuilder.Walls, c, s, b.Vary(rock, 0.08f));
            b.Box(ArenaBuilder.Walls, c + new Vector3(0f, s.Y * 0.5f + 0.15f, 0f), s * new Vector3(1.05f, 0f, 1.02f) + new Vector3(0f, 0.3f, 0f), new Color(0.8f, 0.6f, 0.4f));
        });
        b.Box(ArenaBuilder.Outer, new Vector3(0f, ArenaBuilder.FloorTop - 3.5f, 0f), new Vector3(1600f, 1f, 1600f), new Color(0.6f, 0.42f, 0.3f));
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau;
            var p = new Vector3(MathF.Sin(a) * b.Range(260f, 420f), ArenaBuilder.FloorTop + 15f, MathF.Cos(a) * (hz + b.Range(80f, 200f)));
            b.Box(ArenaBuilder.Outer, p, new Vector3(b.Range(60f, 120f), b.Range(30f, 70f), b.Range(50f, 100f)), b.Vary(rock, 0.1f), b.Range(0f, 90f));
        }

        b.Road(route, RoadWidth, new Color(0.22f, 0.22f, 0.24f));
        for (int i = 0; i < lineZ.Length; i++)
        {
            float z = lineZ[i];
            b.RailLine(z, -HalfWidth - ArenaTemplates.TunnelDepth + 2f, HalfWidth + ArenaTemplates.TunnelDepth - 2f,
                new Color(0.45f, 0.45f, 0.48f), new Color(0.3f, 0.2f, 0.13f), new Color(0.45f, 0.38f, 0.33f));
            b.Tunnel(HalfWidth, z, 1, ArenaTemplates.TunnelWidth, ArenaTemplates.TunnelHeight, ArenaTemplates.TunnelDepth, rock, new Color(0.07f, 0.07f, 0.08f));
            b.Tunnel(-HalfWidth, z, -1, ArenaTemplates.TunnelWidth, ArenaTemplates.TunnelHeight, ArenaTemplates.TunnelDepth, rock, new Color(0.07f, 0.07f, 0.08f));
            var cross = CrossTrain(b, row, i, z);
            movement.trainMovers.Add(cross.GetComponent<TrainWaypointMover>()!);
            var crossing = b.Crossing(RoadX(route, z), z);
            crossing.trains = new List<TrainConsist> { cross.GetComponent<TrainConsist>()! };
        }

        // the race: the train waits on the viaduct beside the start and runs into the station past the finish
        float deck = b.Viaduct(ViaductX, zs - row.TrainBehind - TrainModel.Length(3) - 20f, zf + StationRun + 25f, lineZ, 6f, new Color(0.6f, 0.52f, 0.46f), new Color(0.5f, 0.44f, 0.4f));
        b.RailwayStation(ViaductX, zf - 12f, zf + StationRun + 20f, new Color(0.62f, 0.5f, 0.38f), new Color(0.35f, 0.22f, 0.16f), new Color(1f, 0.8f, 0.3f));
        var race = TrainModel.Build("RaceTrain", new Color(0.85f, 0.12f, 0.1f),
            new[] { TrainModel.Wagon.Container, TrainModel.Wagon.Tank, TrainModel.Wagon.Box },
            new[] { new Color(0.15f, 0.4f, 0.8f), new Color(0.85f, 0.82f, 0.75f), new Color(0.9f, 0.65f, 0.1f) }, b.Root.Transform, scripted: true);
        var raceMover = race.GetComponent<TrainWaypointMover>()!;
        raceMover.Speed = row.TrainSpeed;
        raceMover.Path = Line(b.Root.Transform, "RaceLine", new Vector3(ViaductX, deck + 0.3f, zs - row.TrainBehind), new Vector3(ViaductX, deck + 0.3f, zf + StationRun));
        race.Transform.Position = raceMover.Path.GetPoint(0);
        movement.trainMovers.Add(raceMover);

        var finish = b.FinishLine(zf, -HalfWidth, HalfWidth, route[^2].X, RoadWidth, root.Transform);
        finish.GameObject.Name = "Finish";

        // the start: painted grid boxes, the player's start pose and the rival's car
        foreach (float x in new[] { PlayerStartX, RivalStartX })
        {
            b.Decal(new Vector3(x, 0f, zs + 3.2f), 4f, 0.3f, Color.White);
            b.Decal(new Vector3(x - 2f, 0f, zs), 0.3f, 6.5f, Color.White);
            b.Decal(new Vector3(x + 2f, 0f, zs), 0.3f, 6.5f, Color.White);
        }
        for (int i = 0; i < 20; i++)
            b.Decal(new Vector3(-HalfWidth * 0.55f + i * 2.2f, 0f, zs + 5f), 1.1f, 0.8f, i % 2 == 0 ? Color.White : new Color(0.1f, 0.1f, 0.1f));
        env.playerPosition = b.Marker("PlayerStart", new Vector3(PlayerStartX, ArenaBuilder.FloorTop + 0.6f, zs), 0f, b.Root.Transform);
        b.Misc.RespawnPos = env.playerPosition;
        var circuit = b.Circuit(route);
        env.vsCar = Rival(root.Transform, row, circuit, zs);

        Scenery(b, route, lineZ, zs, zf);
        var sun = b.Sun(48f, -25f, new Color(1f, 0.94f, 0.84f), 1.15f);
        b.Root.AddComponent(new TrackLighting { sun = sun });
        b.Finish();
        b.Root.Transform.SetParent(root.Transform, true);
        return root;
    }

    /// <summary>The road's centre line, its swing across the floor and the length of one swing.</summary>
    public const float RoadCentreX = -16f, RoadSwing = 15f, SwingLength = 280f, RoadStep = 20f;

    /// <summary>The road: from behind the start north to past the finish in long, easy swings, straight for the last stretch.</summary>
    public static List<Vector2> Route(float zs, float zf)
    {
        var route = new List<Vector2> { new(-17f, zs - 30f), new(-17f, zs + 10f) };
        float swingEnd = zf - 40f;
        for (float z = zs + 10f + RoadStep; z < swingEnd; z += RoadStep)
        {
            // eased in from the start line so the first bend is gentle
            float ease = Math.Min(1f, (z - zs) / 60f);
            float x = RoadCentreX + ease * RoadSwing * MathF.Sin(MathF.Tau * (z - zs - 10f) / SwingLength);
            route.Add(new Vector2(x, z));
        }
        route.Add(new Vector2(-10f, zf - 20f));
        route.Add(new Vector2(-10f, zf + 30f));
        return route;
    }

    /// <summary>The road's x where it crosses depth z.</summary>
    public static float RoadX(IReadOnlyList<Vector2> route, float z)
    {
        for (int i = 0; i + 1 < route.Count; i++)
        {
            var a = route[i];
            var c = route[i + 1];
            if ((z - a.Y) * (z - c.Y) > 0f || a.Y == c.Y) continue;
            return a.X + (c.X - a.X) * (z - a.Y) / (c.Y - a.Y);
        }
        return route[0].X;
    }

    static WaypointPath Line(Transform parent, string name, params Vector3[] points)
    {
        var path = new GameObject(name, parent).AddComponent<WaypointPath>();
        for (int i = 0; i < points.Length; i++)
        {
            var p = new GameObject("P" + i, path.Transform);
            p.Transform.Position = points[i];
            path.Points.Add(p.Transform);
        }
        return path;
    }

    /// <summary>
    /// A short train on cross line i, round and round from far beyond one tunnel to beyond the
    /// other: the run is as long as the speed and the trains a minute need, and the lines take turns
    /// in direction.
    /// </summary>
    static GameObject CrossTrain(ArenaBuilder b, TrainVsCarLevelTable.Row row, int i, float z)
    {
        var rakes = new[] { new[] { TrainModel.Wagon.Box }, new[] { TrainModel.Wagon.Tank }, new[] { TrainModel.Wagon.Container } };
        var liveries = new[] { new Color(0.1f, 0.35f, 0.8f), new Color(0.95f, 0.6f, 0.05f), new Color(0.15f, 0.55f, 0.3f) };
        var train = TrainModel.Build("CrossTrain_" + (i + 1), liveries[i % liveries.Length], rakes[i % rakes.Length],
            new[] { new Color(0.8f, 0.3f, 0.15f), new Color(0.85f, 0.8f, 0.75f) }, b.Root.Transform, scripted: true);
        var mover = train.GetComponent<TrainWaypointMover>()!;
        mover.Speed = row.CrossTrainSpeed * (1f + 0.08f * i);
        mover.EndMode = WaypointEndMode.Restart;
        float edge = HalfWidth + ArenaTemplates.TunnelDepth;
        float overrun = train.GetComponent<TrainConsist>()!.length + 6f;
        float visible = 2f * edge + overrun;
        float lap = mover.Speed * 60f / MathF.Max(0.1f, row.CrossTrainsPerMinute);
        float before = MathF.Max(0f, lap - visible);
        float dir = i % 2 == 0 ? 1f : -1f;
        float y = ArenaBuilder.FloorTop + 0.3f;
        mover.Path = Line(b.Root.Transform, "CrossRun_" + (i + 1),
            new Vector3(-dir * (edge + before), y, z), new Vector3(-dir * edge, y, z), new Vector3(dir * (edge + overrun), y, z));
        train.Transform.Position = mover.Path.GetPoint(0);
        train.Transform.Rotation = Quat.Euler(0f, dir > 0f ? 90f : -90f, 0f);
        return train;
    }

    /// <summary>The rival: a group whose second child is the car, driving the road once the countdown lets it.</summary>
    static GameObject Rival(Transform levelRoot, TrainVsCarLevelTable.Row row, WaypointsContainer circuit, float zs)
    {
        var group = new GameObject("VsCar", levelRoot);
        var grid = new GameObject("RivalGrid", group.Transform);
        grid.Transform.Position = new Vector3(RivalStartX, ArenaBuilder.FloorTop, zs);
        var template = Resources.Load(CarTemplates.EnemyPath + row.Rival);
        if (template != null)
        {
            var car = Component.Instantiate(template, new Vector3(RivalStartX, ArenaBuilder.FloorTop + 0.6f, zs), Quaternion.Identity, group.Transform);
            if (car.GetComponent<AIVehicleController>() is { } driver)
            {
                driver.follow = FollowType.FollowWayPoints;
                driver.waypointsContainer = circuit;
                driver.currentWaypoint = 1;
                driver.passRadius = 12;
                driver.limitSpeed = true;
                driver.maximumSpeed = row.RivalSpeed;
                driver.Enabled = false;
            }
            if (Cars.Vehicle(car) is { } vehicle) vehicle.Enabled = false;
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>Containers, tyre walls and barrels off the road, and a grandstand at the finish.</summary>
    static void Scenery(ArenaBuilder b, IReadOnlyList<Vector2> route, IReadOnlyList<float> lineZ, float zs, float zf)
    {
        var boxes = new[] { new Color(0.2f, 0.45f, 0.75f), new Color(0.8f, 0.3f, 0.15f), new Color(0.25f, 0.6f, 0.35f), new Color(0.85f, 0.7f, 0.2f) };
        for (float z = zs + 40f; z < zf - 40f; z += 55f)
        {
            bool nearLine = false;
            foreach (float lz in lineZ) nearLine |= MathF.Abs(lz - z) < 16f;
            if (nearLine) continue;
            float rx = RoadX(route, z);
            // on the far side of the road from the swing, clear of the road
            float x = rx < -20f ? rx + b.Range(20f, 30f) : rx - b.Range(20f, 28f);
            x = Math.Clamp(x, -HalfWidth + 6f, ViaductX - 12f);
            b.Container(new Vector3(x, 0f, z), b.Range(-20f, 20f), b.Pick(boxes));
            b.TyreStack(new Vector3(Math.Clamp(rx + (rx < -20f ? -11f : 11f), -HalfWidth + 3f, ViaductX - 6f), 0f, z + 12f), 4, new Color(0.9f, 0.2f, 0.1f));
        }
        var drums = new[] { new Color(0.8f, 0.25f, 0.1f), new Color(0.3f, 0.45f, 0.3f), new Color(0.85f, 0.7f, 0.2f) };
        b.Barrels(new Vector3(-HalfWidth + 8f, 0f, zs + 12f), 4, drums);
        b.Barrels(new Vector3(8f, 0f, zf - 16f), 4, drums);
        var shirts = new[] { new Color(0.85f, 0.3f, 0.15f), new Color(0.95f, 0.85f, 0.55f), new Color(0.25f, 0.4f, 0.6f), new Color(0.9f, 0.9f, 0.85f) };
        b.Stand(new Vector3(-HalfWidth - 2.5f, ArenaBuilder.FloorTop, zf + 10f), 90f, 60f, 5, 6f, new Color(0.55f, 0.4f, 0.3f), new Color(0.46f, 0.33f, 0.25f), shirts, roof: new Color(0.4f, 0.25f, 0.18f));
    }
}
