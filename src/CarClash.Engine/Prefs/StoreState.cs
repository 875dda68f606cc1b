namespace CarClash.Engine;

public enum StoreState
{
    /// <summary>Loaded and saving as it should.</summary>
    Ok,
    /// <summary>The data folder could not be used: nothing of this run reaches disk.</summary>
    InMemory,
    /// <summary>The file was damaged and the game started over; <see cref="StoreStatus.Path"/> is the damaged copy kept.</summary>
    Damaged,
    /// <summary>Saves fail; values are kept in memory and saving is retried.</summary>
    SavesFailing,
    /// <summary>The file was damaged or missing and the last backup was loaded; <see cref="StoreStatus.Path"/> is the damaged copy kept ("" when the file was missing).</summary>
    Restored,
}
