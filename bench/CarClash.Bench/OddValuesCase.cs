using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// Odd stored values through every scene, headless: for each key a list of values no menu
/// writes, each run booting to the menu and into the match of the stored mode, driven by the autopilot for
/// a few seconds. A run fails on an exception or a logged error, a frame over its budget, a match without
/// its objects, or a key it read still outside its range in the store afterwards. One line per failure,
/// then the closing count; exit 1 when anything failed.
/// </summary>
static class OddValuesCase
{
    const float PlaySeconds = 3f;
    const int FlagMatchSeconds = 2;
    const float BootSeconds = 5f;
    const float DerbyEndSeconds = 400f;
    static readonly TimeSpan FrameBudget = TimeSpan.FromSeconds(2);

    static readonly object[] IntValues = { -1, int.MinValue, int.MaxValue, 1_000_000_000, 2.5f, "seven", "" };
    static readonly object[] FloatValues = { -1f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, "loud", "" };
    static readonly object[] TextValues = { 12345, 2.5f, "", new string('W', 10_000), "\n\t\r", "2099-12-31" };

    static readonly ModeType[] Modes = Enum.GetValues<ModeType>();

    // the frame loop reports here; the watchdog reads it from the other thread
    static long frameStartedTicks;
    static volatile bool inFrame;

    sealed record Case(string Key, object Value, ModeType Mode)
    {
        public string Name => $"{Key}={Show(Value)} mode={Mode}";
    }

    public static int Run()
    {
        var cases = Cases();
        int failures = 0;
        var worker = new Thread(() =>
        {
            foreach (var c in cases)
                foreach (var f in RunCase(c))
                {
                    Console.WriteLine($"odd-values FAIL {c.Name}: {f}");
                    failures++;
                }
            foreach (var f in DerbyWithNegativeLevelEnds())
            {
                Console.WriteLine($"odd-values FAIL SelectedLevel=-1 derby to the end: {f}");
                failures++;
            }
        }, 64 * 1024 * 1024)
        { IsBackground = true };
        worker.Start();

        // a frame that never returns cannot be stopped: report it and end the process
        while (!worker.Join(200))
        {
            if (inFrame && Stopwatch.GetElapsedTime(Interlocked.Read(ref frameStartedTicks)) > FrameBudget * 30)
            {
                Console.WriteLine($"odd-values FAIL hang: a frame has run for over {(FrameBudget * 30).TotalSeconds:0} s");
                Console.WriteLine($"odd-values cases={cases.Count + 1} failures={failures + 1}");
                return 1;
            }
        }
        Console.WriteLine($"odd-values cases={cases.Count + 1} failures={failures}");
        return failures == 0 ? 0 : 1;
    }

    static List<Case> Cases()
    {
        var list = new List<Case>();
        int turn = 0;
        foreach (var range in StoredValues.All)
        {
            string key = SampleKey(range.Member);
            var values = range.Kind == PrefKind.Float ? FloatValues : IntValues;
            foreach (var v in values)
            {
                if (key == MatchPrefs.ModeKey) list.Add(new Case(key, v, ModeType.Durby)); // the value is the mode
                else if (key == PrefStrings.SelectedLevel) list.AddRange(Modes.Select(m => new Case(key, v, m)));
                else if (key is PrefStrings.PlayerCount or PrefStrings.MatchTime or PrefStrings.FlagEnvNum) list.Add(new Case(key, v, ModeType.Flag));
                else list.Add(new Case(key, v, Modes[turn++ % Modes.Length]));
            }
        }
        // the keys that hold text: names and dates, with numbers and odd text in them
        foreach (var f in typeof(PrefStrings).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            string key = (string)f.GetValue(null)!;
            if (StoredValues.RangeOf(key) != null) continue;
            foreach (var v in TextValues) list.Add(new Case(key, v, Modes[turn++ % Modes.Length]));
        }
        return list;
    }

    // a built key as the game builds it, from its first indexes
    static string SampleKey(string member)
    {
        var t = typeof(PrefStrings);
        if (t.GetField(member) is { } f) return (string)f.GetValue(null)!;
        var m = t.GetMethod(member, BindingFlags.Public | BindingFlags.Static)!;
        var args = m.GetParameters().Select(p => p.ParameterType.IsEnum ? Enum.GetValues(p.ParameterType).GetValue(0)! : 1).ToArray();
        return (string)m.Invoke(null, args)!;
    }

    static string Show(object v) => v switch
    {
        string s => s.Length > 40 ? $"\"{s[..8]}...\" ({s.Length} characters)" : $"\"{s.ReplaceLineEndings("\\n").Replace("\t", "\\t")}\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    static PrefValue Stored(object v) => v switch
    {
        int i => PrefValue.Of(i),
        float f => PrefValue.Of(f),
        _ => PrefValue.Of((string)v),
    };

    static IEnumerable<string> RunCase(Case c)
    {
        var failures = new List<string>();
        var read = new HashSet<string>(StringComparer.Ordinal);
        StoredValues.Reading = k => read.Add(k);
        // the odd value goes in as stored, kind and all; the mode only when the case is not about the mode
        var store = new InMemoryPreferenceStore();
        store.Set(c.Key, Stored(c.Value));
        if (c.Key != MatchPrefs.ModeKey) store.Set(MatchPrefs.ModeKey, PrefValue.Of((int)c.Mode));
        // a short flag match, so its end (the ranking of every car) falls inside the run
        if (c.Mode == ModeType.Flag && c.Key != PrefStrings.MatchTime) store.Set(PrefStrings.MatchTime, PrefValue.Of(FlagMatchSeconds));
        GameHost? host = null;
        try
        {
            host = new GameHost(new StartOptions { Autopilot = true }, store);
            if (!Step(host, () => host.SceneName == Constant.HomeScreen, BootSeconds, failures)) failures.Add("the menu never opened");
            else
            {
                Step(host, () => false, 0.5f, failures); // the menu's panels wake and read
                var mode = (ModeType)StoredValues.ReadInt(MatchPrefs.ModeKey);
                string scene = Constant.MatchSceneFor(mode);
                SceneManager.LoadScene(scene);
                if (!Step(host, () => host.SceneName == scene && host.Find<LevelLoader>() != null, BootSeconds, failures)) failures.Add($"the {scene} scene never opened");
                else
                {
                    Step(host, () => false, PlaySeconds, failures);
                    failures.AddRange(MissingObjects(host, mode));
                }
            }
            foreach (var k in read)
                if (store.TryGet(k, out var v) && !StoredValues.IsValid(k, v))
                    failures.Add($"{k} left as {Show(v.Kind == PrefKind.Int ? v.Int : v.Kind == PrefKind.Float ? v.Float : v.Text ?? "")} in the store");
        }
        catch (Exception e)
        {
            failures.Add($"{e.GetType().Name}: {FirstLine(e.Message)}");
        }
        finally
        {
            try { host?.Dispose(); }
            catch (Exception e) { failures.Add(FirstLine(e.Message) + Rest(e.Message)); }
            StoredValues.Reading = null;
        }
        return failures;
    }

    static string FirstLine(string text) => text.Split('\n')[0];
    static string Rest(string text) => text.Contains('\n') ? " " + string.Join(" | ", text.Split('\n').Skip(1).Select(l => l.Trim())) : "";

    // frames until the condition holds or the time runs out; a slow frame is a failure of its own
    static bool Step(GameHost host, Func<bool> done, float seconds, List<string> failures)
    {
        double end = host.Elapsed + seconds;
        while (host.Elapsed < end)
        {
            Interlocked.Exchange(ref frameStartedTicks, Stopwatch.GetTimestamp());
            inFrame = true;
            host.Frame();
            inFrame = false;
            var took = Stopwatch.GetElapsedTime(Interlocked.Read(ref frameStartedTicks));
            if (took > FrameBudget)
            {
                failures.Add($"a frame took {took.TotalSeconds:0.0} s (budget {FrameBudget.TotalSeconds:0} s)");
                return false;
            }
            if (done()) return true;
        }
        return false;
    }

    static IEnumerable<string> MissingObjects(GameHost host, ModeType mode)
    {
        var loader = host.Find<LevelLoader>()!;
        var hud = host.Hud;
        if (hud == null) yield return "no match HUD";
        if (loader.PlayerCar == null) yield return "no player car";
        // the train-versus-car match has no arena of its own
        if (loader.Env == null && mode != ModeType.TrainVsCar) yield return "no arena";
        if (mode == ModeType.Durby && (loader.level == null || loader.levelBaseTask == null)) yield return "no derby level";
        if (mode == ModeType.Flag && hud != null)
        {
            if (hud.PlayerCount < MainMenuScript.MinPlayers || hud.PlayerCount > MainMenuScript.MaxPlayers) yield return $"flag match for {hud.PlayerCount} players";
            if (loader.flagNPCCharacters.Length != hud.PlayerCount - 1) yield return $"{loader.flagNPCCharacters.Length} flag opponents for {hud.PlayerCount} players";
        }
    }

    // the fault that made a derby never end: a negative level index; the autopilot plays it to a result
    static IEnumerable<string> DerbyWithNegativeLevelEnds()
    {
        var failures = new List<string>();
        var store = new InMemoryPreferenceStore();
        store.Set(PrefStrings.SelectedLevel, PrefValue.Of(-1));
        store.Set(MatchPrefs.ModeKey, PrefValue.Of((int)ModeType.Durby));
        GameHost? host = null;
        try
        {
            host = new GameHost(new StartOptions { Autopilot = true, StartScene = Constant.GameplayScreen }, store);
            var h = host;
            if (!Step(h, () => h.SceneName == Constant.GameplayScreen && h.Hud != null && h.Find<LevelLoader>() != null, BootSeconds, failures))
                failures.Add("the match never opened");
            else
            {
                var hud = h.Hud!;
                bool ended = Step(h, () => hud.leveWin || hud.levelFailed, DerbyEndSeconds, failures);
                if (!ended) failures.Add($"no result after {DerbyEndSeconds:0} s");
                else Console.WriteLine($"odd-values SelectedLevel=-1 derby ended ({(hud.leveWin ? "won" : "lost")}) after {h.Elapsed:0} s; SelectedLevel stored {Prefs.GetInt(PrefStrings.SelectedLevel)}");
            }
        }
        catch (Exception e)
        {
            failures.Add($"{e.GetType().Name}: {FirstLine(e.Message)}");
        }
        finally
        {
            try { host?.Dispose(); }
            catch (Exception e) { failures.Add(FirstLine(e.Message) + Rest(e.Message)); }
        }
        return failures;
    }
}
