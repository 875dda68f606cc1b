#if DEVTOOLS
using CarClash.DevTools;
#endif

namespace CarClash.Desktop;

/// <summary>
/// The development tools (the autopilot, play scripts and the development scenes) as this build
/// has them. A development build links them in; a release build goes without, so the shipped
/// folder is the game alone, and the options that need them are refused before anything starts.
/// </summary>
internal static class DevelopmentTools
{
#if DEVTOOLS
    public static readonly bool InThisBuild = true;
#else
    public static readonly bool InThisBuild = false;
#endif

    /// <summary>The scenes the tools bring (kept here by name: a release build cannot ask the tools).</summary>
    public static readonly string[] Scenes = ["TestDrive", "RenderBench"];

    /// <summary>Null when this build has what the options ask for, else the message.</summary>
    public static string? Missing(DesktopOptions o) => InThisBuild ? null : Refusal(o);

    /// <summary>What a build without the tools says to options that need them; null when none do.</summary>
    public static string? Refusal(DesktopOptions o)
    {
        if (o.Autopilot) return "--autopilot is not in this build (it comes with a development build)";
        if (o.PlayScript != null) return "--play-script is not in this build (it comes with a development build)";
        if (o.Scene is { } scene && Scenes.Contains(scene, StringComparer.Ordinal))
            return $"the scene '{scene}' is not in this build (it comes with a development build)";
        return null;
    }

    /// <summary>The start options with the tools plugged in (unchanged without them).</summary>
    public static StartOptions Install(StartOptions start)
    {
#if DEVTOOLS
        return DevToolsBoot.Install(start);
#else
        return start;
#endif
    }

    /// <summary>Starts the run's play script, if it has one: the step to run before each update, or null.</summary>
    public static Action<float>? BeginScript(StartOptions start)
    {
#if DEVTOOLS
        // the exit code is the script's: none of an earlier run in this process
        PlayScript.Stop();
        return start.PlayScript != null ? PlayScript.Begin(start.PlayScript).Tick : null;
#else
        return null;
#endif
    }

    /// <summary>Where a script's screenshot steps save the next drawn frame (null: nowhere).</summary>
    public static void ScreenshotsTo(Action<string>? save)
    {
#if DEVTOOLS
        PlayScript.ScreenshotHook = save;
#endif
    }

    /// <summary>The run's exit code once it ends: what the play script said, else 0.</summary>
    public static int ExitCode()
    {
#if DEVTOOLS
        return PlayScript.ExitCode ?? 0;
#else
        return 0;
#endif
    }

    /// <summary>The tools' assembly when it is linked in (the start-up profile names the build by it).</summary>
    public static System.Reflection.Assembly? Assembly =>
#if DEVTOOLS
        typeof(DevToolsBoot).Assembly;
#else
        null;
#endif
}
