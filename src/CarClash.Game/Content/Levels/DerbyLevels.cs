/*
 * Turns derby table rows into level object trees and registers a builder for each under its
 * resource path. RegisterAll only stores the builders; the work happens in Build, which the quick
 * match also uses after packing its settings into a row of its own. Build creates cars, scenery
 * and barrels at fallback places, then hands the same car arrays and scenery to LevelBaseTask and
 * DerbyLineup. When the level sits in an arena, DerbyLineup's Awake moves the cars, station camera
 * and banners to that arena's spots.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The derby level templates "Levels/Derby_Levels/Level_1" to "_25", built from
/// <see cref="DerbyLevelTable"/>: the wave task with its settings, the first-wave opponents, the
/// second wave waiting (inactive) in the station, the garage-scene camera and station scenery,
/// and two barrel groups.
/// </summary>
public static class DerbyLevels
{
    public const string Path = LevelLoader.DerbyLevelPath;

    /// <summary>Height of the arenas' floor top, where the cars stand.</summary>
    public const float Floor = 40f;

    public static void RegisterAll()
    {
        for (int i = 0; i < DerbyLevelTable.Count; i++)
        {
            var row = DerbyLevelTable.Rows[i];
            int number = i + 1;
            // The lambda runs after the loop has moved on, so it captures row and number, which
            // are fresh in each pass. Capturing i instead would leave every builder reading its
            // final value, 25, one past the last row.
            Resources.Register(Path + number, () => Build(number, row));
        }
        // MatchSetup.Current is read when the builder runs, not at registration, so the match
        // chosen by then counts; with none set, a default QuickMatch is used.
        Resources.Register(LevelLoader.QuickLevelPath, () => BuildQuick(MatchSetup.Current.Quick ?? new QuickMatch()));
    }

    /// <summary>A quick match as a derby level: its opponents in up to two waves, its weapons, the borrowed level's fighting.</summary>
    public static GameObject BuildQuick(QuickMatch quick)
    {
        var (first, second) = quick.Waves();
        // Health pick-ups are always on here, and the hazards switch decides between two trains
        // and none. An empty second array makes this a one-wave level.
        var row = new DerbyLevelTable.Row(first, second, true, quick.Shields, quick.Gun, quick.Rockets, quick.Hazards ? 2 : 0, 14f);
        return Build(QuickMatch.LevelIndex + 1, row);
    }

    /// <summary>
    /// The number counts from 1, while the health table, launchers and weapon mounts take an index
    /// from 0, hence number - 1 below. Level 1 therefore reads health entry 0, which is 70.
    /// </summary>
    public static GameObject Build(int number, DerbyLevelTable.Row row)
    {
        var root = new GameObject("Level_" + number);
        var task = root.AddComponent<LevelBaseTask>();
        task.EnemyWaves = row.Waves;
        task.WaveTask = row.Waves == 1 ? new[] { row.Wave1.Length } : new[] { row.Wave1.Length, row.Wave2.Length };
        task.levelInfo = new LevelInfo
        {
            HealthOn = row.Health,
            ShieldOn = row.Shield,
            GunOn = row.Gun,
            RocketOn = row.Rocket,
            TrainCount = row.Trains,
            TrainSpeed = row.TrainSpeed,
            Objective = DerbyLevelTable.Objective(row),
        };

        var wave1 = new GameObject("Wave_1", root.Transform);
        float health = DerbyLevelTable.OpponentHealth(number - 1);
        var first = Cars(wave1.Transform, row.Wave1, i => RingSpot(i, row.Wave1.Length), active: true, health);
        var wave2 = new GameObject("Wave_2", root.Transform);
        // The waiting cars stand in a row 8 apart, at x = -12, -4, 4 and so on. A one-wave level
        // gets an empty array here, not null.
        var second = Cars(wave2.Transform, row.Wave2, i => new Vector3(-12f + 8f * i, Floor + 0.6f, 120f), active: false, health);
        task.carsWave2 = second;
        MissileLaunchers.Fit(number - 1, first, second);
        WeaponMounts.Place(root.Transform, number - 1);

        // the garage scene: a camera on the station doors, and floodlit banners for two of the rotations
        var cut = new GameObject("StationCutScene", root.Transform);
        var camGo = new GameObject("StationCamera", cut.Transform);
        camGo.Transform.Position = new Vector3(10f, Floor + 7f, 90f);
        camGo.Transform.LookAt(new Vector3(0f, Floor + 1.5f, 120f));
        camGo.AddComponent(new Camera { FieldOfView = 55f, Depth = 5f, Far = 1500f });
        cut.SetActive(false);
        task.stationCutScene = cut;
        task.station1 = StationScenery(root.Transform, "Station_1", new Color(1f, 0.55f, 0.15f));
        task.station2 = StationScenery(root.Transform, "Station_2", new Color(0.3f, 0.75f, 1f));

        task.woodBarrels = BarrelGroup(root.Transform, "WoodBarrels", Tags.Barrel, new Color(0.55f, 0.36f, 0.2f), new Vector3(-30f, Floor, 30f));
        task.drumBarrels = BarrelGroup(root.Transform, "DrumBarrels", Tags.Drum, new Color(0.85f, 0.3f, 0.1f), new Vector3(30f, Floor, 30f));

        // DerbyLineup reads these fields in its Awake, so they must be filled before that runs;
        // with its default empty arrays it would move no cars.
        var lineup = root.AddComponent<DerbyLineup>();
        lineup.firstWave = first;
        lineup.secondWave = second;
        lineup.cutSceneCamera = camGo.Transform;
        lineup.stationScenery = new[] { task.station1.Transform, task.station2.Transform };
        return root;
    }

    // a fan ahead of the arenas' player start (south, facing north) when no arena places them
    static Vector3 RingSpot(int i, int n)
    {
        // Spreads the cars evenly from -0.8 to 0.8 radians: three cars get -0.8, 0 and 0.8. A
        // single car is handled apart because n - 1 would be a zero divisor.
        float a = (n == 1 ? 0f : (i / (float)(n - 1) - 0.5f)) * 1.6f;
        // The middle car lands at x = 0, z = 0; at 0.8 radians a car lands near x = 28.7, z =
        // -6.1, so the outer cars stand wider and further south.
        return new Vector3(MathF.Sin(a) * 40f, Floor + 0.6f, -20f + MathF.Cos(a) * 20f);
    }

    // opponents other than bosses start with the level's health; their own start adds the level's rise
    static GameObject[] Cars(Transform parent, string[] codes, Func<int, Vector3> spot, bool active, float health)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < codes.Length; i++)
        {
            var template = Resources.Load(DerbyLevelTable.CarPath(codes[i]));
            // A code without a template is skipped, so the result can be shorter than codes; later
            // cars still use the spot of their own index.
            if (template == null) continue;
            var car = Component.Instantiate(template, spot(i), Quat.Euler(0f, 180f, 0f), parent);
            // Bosses keep the health of their template. For the others both values are set
            // together, so the car begins at full health.
            if (!DerbyLevelTable.IsBossCar(codes[i]) && car.GetComponent<HealthScript>() is { } h)
            {
                h.startingHealth = health;
                h.currentHealth = health;
            }
            car.SetActive(active);
            list.Add(car);
        }
        return list.ToArray();
    }

    static GameObject StationScenery(Transform parent, string name, Color glow)
    {
        var go = new GameObject(name, parent);
        var pole = Mesh.Box(0.4f, 9f, 0.4f);
        var banner = Mesh.Box(10f, 2.2f, 0.2f);
        // Each pole is 9 high and centred 4.5 above the floor, so its foot rests on it; the banner
        // fills the gap between the poles.
        var mesh = Mesh.Combine(new (Mesh, Matrix4x4, Color?)[]
        {
            (pole, Matrix4x4.CreateTranslation(-5.5f, Floor + 4.5f, 0f), new Color(0.25f, 0.25f, 0.28f)),
            (pole, Matrix4x4.CreateTranslation(5.5f, Floor + 4.5f, 0f), new Color(0.25f, 0.25f, 0.28f)),
            (banner, Matrix4x4.CreateTranslation(0f, Floor + 7.5f, 0f), glow),
        });
        go.AddComponent(new MeshRenderer(mesh, new Material(Color.White, name) { EmissionColor = glow * 0.4f }));
        go.SetActive(false);
        return go;
    }

    static GameObject BarrelGroup(Transform parent, string name, string tag, Color color, Vector3 center)
    {
        var group = new GameObject(name, parent);
        var mesh = Mesh.Cylinder(0.55f, 1.3f, 12);
        for (int i = 0; i < 4; i++)
        {
            // Steps of 2.4 radians put the four barrels at about 0, 138, 275 and 53 degrees. The
            // closest pair is then about 1.4 apart, more than twice the 0.55 radius, so they don't
            // overlap.
            float a = i * 2.4f;
            var barrel = new GameObject(tag + "_" + (i + 1), group.Transform) { Tag = tag };
            // The 0.65 is half the barrel's height of 1.3, which stands it on the floor.
            barrel.Transform.Position = center + new Vector3(MathF.Cos(a) * 1.6f, 0.65f, MathF.Sin(a) * 1.6f);
            barrel.AddComponent(new MeshRenderer(mesh, new Material(color, tag)));
            barrel.AddComponent<CapsuleCollider>();
            barrel.AddComponent<Rigidbody>().Mass = 40f;
            barrel.AddComponent<ProbesDamage>();
        }
        return group;
    }
}
