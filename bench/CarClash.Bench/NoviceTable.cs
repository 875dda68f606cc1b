using System.Globalization;
using CarClash.DevTools;
using CarClash.Engine;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Bench;

/// <summary>
/// Plays the first levels of a mode headless with the <see cref="NovicePlayer"/> at the wheel, ten
/// seeds each (a seed shifts and turns the player's start, seeds the novice's reaction noise and
/// the game's random numbers, as the soak run does), and prints one line per match and a summary
/// per level: whether a newcomer at the keyboard can win them. The gun mode plays the first levels
/// whose car carries the gun, each seed twice, ramming only and then with the fire key held
/// throughout, so the two summaries show what the gun is worth to a newcomer.
/// </summary>
static class NoviceTable
{
    /// <summary>Derby levels played (1-based, as the level list shows them).</summary>
    static readonly int[] Levels = { 1, 2, 3 };

    /// <summary>The first derby levels with the player's gun (levels 1 to 3 have none).</summary>
    static readonly int[] GunLevels = { 4, 5, 6 };

    const int SeedsPerLevel = 10;

    /// <summary>Game seconds a match may last; one still going then counts as lost.</summary>
    const float MatchLimit = 240f;

    /// <summary>The modes by the names the command takes.</summary>
    public static readonly (string name, ModeType mode)[] Modes =
    {
        ("derby", ModeType.Durby), ("flag", ModeType.Flag), ("train", ModeType.TrainVsCar), ("endless", ModeType.endlesMode), ("versus", ModeType.vsMode),
    };

    /// <summary>
    /// Flag mode has one match, not levels: its "levels" 1 to 3 are the first arena with 3 cars, the
    /// second arena with 4 and the first again with 6 (arena index, players).
    /// </summary>
    static readonly (int arena, int players)[] FlagRounds = { (0, 3), (1, 4), (0, 6) };

    public static int Run(bool gun) => Run(ModeType.Durby, gun);

    public static int Run(ModeType mode, bool gun)
    {
        var levels = gun ? GunLevels : Levels;
        string name = Modes.First(m => m.mode == mode).name;
        if (gun && levels.FirstOrDefault(l => !LevelHasGun(l)) is > 0 and var unarmed)
        {
            Console.WriteLine($"novice-gun: derby level {unarmed} gives the player no gun; the table would say nothing");
            return 1;
        }

        var errors = new ErrorCount();
        Debug.AddSink(errors);
        try
        {
            Console.WriteLine(gun ? "level seed fire won time_s" : "level seed won time_s");
            foreach (int level in levels)
                foreach (bool fire in gun ? new[] { false, true } : new[] { false })
                {
                    int wins = 0;
                    for (int seed = 1; seed <= SeedsPerLevel; seed++)
                    {
                        var (won, seconds) = PlayOne(mode, level, seed, fire, errors);
                        if (won) wins++;
                        string firing = gun ? (fire ? " 1" : " 0") : "";
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {seed}{firing} {(won ? 1 : 0)} {seconds:0.0}"));
                    }
                    Console.WriteLine($"{(fire ? "novice-gun" : "novice")} mode={name} level={level} wins={wins}/{SeedsPerLevel}");
                }
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
        string what = gun ? "novice-gun" : "novice";
        if (errors.Count > 0)
        {
            Console.WriteLine($"{what}: {errors.Count} errors logged");
            foreach (var line in errors.First) Console.WriteLine($"{what}: {line}");
        }
        return errors.Count == 0 ? 0 : 1;
    }

    // the store as the wins before this level leave it: the first level won once, their rockets and shields
    static GameHost StartMatch(ModeType mode, int level, int seed, bool gun)
    {
        var prefs = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(mode),
            GameHost.Pref(PrefStrings.SelectedLevel, mode == ModeType.Flag ? 0 : level - 1),
            GameHost.Pref(PrefStrings.TutorialforfirstMode, level > 1 ? 1 : 0),
        };
        if (mode == ModeType.Durby)
        {
            prefs.Add(GameHost.Pref(PrefStrings.LevelLockForm, level - 1));
            prefs.Add(GameHost.Pref(PrefStrings.Rockets, Earned(RewardType.Rockets, level)));
            prefs.Add(GameHost.Pref(PrefStrings.Shields, Earned(RewardType.Shields, level)));
        }
        else if (mode == ModeType.Flag)
        {
            prefs.Add(GameHost.Pref(PrefStrings.FlagEnvNum, FlagRounds[level - 1].arena));
            prefs.Add(GameHost.Pref(PrefStrings.PlayerCount, FlagRounds[level - 1].players));
        }
        return new(new StartOptions
        {
            Prefs = prefs.ToArray(),
            StartScene = Constant.MatchSceneFor(mode),
            Extensions = new IGameExtension[] { new NoviceExtension { Seed = seed, HoldFire = gun } },
        }, settings: BenchDifficulty.Settings());
    }

    static int Earned(RewardType type, int level) =>
        RewardTable.Derby().Take(level - 1).Where(r => r.rewardType == type).Sum(r => r.value);

    static bool LevelHasGun(int level)
    {
        using var host = StartMatch(ModeType.Durby, level, 1, gun: false);
        host.RunUntil(() => host.Find<NovicePlayer>() is { dialogClosed: true }, 10f);
        host.Frame();
        return host.Find<LevelLoader>() is { levelInfo.GunOn: true } && host.Hud is { } hud && hud.fire is not NoGun;
    }

    /// <summary>One match with a line every few game seconds: the novice's car, what it sees, each opponent's health and distance.</summary>
    public static int Trace(int level, int seed) => Trace(ModeType.Durby, level, seed);

    public static int Trace(ModeType mode, int level, int seed)
    {
        var errors = new ErrorCount();
        Debug.AddSink(errors);
        try
        {
            var (won, seconds) = PlayOne(mode, level, seed, gun: false, errors, TraceLine);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"novice-trace mode={Modes.First(m => m.mode == mode).name} level={level} seed={seed} won={(won ? 1 : 0)} time_s={seconds:0.0}"));
        }
        finally
        {
            Debug.RemoveSink(errors);
        }
        foreach (var line in errors.First) Console.WriteLine("novice-trace: " + line);
        return errors.Count == 0 ? 0 : 1;
    }

    static void TraceLine(GameHost host, float t)
    {
        var car = host.Find<LevelLoader>()?.PlayerCar;
        var novice = host.Find<NovicePlayer>();
        if (car == null || novice == null) return;
        var health = car.GetComponent<HealthScript>();
        var opponents = GameObject.FindGameObjectsWithTag(HealthScript.EnemyTag).Where(e => e.ActiveInHierarchy)
            .Select(e => string.Create(CultureInfo.InvariantCulture, $"{e.Name}:{e.GetComponent<HealthScript>()?.currentHealth:0}hp@{System.Numerics.Vector3.Distance(e.Transform.Position, car.Transform.Position):0}m"));
        var p = car.Transform.Position;
        var flags = Component.FindObjectsOfType<FlagModeScript>().Select(f => f.GameObject == car ? $"me:{f.flagCount}" : $"{f.GameObject.Name}:{f.flagCount}");
        if (host.Hud is { modeType: ModeType.Flag }) opponents = flags;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"t={t:0} hp={health?.currentHealth:0} kmh={Cars.Vehicle(car)?.Speed:0} at=({p.X:0},{p.Z:0}) sees={(novice.SeesOpponent ? 1 : 0)} backoffs={novice.BackOffs} steer={novice.Steering} route={novice.RouteSeen:0} {string.Join(" ", opponents)}"));
    }

    static float TraceEvery => Environment.GetEnvironmentVariable("NOVICE_TRACE_EVERY") is { } e && float.TryParse(e, CultureInfo.InvariantCulture, out float v) ? v : 5f;

    /// <summary>Whether the novice won, and the game seconds from the dialog's close to the end (or the limit).</summary>
    static (bool won, float seconds) PlayOne(ModeType mode, int level, int seed, bool gun, ErrorCount errors, Action<GameHost, float>? trace = null)
    {
        var random = new System.Random(seed);
        GameHost? host = null;
        try
        {
            host = StartMatch(mode, level, seed, gun);
            Engine.Random.InitState(seed);
            var hud = host.Hud;
            if (!host.RunUntil(() => (hud = host.Hud) != null && host.Find<NovicePlayer>() is { dialogClosed: true }, 10f))
            {
                errors.Note($"level {level} seed {seed}: the match never started");
                return (false, 0f);
            }
            host.Frame();
            Soak.Jitter(host.Find<LevelLoader>()?.PlayerCar, random);
            float start = Time.GameTime;
            float nextTrace = start;
            host.RunUntil(() =>
            {
                if (trace != null && Time.GameTime >= nextTrace)
                {
                    trace(host, Time.GameTime - start);
                    nextTrace += TraceEvery;
                }
                return hud!.leveWin || hud.levelFailed || Time.GameTime - start >= MatchLimit;
            }, MatchLimit * 2f);
            if (trace != null && hud!.levelFailed) Console.WriteLine($"failed: hp {host.Find<LevelLoader>()?.PlayerCar?.GetComponent<HealthScript>()?.currentHealth} y {host.Find<LevelLoader>()?.PlayerCar?.Transform.Position.Y} hit by a train {hud.playerHitWithTrain}, reason \"{hud.levelFailedReasonTxt?.GetComponentInChildren<Text>(true)?.Value}\"");
            // a flag match always ends in the result panel: it is won only when the player tops the ranking
            bool won = hud!.leveWin && (mode != ModeType.Flag || hud.PlayerRankedFirst);
            return (won, Time.GameTime - start);
        }
        catch (Exception e)
        {
            errors.Note($"level {level} seed {seed}: {e.GetType().Name}: {e.Message}");
            return (false, 0f);
        }
        finally
        {
            try { host?.Dispose(); }
            catch (Exception) { } // logged errors are already counted
        }
    }
}
