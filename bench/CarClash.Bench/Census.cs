using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// Builds the menu and a set of matches headless, lets each run 10 s of game time with nobody at
/// the keys (a match's objective dialog is closed first, as its OK would, since it holds the match),
/// and counts the components by type: every one on the scene's objects, active or not, and on the
/// projectiles and effects that the scene's launchers fire ("placed"), and the enabled ones on
/// active objects ("enabled"). A component that shows in no
/// case is placed nowhere; a level-1 opponent that drives before the first win shows as an
/// enabled computer driver.
/// </summary>
static class Census
{
    /// <summary>Game seconds each case runs before it is counted.</summary>
    const float RunFor = 10f;

    sealed record Case(string Name, ModeType? Mode, int Level = 0, bool FirstWinPending = false);

    static readonly Case[] Cases =
    {
        new("menu", null),
        new("derby-1-first", ModeType.Durby, 0, FirstWinPending: true),
        new("derby-1", ModeType.Durby, 0),
        new("derby-5", ModeType.Durby, 4),
        new("derby-10", ModeType.Durby, 9),
        new("flag", ModeType.Flag),
        new("train-1", ModeType.TrainVsCar),
        new("endless-1", ModeType.endlesMode),
        new("versus-1", ModeType.vsMode),
        new("versus-2", ModeType.vsMode, 1),
    };

    public static int Run()
    {
        int failed = 0;
        foreach (var c in Cases)
        {
            using var host = Start(c);
            string scene = c.Mode is { } mode ? Constant.MatchSceneFor(mode) : Constant.HomeScreen;
            if (!host.RunUntilScene(scene, 5f))
            {
                Console.WriteLine($"census {c.Name}: scene {scene} never loaded");
                failed++;
                continue;
            }
            // the dialog comes up once the arena tour has shown the level
            if (c.Mode != null && host.RunUntil(() => host.Hud?.Objectivedialog is { ActiveInHierarchy: true }, 10f))
                host.Hud!.CloseObjectiveDialog();
            host.Advance(RunFor);
            var enabled = Component.FindObjectsOfType<Component>(false);
            var placed = Component.FindObjectsOfType<Component>(true).Concat(Fired()).ToList();
            Console.WriteLine($"census {c.Name} placed {Counts(placed)}");
            Console.WriteLine($"census {c.Name} enabled {Counts(enabled)}");
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The components of what the scene's launchers fire, and of what that holds in turn (a chained
    /// strike's sparks, a round's hit effect): copies are made to read them, then removed.
    /// </summary>
    static List<Component> Fired()
    {
        var found = new List<Component>();
        var seen = new HashSet<Template>();
        var queue = new Queue<Template>();
        void Add(Template? t)
        {
            if (t != null && seen.Add(t)) queue.Enqueue(t);
        }
        foreach (var launcher in Component.FindObjectsOfType<WeaponLauncher>(true))
        {
            Add(launcher.Missile);
            Add(launcher.Shell);
            Add(launcher.Muzzle);
        }
        while (queue.Count > 0)
        {
            var copy = Component.Instantiate(queue.Dequeue(), new System.Numerics.Vector3(0f, -500f, 0f), System.Numerics.Quaternion.Identity);
            foreach (var part in copy.GetComponentsInChildren<Component>(true))
            {
                found.Add(part);
                if (part is ChainDamage chain) Add(chain.ChainObject);
                if (part is DamageBase damage) Add(damage.Effect);
                if (part is ExplosionObject burst) Add(burst.FragmentTemplate);
            }
            Component.Destroy(copy);
        }
        return found;
    }

    static GameHost Start(Case c)
    {
        if (c.Mode is not { } mode) return new GameHost();
        return new GameHost(new StartOptions
        {
            Prefs = new[]
            {
                MatchPrefs.Mode(mode),
                GameHost.Pref(PrefStrings.SelectedLevel, c.Level),
                GameHost.Pref(PrefStrings.TutorialforfirstMode, c.FirstWinPending ? 0 : 1),
            },
            StartScene = Constant.MatchSceneFor(mode),
        });
    }

    static string Counts(IEnumerable<Component> components) =>
        string.Join(' ', components.GroupBy(x => x.GetType().Name).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key}={g.Count()}"));
}
