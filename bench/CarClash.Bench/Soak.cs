using System.Diagnostics;
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Bench;

/// <summary>
/// Plays N autopilot matches headless, round the modes and levels that exist, each with its own
/// seed: the seed picks the arena rotation, shifts and turns the player's car at the start and
/// seeds the game's random numbers, so no two matches are the same run. Prints the exceptions
/// (every logged error counts), matches won and lost, and the managed memory after every 50
/// scene loads, read after a full collection.
/// </summary>
static class Soak
{
    /// <summary>Simulated seconds a match may last before it counts as unfinished.</summary>
    const float MatchLimit = 420f;

    /// <summary>Largest start shift (metres, either way on the ground) and turn (degrees) a seed gives.</summary>
    const float StartShift = 2.5f, StartTurn = 25f;

    /// <summary>Derby arena rotations: arena 4, 2, 1 (see the level loader).</summary>
    const int ArenaRotations = 3;

    const int LoadsPerReading = 50;

    // every host resets the runtime's events, so each match counts its own loads into this
    static int loads;

    public static int Run(int matches, int seed)
    {
        var plan = Plan(out var skipped);
        foreach (var s in skipped) Console.WriteLine($"soak: skipped {s}");
        if (plan.Count == 0)
        {
            Console.WriteLine("soak: no mode has levels to play");
            return 1;
        }
        Console.WriteLine($"soak: {matches} matches over {plan.Count} mode and level pairs, first seed {seed}");

        var errors = new ErrorCount();
        Debug.AddSink(errors);
        var clock = Stopwatch.StartNew();
        int won = 0, lost = 0, unfinished = 0, nextReading = LoadsPerReading;
        var readings = new List<long>();
        var open = new List<string>();
        try
        {
            for (int i = 0; i < matches; i++)
            {
                var (mode, level) = plan[i % plan.Count];
                int matchSeed = seed + i;
                switch (PlayOne(mode, level, matchSeed, errors))
                {
                    case true: won++; break;
                    case false: lost++; break;
                    default:
                        unfinished++;
                        open.Add($"{mode} {level + 1} (seed {matchSeed})");
                        break;
                }
                while (loads >= nextReading)
                {
                    long bytes = CollectedBytes();
                    readings.Add(bytes);
                    Console.WriteLine(FormattableString.Invariant(
                        $"soak: {nextReading} scene loads, {i + 1} matches, managed memory {bytes / 1048576.0:0.0} MB"));
                    nextReading += LoadsPerReading;
                }
            }
        }
        finally
        {
            Debug.RemoveSink(errors);
        }

        Console.WriteLine(FormattableString.Invariant(
            $"soak: {matches} matches in {clock.Elapsed.TotalSeconds:0} s: won {won}, lost {lost}, unfinished {unfinished}, exceptions {errors.Count}"));
        foreach (var line in errors.First) Console.WriteLine("soak: " + line);
        if (open.Count > 0) Console.WriteLine($"soak: unfinished after {MatchLimit:0} s: {string.Join(", ", open.Take(20))}{(open.Count > 20 ? ", ..." : "")}");
        bool grew = false;
        if (readings.Count >= 2)
        {
            // the first reading still holds the caches a first match fills
            long baseline = readings[Math.Min(1, readings.Count - 1)];
            long peak = readings.Max();
            grew = peak > baseline + Math.Max(8L << 20, baseline / 5);
            Console.WriteLine(FormattableString.Invariant(
                $"soak: managed memory {readings[0] / 1048576.0:0.0} MB first, {baseline / 1048576.0:0.0} MB baseline, {peak / 1048576.0:0.0} MB peak, {readings[^1] / 1048576.0:0.0} MB last: {(grew ? "GROWING" : "steady")}"));
        }
        return errors.Count == 0 && !grew ? 0 : 1;
    }

    /// <summary>Every mode with the levels it has; a mode with none is named with the reason.</summary>
    internal static List<(ModeType mode, int level)> Plan(out List<string> skipped)
    {
        // a host boots the content so the registry can be read
        using (new GameHost()) { }
        var paths = Resources.Paths.ToHashSet();
        var plan = new List<(ModeType, int)>();
        skipped = new List<string>();
        foreach (var mode in Enum.GetValues<ModeType>())
        {
            string? prefix = LevelPath(mode);
            int count = 0;
            if (prefix == null) count = paths.Contains(LevelLoader.FlagCarPath + 1) ? 1 : 0;
            else while (paths.Contains(prefix + (count + 1))) count++;
            if (count == 0)
            {
                skipped.Add($"{mode}: no {(prefix == null ? "flag opponents" : "levels")} registered ({(prefix ?? LevelLoader.FlagCarPath)}1 is missing)");
                continue;
            }
            for (int l = 0; l < count; l++) plan.Add((mode, l));
        }
        return plan;
    }

    static string? LevelPath(ModeType mode) => mode switch
    {
        ModeType.Durby => LevelLoader.DerbyLevelPath,
        ModeType.TrainVsCar => LevelLoader.TrainVsCarLevelPath,
        ModeType.endlesMode => LevelLoader.EndlessLevelPath,
        ModeType.vsMode => LevelLoader.VsLevelPath,
        _ => null, // flag matches are built from their opponents, not a level
    };

    /// <summary>True won, false lost, null when it never ended (or could not start).</summary>
    internal static bool? PlayOne(ModeType mode, int level, int seed, ErrorCount errors, IEnumerable<KeyValuePair<string, string>>? extra = null)
    {
        var random = new System.Random(seed);
        var prefs = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(mode),
            GameHost.Pref(PrefStrings.SelectedLevel, level),
            GameHost.Pref(PrefStrings.Mode1EnvNum, random.Next(ArenaRotations)),
        };
        if (extra != null) prefs.AddRange(extra);
        string where = $"{mode} level {level + 1} seed {seed}";
        GameHost? host = null;
        try
        {
            host = new GameHost(new StartOptions { Prefs = prefs, StartScene = Constant.MatchSceneFor(mode), Autopilot = true });
            Engine.Random.InitState(seed);
            loads++; // the boot scene, loaded as the host started
            SceneManager.SceneLoaded += _ => loads++;
            var hud = host.Hud;
            if (!host.RunUntil(() => (hud = host.Hud) != null && host.Find<AutopilotPlayer>() is { dialogClosed: true }, 10f))
            {
                errors.Note($"{where}: the match never started");
                return null;
            }
            host.Frame();
            Jitter(host.Find<LevelLoader>()?.PlayerCar, random);
            if (!host.RunUntil(() => hud!.leveWin || hud.levelFailed, MatchLimit)) return null;
            // a flag match always ends in the result panel: it is won only when the player tops the ranking
            bool won = hud!.leveWin && (hud.modeType != ModeType.Flag || hud.PlayerRankedFirst);
            // back to the menu, as a player leaving the result panel would
            hud.OnHomePressed();
            host.RunUntilScene(Constant.HomeScreen, 5f);
            return won;
        }
        catch (Exception e)
        {
            errors.Note($"{where}: {e.GetType().Name}: {e.Message}");
            return null;
        }
        finally
        {
            try { host?.Dispose(); }
            catch (Exception) { } // logged errors are already counted
        }
    }

    /// <summary>Shifts and turns the player's car at the start by a seed's small amount.</summary>
    internal static void Jitter(GameObject? car, System.Random random)
    {
        if (car == null || car.GetComponent<Rigidbody>() is not { } body) return;
        var shift = new Vector3(Spread(random) * StartShift, 0f, Spread(random) * StartShift);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spread(random) * StartTurn * MathF.PI / 180f);
        body.Position += shift;
        body.Rotation = turn * body.Rotation;
        car.Transform.SetPositionAndRotation(body.Position, body.Rotation);
    }

    static float Spread(System.Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    static long CollectedBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(true);
    }
}
