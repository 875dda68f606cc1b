namespace CarClash.Engine;

/// <summary>
/// What the store has to tell the player, for the menu's notice. A value: one problem reads equal
/// for as long as it lasts, so a notice dismissed for it stays dismissed.
/// </summary>
/// <param name="Path">The folder (in memory), the damaged copy ("" when it could not be kept, or none was damaged) or the file that fails to save.</param>
/// <param name="Reason">Why, in a few words.</param>
public sealed record StoreStatus(StoreState State, string Path = "", string Reason = "")
{
    public static readonly StoreStatus Ok = new(StoreState.Ok);

    public static StoreStatus InMemory(string folder, string reason) => new(StoreState.InMemory, folder, reason);
    public static StoreStatus Damaged(string keptAt, string reason) => new(StoreState.Damaged, keptAt, reason);
    public static StoreStatus SavesFailing(string file, string reason) => new(StoreState.SavesFailing, file, reason);
    public static StoreStatus Restored(string keptAt, string reason) => new(StoreState.Restored, keptAt, reason);
}
