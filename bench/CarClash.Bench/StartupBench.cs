using System.Diagnostics;
using CarClash.DevTools;
using CarClash.Engine;

namespace CarClash.Bench;

/// <summary>
/// The first builds in a fresh process, headless: the host's boot to the built main menu (content,
/// theme, sounds, the menu scene), then the first derby match scene (arena, cars, HUD and its icons).
/// Run it as its own process: a second build in the same process finds everything cached.
/// Painted pictures are kept in a folder of the bench's own, as the program keeps them in its data
/// folder: "cold" empties it first (a first start ever), otherwise it is used as the last run left it.
/// </summary>
static class StartupBench
{
    public static int Run(bool cold)
    {
        var cache = Path.Combine(Path.GetTempPath(), "carclash-bench-startup-cache");
        if (cold && Directory.Exists(cache)) Directory.Delete(cache, true);
        bool warm = Directory.Exists(cache) && Directory.EnumerateFiles(cache).Any();
        TextureDiskCache.Directory = cache;
        var clock = Stopwatch.StartNew();
        using (var host = new GameHost())
        {
            host.RunUntilScene(Constant.HomeScreen, 5f);
            host.Frame();
            double menu = clock.Elapsed.TotalSeconds;
            clock.Restart();
            SceneManager.LoadScene(Constant.MatchSceneFor(ModeType.Durby));
            host.RunUntil(() => host.Hud != null, 5f);
            double match = clock.Elapsed.TotalSeconds;
            Console.WriteLine(FormattableString.Invariant($"startup cache={(warm ? "warm" : "cold")} menu_build_s={menu:0.000} first_match_build_s={match:0.000}"));
        }
        return 0;
    }
}
