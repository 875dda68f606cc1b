namespace CarClash.Engine;

/// <summary>What is at a path in the data folder, links followed.</summary>
public enum DataFileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A pipe, a device or a socket: opening one can block for ever or never reach its end.</summary>
    Special,
}
