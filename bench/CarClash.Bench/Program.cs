namespace CarClash.Bench;

/// <summary>
/// Benchmarks, one command each, one line per case:
///   drive              the driving simulation headless with 1, 12, 24, 48 and 96 computer-driven cars, kept whole
///   field N [STEPS]    one field of N cars, as drive builds it, run for STEPS fixed steps (20000) after a warm-up: a steady load to profile
///   match LEVEL...     whole derby levels headless with the autopilot, then the 12-car field against the Jitter-only floor
///   floor              the Jitter-only floor: car-sized boxes on rays at the game's step
///   rays               ray casts alone on the 12-car field: wheel-like and feeler-like rays, time per ray
///   startup [cold]     a fresh process: the main menu built headless, then the first derby match
///   boot [cold] [RUNS] the game binary started windowed: its first drawn menu frame, median of RUNS (needs a display)
///   steering           how player car 1 turns in the first derby arena, and how long a container pins it
///   render             the renderer on the empty arena, then with 13 cars (needs a display)
///   render-same DIR    one moment drawn with still geometry baked and all streamed: the pictures must match
///   flag-shots DIR     a flag match by the autopilot with pictures of flags caught and a dropped bundle (needs a display)
///   check-image FILE   exit 0 when the PNG shows a picture, 1 when it is missing or blank
///   icons DIR          write the emblem's icon files (carclash.ico, carclash.png) into DIR
///   odd-values         odd stored values through the menu and every match mode; one line per failure
///   soak N [SEED]      N headless autopilot matches round every mode and level there is
///   fuzz-ui N [SEED]   N random clicks, keys and waits across the menus and matches, headless
///   novice [gun|MODE]  levels 1 to 3 of derby (or MODE: flag, train, endless, versus), ten seeds each, played headless by a keyboard-limited test player
///                      (difficulty=easy|normal|hard plays them on that setting)
///   novice-trace [MODE] L S  one novice match (level L, seed S; derby unless told) with a line every 5 game seconds
///   modes [MODE [LEVEL]] the autopilot on levels 1 to 3 of every mode (1 to 10 in derby), or one mode (one level), five seeds each: a win table
///   census             the menu and a set of matches headless for 10 s each: the components placed and enabled, by type
///   pacing [WxH...] [scale=N] [seconds=S]  derby level 5 windowed by the autopilot, reached through the menu; frame times from the end of the count-in (60 s; 1280x720 and 1920x1080 unless told)
///   camera [CASE] [trace]  the chase camera while the test player drives derby levels 1 to 6 and level 1 of each other mode (or the cases named so)
/// </summary>
public static class Program
{
    const string Usage = "usage: CarClash.Bench drive | field N [STEPS] | match LEVEL... | floor | rays | startup [cold] | boot [cold] [RUNS] | steering | render | render-same DIR | flag-shots DIR | check-image FILE | icons DIR | odd-values | soak N [SEED] | fuzz-ui N [SEED] | novice [gun|MODE] [difficulty=D] | novice-trace [MODE] LEVEL SEED | modes [MODE [LEVEL]] | census | camera [CASE] [trace] | pacing [WxH...] [scale=N] [seconds=S]";

    static ModeType? NoviceMode(string name)
    {
        foreach (var (n, m) in NoviceTable.Modes)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }

    public static int Main(string[] args)
    {
        // difficulty=easy|normal|hard may follow a command that plays matches (novice)
        args = BenchDifficulty.Take(args, out string? difficultyError);
        if (difficultyError != null)
        {
            Console.Error.WriteLine(difficultyError);
            return 2;
        }
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        switch (args[0])
        {
            case "drive": return DriveBench.Run();
            case "field" when Count(args, out int fieldCars, out int fieldSteps): return DriveBench.Field(fieldCars, args.Length == 3 ? fieldSteps : 20000);
            case "match" when Levels(args, out var levels): return MatchBench.Run(levels);
            case "floor": return FloorBench.Run();
            case "rays": return RayBench.Run();
            case "startup" when args.Length == 1 || (args.Length == 2 && args[1] == "cold"): return StartupBench.Run(cold: args.Length == 2);
            case "boot" when Boot(args, out bool bootCold, out int bootRuns): return BootBench.Run(bootCold, bootRuns);
            case "steering": return SteeringBench.Run();
            case "render": return RenderCase.Run();
            case "flag-shots" when args.Length == 2: return FlagShots.Run(args[1]);
            case "render-same" when args.Length == 2: return RenderSame.Run(args[1]);
            case "check-image" when args.Length == 2: return CheckImage.Run(args[1]);
            case "icons" when args.Length == 2: return IconFiles.Run(args[1]);
            case "odd-values": return OddValuesCase.Run();
            case "soak" when Count(args, out int matches, out int seed): return Soak.Run(matches, seed);
            case "fuzz-ui" when Count(args, out int events, out int seed): return FuzzUi.Run(events, seed);
            case "novice" when args.Length == 1 || (args.Length == 2 && args[1] == "gun"): return NoviceTable.Run(gun: args.Length == 2);
            case "novice" when args.Length == 2 && NoviceMode(args[1]) is { } noviceMode: return NoviceTable.Run(noviceMode, gun: false);
            case "novice-trace" when args.Length == 3 && int.TryParse(args[1], out int traceLevel) && int.TryParse(args[2], out int traceSeed):
                return NoviceTable.Trace(traceLevel, traceSeed);
            case "novice-trace" when args.Length == 4 && NoviceMode(args[1]) is { } traceMode && int.TryParse(args[2], out int modeLevel) && int.TryParse(args[3], out int modeSeed):
                return NoviceTable.Trace(traceMode, modeLevel, modeSeed);
            case "modes" when args.Length <= 2: return ModeWins.Run(args.Length == 2 ? args[1] : null);
            case "modes" when args.Length == 3 && int.TryParse(args[2], out int modeLevel): return ModeWins.Run(args[1], modeLevel);
            case "census" when args.Length == 1: return Census.Run();
            case "camera" when args.Length <= 3 && (args.Length < 3 || args[2] == "trace"):
                return CameraBench.Run(args.Length >= 2 && args[1] != "all" ? args[1] : null, trace: args.Length == 3);
            case "pacing" when Pacing(args, out var sizes, out int scale, out double seconds): return PacingBench.Run(sizes, scale, seconds);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    // one or more derby level numbers, from 1
    static bool Levels(string[] args, out List<int> levels)
    {
        levels = new List<int>();
        for (int i = 1; i < args.Length; i++)
        {
            if (!int.TryParse(args[i], out int l) || l < 1) return false;
            levels.Add(l);
        }
        return levels.Count > 0;
    }

    // "[cold] [RUNS]": a first start every run or a kept data folder, 7 runs unless told
    static bool Boot(string[] args, out bool cold, out int runs)
    {
        int i = 1;
        cold = args.Length > i && args[i] == "cold";
        if (cold) i++;
        runs = 7;
        if (args.Length > i && (!int.TryParse(args[i++], out runs) || runs < 1)) return false;
        return args.Length == i;
    }

    // "[WxH...] [scale=N] [seconds=S]": window sizes, the render scale in per cent, seconds of play per size
    static bool Pacing(string[] args, out List<(int W, int H)> sizes, out int scale, out double seconds)
    {
        sizes = new List<(int W, int H)>();
        scale = 100;
        seconds = 60;
        foreach (var a in args.Skip(1))
        {
            if (a.StartsWith("scale=", StringComparison.Ordinal))
            {
                if (!int.TryParse(a[6..], out scale) || scale is < 50 or > 100) return false;
            }
            else if (a.StartsWith("seconds=", StringComparison.Ordinal))
            {
                if (!double.TryParse(a[8..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds) || seconds <= 0) return false;
            }
            else
            {
                var wh = a.Split('x');
                if (wh.Length != 2 || !int.TryParse(wh[0], out int w) || !int.TryParse(wh[1], out int h) || w < 320 || h < 240) return false;
                sizes.Add((w, h));
            }
        }
        if (sizes.Count == 0) sizes.AddRange(PacingBench.DefaultSizes);
        return true;
    }

    // "N" or "N SEED", both positive whole numbers
    static bool Count(string[] args, out int n, out int seed)
    {
        seed = 1;
        n = 0;
        if (args.Length is < 2 or > 3 || !int.TryParse(args[1], out n) || n < 1) return false;
        return args.Length == 2 || (int.TryParse(args[2], out seed) && seed >= 0);
    }
}
