using System.Diagnostics;
using CarClash.Engine;
using Debug = CarClash.Engine.Debug;

namespace CarClash.Desktop;

/// <summary>The platform of a windowed run: links open in the system browser, Quit ends the main loop.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public bool QuitRequested { get; private set; }

    /// <summary>Opens http and https links only, handing the URL to the system opener as a single argument (never through a shell).</summary>
    public void OpenUrl(string url)
    {
        if (!IsWebLink(url))
        {
            Debug.LogOnce("url-refused:" + url, $"not opening '{url}': only http and https links are opened");
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
            psi.UseShellExecute = false;
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
        }
        catch (Exception e)
        {
            Debug.LogOnce("url-failed:" + url, $"could not open '{url}': {e.Message}");
        }
    }

    public static bool IsWebLink(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var u)
        && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(u.Host);

    public void Quit() => QuitRequested = true;

    public long UsedMemoryBytes => GC.GetTotalMemory(false);
    public long ReservedMemoryBytes => Environment.WorkingSet;

    WindowMode? pendingWindow;

    /// <summary>Kept for the main loop, which applies the latest one before its next frame.</summary>
    public void RequestWindow(WindowMode mode) => pendingWindow = mode;

    public bool TakeWindowRequest(out WindowMode mode)
    {
        mode = pendingWindow ?? default;
        bool any = pendingWindow != null;
        pendingWindow = null;
        return any;
    }
}
