namespace CarClash.Game.Core;

/// <summary>What the game is called on disk: its data folder and its log file.</summary>
public static class Product
{
    /// <summary>The data folder's name (lower case under the XDG data folder).</summary>
    public const string Name = "CarClash";

    public const string LogFileName = "carclash.log";

    /// <summary>Held by the running copy: a second copy on the same data folder is refused.</summary>
    public const string LockFileName = "carclash.lock";
}
