namespace CarClash.Engine;

/// <summary>The platform when no window is open: links are logged, never opened.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public readonly List<string> OpenedUrls = new();
    public bool QuitRequested { get; private set; }

    /// <summary>The last window mode asked for (no window applies it here).</summary>
    public WindowMode? Window { get; private set; }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Debug.Log($"link not opened in this run: {url}");
    }

    public void Quit() => QuitRequested = true;

    /// <summary>As if the player switched to another window (false) and back (true).</summary>
    public void SimulateFocus(bool focused) => Application.SetFocused(focused);
    public long UsedMemoryBytes => GC.GetTotalMemory(false);
    public long ReservedMemoryBytes => Environment.WorkingSet;
    public void RequestWindow(WindowMode mode) => Window = mode;
}
