using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Bench;

/// <summary>
/// Sends N random events to the game headless: a click on any button that can be clicked now (as
/// a mouse click at its centre), typed text, a key tap, a key held for a while (driving, firing), or
/// a wait. The events come in sessions on one store: menu sessions start at the menu like a first
/// start, match sessions start a match of the next mode in turn (a random level of it) and add
/// now and then what ends a match (the player's car wrecked, or every opponent), so the HUD, pause
/// and the end panels are reached; at least half of all events go to matches. When the game quits,
/// the next session starts. Prints the exceptions (every logged error counts), the screens reached
/// (the scene with the panel whose button was clicked) and the events spent in each mode's matches.
/// </summary>
static class FuzzUi
{
    static readonly Key[] Keys =
    {
        Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.W, Key.A, Key.S, Key.D, Key.F, Key.R, Key.Q, Key.E, Key.Backspace, Key.D1, Key.F11,
    };

    // what a player's hands do in a match: drive, boost, fire, rocket, shield, pause, reset
    static readonly Key[] MatchKeys =
    {
        Key.W, Key.W, Key.Up, Key.S, Key.A, Key.D, Key.Left, Key.Right, Key.Space, Key.F, Key.R, Key.E,
        Key.P, Key.Escape, Key.Enter, Key.Backspace,
    };

    static readonly string[] Words = { "Ace", "x", "Zoë Ünal", "12345678901234567890123456789", "", " ", "<b>", "%s{0}" };

    static readonly string[] PanelWords = { "Panel", "Dialog", "Window", "Menu", "Screen", "Popup", "Offer" };

    /// <summary>The least share of the events that go to matches.</summary>
    const double MatchShare = 0.65;

    const int SessionMin = 40, SessionMax = 160;

    public static int Run(int events, int seed)
    {
        var random = new System.Random(seed);
        var plan = Soak.Plan(out _);
        var modes = plan.Select(p => p.mode).Distinct().ToArray();
        var errors = new ErrorCount();
        Debug.AddSink(errors);
        var screens = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var scenes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var inMatch = new SortedDictionary<ModeType, int>();
        var ended = new SortedDictionary<ModeType, int>();
        var clicked = new HashSet<string>(StringComparer.Ordinal);
        int clicks = 0, typed = 0, keys = 0, waits = 0, wrecks = 0, restarts = 0, matchEvents = 0, matchSessions = 0;
        var clock = Stopwatch.StartNew();
        var store = new InMemoryPreferenceStore();
        GameHost? host = null;
        int sessionLeft = 0;
        bool matchSession = false;
        object? endSeen = null;
        try
        {
            for (int i = 0; i < events; i++)
            {
                try
                {
                    // a match session is over once its matches gave way to the menu
                    if (host == null || host.Platform.QuitRequested || sessionLeft <= 0 || matchSession && host.SceneName == Constant.HomeScreen)
                    {
                        if (host != null && host.Platform.QuitRequested) restarts++;
                        Dispose(host);
                        sessionLeft = SessionMin + random.Next(SessionMax - SessionMin);
                        matchSession = matchEvents < MatchShare * (i + sessionLeft);
                        if (matchSession)
                        {
                            var mode = modes[matchSessions++ % modes.Length];
                            var levels = plan.Where(p => p.mode == mode).ToList();
                            host = StartMatch(store, mode, levels[random.Next(levels.Count)].level);
                        }
                        else host = new GameHost(store: store);
                    }
                    sessionLeft--;
                    scenes[host.SceneName] = scenes.GetValueOrDefault(host.SceneName) + 1;
                    var hud = InMatch(host) ? host.Hud : null;
                    if (hud != null)
                    {
                        matchEvents++;
                        inMatch[hud.modeType] = inMatch.GetValueOrDefault(hud.modeType) + 1;
                    }
                    int roll = random.Next(100);
                    if (hud != null && roll < 4 && !hud.leveWin && !hud.levelFailed)
                    {
                        wrecks++;
                        Wreck(random.Next(2) == 0 ? HealthScript.PlayerTag : HealthScript.EnemyTag);
                        // the end panels come after the wreck's slow motion and the cut-scene
                        host.Advance(2f + (float)random.NextDouble() * 6f);
                    }
                    else if (roll < (hud != null ? 40 : 55) && Click(host, random, out string? screen, out string? button))
                    {
                        clicks++;
                        clicked.Add(host.SceneName + "/" + button);
                        screens[screen!] = screens.GetValueOrDefault(screen!) + 1;
                        host.Frames(1 + random.Next(20));
                    }
                    else if (roll < (hud != null ? 42 : 62))
                    {
                        // text goes to a focused field, if any (the profile's name)
                        typed++;
                        host.Type(Words[random.Next(Words.Length)]);
                    }
                    else if (roll < (hud != null ? 80 : 82))
                    {
                        keys++;
                        var key = hud != null ? MatchKeys[random.Next(MatchKeys.Length)] : Keys[random.Next(Keys.Length)];
                        host.Hold(key);
                        // mostly taps in menus; in a match held as often as not, as a player drives
                        bool held = random.Next(hud != null ? 2 : 4) == 0;
                        host.Frames(held ? 10 + random.Next(120) : 1);
                        host.Release(key);
                        host.Frame();
                    }
                    else
                    {
                        waits++;
                        host.Advance((float)(random.NextDouble() * 3.0));
                    }
                    if ((InMatch(host) ? host.Hud : null) is { } after && (after.leveWin || after.levelFailed) && !ReferenceEquals(after, endSeen))
                    {
                        endSeen = after;
                        ended[after.modeType] = ended.GetValueOrDefault(after.modeType) + 1;
                    }
                }
                catch (Exception e)
                {
                    errors.Note($"event {i}: {e.GetType().Name}: {e.Message}");
                    Dispose(host);
                    host = null;
                }
            }
        }
        finally
        {
            Dispose(host);
            Debug.RemoveSink(errors);
        }

        Console.WriteLine(FormattableString.Invariant(
            $"fuzz-ui: {events} events in {clock.Elapsed.TotalSeconds:0} s: {clicks} clicks, {typed} texts, {keys} keys, {waits} waits, {wrecks} wrecks, {restarts} restarts after quit, exceptions {errors.Count}"));
        foreach (var line in errors.First) Console.WriteLine("fuzz-ui: " + line);
        Console.WriteLine(FormattableString.Invariant(
            $"fuzz-ui: events in matches {matchEvents} of {events} ({100.0 * matchEvents / Math.Max(1, events):0}%): {string.Join(", ", modes.Select(m => $"{m} {inMatch.GetValueOrDefault(m)}"))}"));
        Console.WriteLine($"fuzz-ui: matches ended (won or lost): {string.Join(", ", modes.Select(m => $"{m} {ended.GetValueOrDefault(m)}"))}");
        Console.WriteLine($"fuzz-ui: scenes reached (events spent in each): {string.Join(", ", scenes.Select(kv => $"{kv.Key} {kv.Value}"))}");
        Console.WriteLine($"fuzz-ui: {screens.Count} screens reached, {clicked.Count} different buttons clicked:");
        foreach (var kv in screens) Console.WriteLine($"fuzz-ui:   {kv.Key} ({kv.Value} clicks)");
        return errors.Count == 0 ? 0 : 1;
    }

    static GameHost StartMatch(InMemoryPreferenceStore store, ModeType mode, int level)
    {
        var prefs = new List<KeyValuePair<string, string>>
        {
            MatchPrefs.Mode(mode),
            GameHost.Pref(PrefStrings.SelectedLevel, level),
        };
        var host = new GameHost(new StartOptions { Prefs = prefs, StartScene = Constant.MatchSceneFor(mode) }, store);
        // the boot's frames are the menu sessions' to try; a match session starts in its match
        host.RunUntil(() => InMatch(host) && host.Hud != null, 15f);
        return host;
    }

    // a match scene runs (its HUD is the match's)
    static bool InMatch(GameHost host) =>
        host.SceneName == Constant.MatchSceneFor(ModeType.Durby) || host.SceneName == Constant.MatchSceneFor(ModeType.TrainVsCar);

    /// <summary>What ends a match for real: the player's car wrecked, or every opponent.</summary>
    static void Wreck(string tag)
    {
        foreach (var car in Component.FindObjectsOfType<HealthScript>())
            if (car.CompareTag(tag)) car.Damage(1e6f);
    }

    /// <summary>
    /// Clicks a random button that takes a click now, the panel chosen first and then one of its
    /// buttons, so a screen full of buttons (the controls) does not take most of the clicks; false
    /// when none does.
    /// </summary>
    static bool Click(GameHost host, System.Random random, out string? screen, out string? button)
    {
        screen = button = null;
        var panels = Component.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable())
            .GroupBy(b => PanelOf(b.GameObject.Transform), StringComparer.Ordinal)
            .Select(g => g.ToList())
            .ToList();
        // a covered button refuses the click: try a few
        for (int tries = 0; tries < 6 && panels.Count > 0; tries++)
        {
            int p = random.Next(panels.Count);
            var candidates = panels[p];
            int k = random.Next(candidates.Count);
            var b = candidates[k];
            candidates.RemoveAt(k);
            if (candidates.Count == 0) panels.RemoveAt(p);
            if (!EventSystem.Click(b.GameObject, out _)) continue;
            button = b.GameObject.Name;
            screen = $"{host.SceneName}: {PanelOf(b.GameObject.Transform)}";
            return true;
        }
        return false;
    }

    static string PanelOf(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            string name = p.GameObject.Name;
            foreach (var w in PanelWords)
                if (name.Contains(w, StringComparison.OrdinalIgnoreCase)) return name;
            if (p.Parent == null) return name;
        }
        return t.GameObject.Name;
    }

    static void Dispose(GameHost? host)
    {
        try { host?.Dispose(); }
        catch (Exception) { } // logged errors are already counted
    }
}
