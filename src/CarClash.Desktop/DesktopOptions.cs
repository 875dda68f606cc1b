/*
 * Turns the command line into an immutable record and hands the part needed for boot on as
 * StartOptions. Parse walks the arguments once, swapping in a changed copy of the record at each
 * option and collecting preferences in a list beside it; the first mistake ends the walk with null
 * and a message. A local function takes an option's value by moving the loop's own index. Loaded
 * is not filled by Parse: the caller reads the file named by Replay and sets Loaded on a copy
 * before calling ToStartOptions, which passes on the loaded replay and not its path.
 */
using System.Globalization;
using CarClash.Engine;

namespace CarClash.Desktop;

/// <summary>The program's command line, parsed.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    /// <summary>
    /// Kept in command-line order, repeated keys included. Parse lets no empty key in, but a value
    /// may be empty.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Prefs { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    public double ScreenshotAt { get; init; } = 1.0;
    /// <summary>
    /// Null means no limit was given, which differs from 0, a value Parse accepts.
    /// </summary>
    public double? QuitAfter { get; init; }
    public bool Headless { get; init; }
    public bool Autopilot { get; init; }
    public bool PrintState { get; init; }
    public string? PlayScript { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }

    /// <summary>The replay read from <see cref="Replay"/>, once the program has read it.</summary>
    public ReplayFile? Loaded { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>
    /// Written by hand apart from the switch in Parse, so a new option has to be added in both. The
    /// indentation of the closing quotes is cut from every line.
    /// </summary>
    public const string Usage = """
        Usage: CarClash [options]
          --data-dir DIR          where the preference store and other user files live
          --pref KEY=VALUE        write a preference before boot (repeatable; int, else float, else text)
          --scene NAME            load this scene after boot instead of "MainMenu"
          --screenshot FILE       save a PNG of the window (see --at)
          --at SECONDS            when to take the screenshot, in real seconds (default 1)
          --quit-after SECONDS    close cleanly after this many real seconds (simulated under --headless)
          --headless              no window and no sound; fixed 1/60 s frames as fast as possible
          --autopilot             a computer driver plays the player's side of every match
                                  (development builds; so are --play-script and --scene TestDrive)
          --print-state           under --headless, print a digest of the cars' positions at quit
          --record FILE           write the first match's replay to FILE (every match is also
                                  recorded into replays/ of the data folder)
          --replay FILE           play a replay, headless or in a window; with --print-state it
                                  ends on the recorded run's state line (exit 2 when it cannot)
          --play-script FILE      replay the steps in FILE (click, type, key, wait, screenshot,
                                  expect-scene, expect-active), then quit; exit code 1 on a failed step
          --log-level LEVEL       debug, info (default), warning or error: the least a log line must be
                                  to reach the console and carclash.log in the data folder
          --version               print the version and the build, then quit
          --help                  show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and a message for the user.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        var prefs = new List<KeyValuePair<string, string>>();
        // ScreenshotAt already holds 1 by default, so its value alone cannot tell an explicit
        // "--at 1" from no --at.
        bool atGiven = false;
        // Value() also advances i, so one pass may use up two arguments.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Set by Value() and read by Got(), so Value() must run before the message is built.
            // It starts as null for each argument, which keeps an earlier refusal out of later
            // messages.
            string? refused = null;
            // another option is never a value: "--data-dir --headless" means a folder was left out
            string? Value()
            {
                // Nothing follows the option; refused stays null, so the message gets no suffix.
                if (i + 1 >= args.Count) return null;
                if (IsOption(args[i + 1])) { refused = args[i + 1]; return null; }
                // Stepping first uses up the value: for "--scene Foo --headless", i goes from 0 to
                // 1 here and the loop's own step then lands on "--headless".
                return args[++i];
            }
            string Got() => refused != null ? $", not the option '{refused}'" : "";
            switch (a)
            {
                // Parsing goes on after this, so a mistake later in the line still returns null
                // instead of the help flag.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--autopilot":
                    o = o with { Autopilot = true };
                    break;
                case "--print-state":
                    o = o with { PrintState = true };
                    break;
                case "--data-dir":
                    {
                        var v = Value();
                        // The blank test covers a missing value (null) as well as an argument that
                        // is empty or only spaces.
                        if (string.IsNullOrWhiteSpace(v)) { error = $"--data-dir needs a folder{Got()}"; return null; }
                        o = o with { DataDir = v };
                        break;
                    }
                case "--scene":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = $"--scene needs a scene name{Got()}"; return null; }
                        o = o with { Scene = v };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = $"--screenshot needs a file name{Got()}"; return null; }
                        o = o with { Screenshot = v };
                        break;
                    }
                case "--play-script":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = $"--play-script needs a file{Got()}"; return null; }
                        o = o with { PlayScript = v };
                        break;
                    }
                case "--record" or "--replay":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a file{Got()}"; return null; }
                        o = a == "--record" ? o with { Record = v } : o with { Replay = v };
                        break;
                    }
                case "--log-level":
                    {
                        if (!Debug.TryParseLevel(Value(), out var level)) { error = "--log-level needs debug, info, warning or error"; return null; }
                        o = o with { LogLevel = level };
                        break;
                    }
                case "--pref":
                    {
                        var v = Value();
                        // -1 stands for both no value and no '='; 0 would be an empty key, as in
                        // "=5". The test below refuses all three.
                        int eq = v?.IndexOf('=') ?? -1;
                        if (v == null || eq <= 0) { error = $"--pref needs KEY=VALUE{Got()}"; return null; }
                        // Only the first '=' splits: "a=b=c" gives key "a" and value "b=c", and
                        // "a=" gives an empty value.
                        prefs.Add(new(v[..eq], v[(eq + 1)..]));
                        break;
                    }
                case "--at":
                    {
                        if (!TrySeconds(Value(), out double s)) { error = $"--at needs a number of seconds (0 or more){Got()}"; return null; }
                        o = o with { ScreenshotAt = s };
                        atGiven = true;
                        break;
                    }
                case "--quit-after":
                    {
                        if (!TrySeconds(Value(), out double s)) { error = $"--quit-after needs a number of seconds (0 or more){Got()}"; return null; }
                        o = o with { QuitAfter = s };
                        break;
                    }
                default:
                    // Bare words land here too, as do options in another case such as
                    // "--Headless", since the switch compares exactly.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        // Checked after the loop so that --at may come before --screenshot.
        if (atGiven && o.Screenshot == null) { error = "--at needs --screenshot"; return null; }
        // The list joins the record only here. Repeated preferences add up, while for other
        // options that take a value the last one given wins.
        return o with { Prefs = prefs };
    }

    /// <summary>The part of the command line the game boots with.</summary>
    public StartOptions ToStartOptions() => new()
    {
        DataDir = DataDir,
        Prefs = Prefs,
        StartScene = Scene,
        Headless = Headless,
        Autopilot = Autopilot,
        PlayScript = PlayScript,
        RecordFile = Record,
        Replay = Loaded,
        QuitAfter = QuitAfter,
        LogLevel = LogLevel,
    };

    /// <summary>
    /// Unknown names count too, so a file called "--x" has to be given as "./--x". A single dash is
    /// let through: "--at -5" reaches TrySeconds and fails there as negative.
    /// </summary>
    static bool IsOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal) || arg == "-h";

    /// <summary>
    /// The invariant culture makes "0.5" read alike on every system; "1e3" is 1000, while "1,5" is
    /// refused. The finite test is needed because "Infinity" parses and would pass s &gt;= 0. A
    /// null from Value() simply fails to parse.
    /// </summary>
    static bool TrySeconds(string? v, out double s) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out s) && double.IsFinite(s) && s >= 0;
}
