namespace CarClash.Game;

// Flag results: a match the player tops moves the flag level pointer on (recorded with the win).
public sealed partial class GamePlayHud
{
    /// <summary>True when no opponent finished with more flags than the player (ties rank the player first).</summary>
    public bool PlayerRankedFirst => flagResultStore.Length > 0 && flagResultStore[0].playerName == FlagCarFitter.PlayerName
        && Array.TrueForAll(flagResultStore, r => r.flagCount <= flagResultStore[0].flagCount);
}
