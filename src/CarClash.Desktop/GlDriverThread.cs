using System.Runtime.InteropServices;

namespace CarClash.Desktop;

/// <summary>
/// Asks a Mesa GL driver to run its own work (vertex processing, binning) on a thread of its own, so
/// the game's thread only records the calls. Under software GL that work is most of a frame's CPU
/// time on the calling thread; a hardware driver does it on the GPU. Call before the window opens:
/// the driver reads the setting when the context is made. A setting already in the environment
/// wins (<c>mesa_glthread=false</c> turns it off), and other drivers ignore it.
/// </summary>
internal static partial class GlDriverThread
{
    const string Setting = "mesa_glthread", QuietSetting = "MESA_DEBUG";

    public static void Prefer()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        // the runtime's own environment table is not the C library's, which the driver reads
        try
        {
            if (setenv(Setting, "true", 0) != 0) Engine.Debug.Log("could not ask the GL driver for its own thread");
            // else the driver prints a notice on every start that its default was overridden
            setenv(QuietSetting, "silent", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Engine.Debug.Log($"could not ask the GL driver for its own thread: {e.Message}");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
