using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace CarClash.Game.Core;

/// <summary>
/// Compiles the match's code while the loading screen waits, so the first seconds of play (first
/// contacts, the HUD's panels, effects, weapons) do not stop to compile some two thousand methods.
/// It only compiles: nothing is run, no object is made, no store or scene is touched, so a match
/// plays exactly as without it. Once a process, on a background thread of low priority;
/// <c>CARCLASH_WARMUP=0</c> turns it off (to compare).
/// </summary>
public static class MatchWarmup
{
    static int started;
    static Thread? worker;

    /// <summary>Methods compiled by the finished warm-up, and how long it took (0 until it finishes).</summary>
    public static int Prepared { get; private set; }

    public static double Seconds { get; private set; }

    /// <summary>Starts the warm-up unless it ran in this process already.</summary>
    public static void Begin()
    {
        if (Environment.GetEnvironmentVariable("CARCLASH_WARMUP") == "0") return;
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        worker = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "match warm-up" };
        worker.Start();
    }

    /// <summary>Waits for a started warm-up to finish (tests).</summary>
    public static void Join() => worker?.Join();

    static void Run()
    {
        var clock = Stopwatch.StartNew();
        int n = 0;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            if (IsOurs(asm)) n += PrepareAll(asm);
        Seconds = clock.Elapsed.TotalSeconds;
        Prepared = n;
    }

    // the game's own assemblies and the physics: what a match runs that the menu has not
    static bool IsOurs(Assembly asm)
    {
        string name = asm.GetName().Name ?? "";
        return !asm.IsDynamic && (name.StartsWith("CarClash", StringComparison.Ordinal) || name == "Jitter2");
    }

    static int PrepareAll(Assembly asm)
    {
        Type[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        int n = 0;
        const BindingFlags all = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in types)
        {
            // open generics need their type arguments, which only a run would give
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var m in type.GetMethods(all)) if (Prepare(m)) n++;
            foreach (var c in type.GetConstructors(all)) if (Prepare(c)) n++;
        }
        return n;
    }

    static bool Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m.IsConstructor) return false;
        var impl = m.MethodImplementationFlags;
        if ((m.Attributes & MethodAttributes.PinvokeImpl) != 0 || (impl & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or FileNotFoundException or MissingMethodException or InvalidOperationException)
        {
            return false;
        }
    }
}
