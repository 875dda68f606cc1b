using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

public sealed partial class ArenaBuilder
{
    // ---------------- trains ----------------

    /// <summary>Wagons behind each locomotive of an arena's trains.</summary>
    public const int ArenaTrainWagons = 3;

    /// <summary>Level crossings on each line, as fractions of the arena's half width.</summary>
    static readonly float[] crossingAt = { -2f / 3f, 2f / 3f };

    static readonly Color[] liveries =
    {
        new(0.85f, 0.15f, 0.1f), new(0.1f, 0.35f, 0.8f), new(0.95f, 0.6f, 0.05f), new(0.15f, 0.55f, 0.3f), new(0.55f, 0.2f, 0.65f),
    };

    static readonly Color[] cargo =
    {
        new(0.2f, 0.45f, 0.75f), new(0.8f, 0.3f, 0.15f), new(0.85f, 0.8f, 0.75f), new(0.25f, 0.6f, 0.35f), new(0.9f, 0.7f, 0.15f), new(0.5f, 0.5f, 0.55f),
    };

    static readonly TrainModel.Wagon[][] rakes =
    {
        new[] { TrainModel.Wagon.Container, TrainModel.Wagon.Tank, TrainModel.Wagon.Container },
        new[] { TrainModel.Wagon.Box, TrainModel.Wagon.Container, TrainModel.Wagon.Box },
        new[] { TrainModel.Wagon.Tank, TrainModel.Wagon.Tank, TrainModel.Wagon.Container },
    };

    /// <summary>
    /// The arena's train traffic over the railway lines built so far: the spawner with one train
    /// per line, each line's two runs (carried on beyond the tunnel ends so a whole train is out of
    /// sight when it leaves), and level crossings where the roads cross. Lines run along X inside
    /// [-hx, hx].
    /// </summary>
    public TrainSystem? RailTraffic(float hx)
    {
        if (railLines == 0) return null;
        var go = new GameObject("TrainSystem", Root.Transform);
        var system = go.AddComponent<TrainSystem>();
        float overrun = TrainModel.Length(ArenaTrainWagons) + 6f;
        var crossings = new List<LevelCrossing>();
        for (int n = 1; n <= railLines; n++)
        {
            var line = Root.Transform.Find($"RailLine_{n}");
            var path = line?.Find("Path")?.GetComponent<WaypointPath>();
            if (line == null || path == null || path.Points.Count < 2) continue;
            system.pathInfo.Add(new TrainSystem.PathInfo
            {
                SideA = Run(line, "SideA", path.Points, overrun),
                SideB = Run(line, "SideB", Reversed(path.Points), overrun),
            });
            foreach (float f in crossingAt) crossings.Add(Crossing(hx * f, line.Position.Z));
        }
        var consists = new List<TrainConsist>();
        for (int i = 0; i < railLines; i++)
        {
            var train = TrainModel.Build($"Train_{i + 1}", liveries[i % liveries.Length], rakes[i % rakes.Length],
                new[] { cargo[i % cargo.Length], cargo[(i + 2) % cargo.Length], cargo[(i + 4) % cargo.Length] }, go.Transform);
            var start = system.pathInfo.Count > 0 && system.pathInfo[0].SideA is { } a ? a.GetPoint(0) : Vector3.Zero;
            train.Transform.Position = start;
            train.SetActive(false);
            system.trainInfo.Add(new TrainSystem.TrainInfo { Train = train });
            consists.Add(train.GetComponent<TrainConsist>()!);
        }
        foreach (var c in crossings) c.trains = consists;
        Misc.trainSystem = system;
        return system;
    }

    static List<Transform> Reversed(List<Transform> points)
    {
        var r = new List<Transform>(points);
        r.Reverse();
        return r;
    }

    // the line's points, then one more the given distance on past the last
    static WaypointPath Run(Transform line, string name, List<Transform> points, float overrun)
    {
        var run = new GameObject(name, line).AddComponent<WaypointPath>();
        run.Points.AddRange(points);
        var last = points[^1].Position;
        var way = Vector3.Normalize(last - points[^2].Position);
        var end = new GameObject(name + "_End", run.Transform);
        end.Transform.Position = last + way * overrun;
        run.Points.Add(end.Transform);
        return run;
    }
}
