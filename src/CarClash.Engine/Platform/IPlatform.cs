namespace CarClash.Engine;

/// <summary>What the game asks of the machine it runs on; tests and headless runs swap in their own.</summary>
public interface IPlatform
{
    void OpenUrl(string url);
    void Quit();
    long UsedMemoryBytes { get; }
    long ReservedMemoryBytes { get; }
}
