using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Bench;

/// <summary>
/// Sends N random events to the game headless: a click on any button that can be clicked now (as
/// a mouse click at its centre), typed text, a key tap, a key held for a while (driving), or a wait. Starts
/// at the menu like a first start; when the game quits, starts it again on the same store.
/// Prints the exceptions (every logged error counts) and the screens reached: the scene with the
/// panel whose button was clicked.
/// </summary>
static class FuzzUi
{
    static readonly Key[] Keys =
    {
        Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.W, Key.A, Key.S, Key.D, Key.F, Key.R, Key.Q, Key.E, Key.Backspace, Key.D1, Key.F11,
    };

    static readonly string[] Words = { "Ace", "x", "Zoë Ünal", "12345678901234567890123456789", "", " ", "<b>", "%s{0}" };

    static readonly string[] PanelWords = { "Panel", "Dialog", "Window", "Menu", "Screen", "Popup", "Offer" };

    public static int Run(int events, int seed)
    {
        var random = new System.Random(seed);
        var errors = new ErrorCount();
        Debug.AddSink(errors);
        var screens = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var scenes = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var clicked = new HashSet<string>(StringComparer.Ordinal);
        int clicks = 0, typed = 0, keys = 0, waits = 0, restarts = 0;
        var clock = Stopwatch.StartNew();
        var store = new InMemoryPreferenceStore();
        GameHost? host = null;
        try
        {
            for (int i = 0; i < events; i++)
            {
                try
                {
                    if (host == null || host.Platform.QuitRequested)
                    {
                        if (host != null) restarts++;
                        Dispose(host);
                        host = new GameHost(store: store);
                    }
                    scenes[host.SceneName] = scenes.GetValueOrDefault(host.SceneName) + 1;
                    int roll = random.Next(100);
                    if (roll < 55 && Click(host, random, out string? screen, out string? button))
                    {
                        clicks++;
                        clicked.Add(host.SceneName + "/" + button);
                        screens[screen!] = screens.GetValueOrDefault(screen!) + 1;
                        host.Frames(1 + random.Next(20));
                    }
                    else if (roll < 62)
                    {
                        // text goes to a focused field, if any (the profile's name)
                        typed++;
                        host.Type(Words[random.Next(Words.Length)]);
                    }
                    else if (roll < 82)
                    {
                        keys++;
                        var key = Keys[random.Next(Keys.Length)];
                        host.Hold(key);
                        // mostly taps; sometimes held, as a player drives
                        host.Frames(random.Next(4) == 0 ? 10 + random.Next(120) : 1);
                        host.Release(key);
                        host.Frame();
                    }
                    else
                    {
                        waits++;
                        host.Advance((float)(random.NextDouble() * 3.0));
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
            $"fuzz-ui: {events} events in {clock.Elapsed.TotalSeconds:0} s: {clicks} clicks, {typed} texts, {keys} keys, {waits} waits, {restarts} restarts after quit, exceptions {errors.Count}"));
        foreach (var line in errors.First) Console.WriteLine("fuzz-ui: " + line);
        Console.WriteLine($"fuzz-ui: scenes reached (events spent in each): {string.Join(", ", scenes.Select(kv => $"{kv.Key} {kv.Value}"))}");
        Console.WriteLine($"fuzz-ui: {screens.Count} screens reached, {clicked.Count} different buttons clicked:");
        foreach (var kv in screens) Console.WriteLine($"fuzz-ui:   {kv.Key} ({kv.Value} clicks)");
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Clicks a random button that takes a click now; false when none does.</summary>
    static bool Click(GameHost host, System.Random random, out string? screen, out string? button)
    {
        screen = button = null;
        var candidates = Component.FindObjectsOfType<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable())
            .ToList();
        // a covered button refuses the click: try a few
        for (int tries = 0; tries < 6 && candidates.Count > 0; tries++)
        {
            int k = random.Next(candidates.Count);
            var b = candidates[k];
            candidates.RemoveAt(k);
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
