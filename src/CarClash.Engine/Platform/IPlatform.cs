namespace CarClash.Engine;

/// <summary>What the game asks of the machine it runs on; tests and headless runs swap in their own.</summary>
public interface IPlatform
{
    void OpenUrl(string url);
    void Quit();
    long UsedMemoryBytes { get; }
    long ReservedMemoryBytes { get; }

    /// <summary>The graphics card's memory, or -1 where the platform cannot tell (software rendering, headless).</summary>
    long GraphicsMemoryBytes => -1;

    /// <summary>Asks for a window mode; a windowed run applies the latest one before its next frame, others ignore it.</summary>
    void RequestWindow(WindowMode mode) { }
}
