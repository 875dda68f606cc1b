namespace CarClash.Game.Hud;

// the flag match's end: every car ranked by flags, the player's flags paid, and always a win
public sealed partial class MatchOutcome
{
    /// <summary>The ranked results, built when the flag match's time is over.</summary>
    public FlagResultStore[] flagResultStore = Array.Empty<FlagResultStore>();

    /// <summary>True when no opponent finished with more flags than the player (ties rank the player first).</summary>
    public bool PlayerRankedFirst => flagResultStore.Length > 0 && flagResultStore[0].playerName == FlagCarFitter.PlayerName
        && Array.TrueForAll(flagResultStore, r => r.flagCount <= flagResultStore[0].flagCount);

    int PlayerFlags() => (flow.Player?.GetComponentInChildren<IFlagModeScript>(true) ?? NoFlagDriver.Instance).flagCount;

    internal void FlagModeResults()
    {
        int playerFlags = PlayerFlags();
        var opponents = new List<FlagResultStore>();
        if (flow.levelLoader != null)
            foreach (var row in flow.levelLoader.flagNPCCharacters)
                opponents.Add(new FlagResultStore(row.flagCount, row.name ?? ""));

        flagResultStore = BuildFlagResults(flow.PlayerCount, playerFlags, opponents);
        FlagModeScore = Wallet.Saturate((long)playerFlags * 20);
        RankFlagResults(flagResultStore);
        view.ShowFlagResults(flagResultStore);
        ReportWin();
    }

    /// <summary>The player's place in ranked flag results: 1 plus the cars with more flags (a tie ranks the player first); 0 with no rows.</summary>
    public static int FlagRank(FlagResultStore[] rows, int playerFlags)
    {
        if (rows.Length == 0) return 0;
        int ahead = 0;
        foreach (var row in rows)
            if (row.flagCount > playerFlags) ahead++;
        return 1 + ahead;
    }

    /// <summary>The player ("You") first, then the opponents in table order, one row per car of the match.</summary>
    public static FlagResultStore[] BuildFlagResults(int playerCount, int playerFlags, IReadOnlyList<FlagResultStore> opponents)
    {
        var rows = new FlagResultStore[Math.Max(0, playerCount)];
        for (int i = 0; i < rows.Length; i++)
        {
            if (i == 0) rows[i] = new FlagResultStore(playerFlags, "You");
            else if (i - 1 < opponents.Count) rows[i] = new FlagResultStore(opponents[i - 1].flagCount, opponents[i - 1].playerName);
            else rows[i] = new FlagResultStore(0, "");
        }
        return rows;
    }

    /// <summary>Most flags first by exchanging neighbours; equal counts keep their order, so the player stays ahead of a tie.</summary>
    public static void RankFlagResults(FlagResultStore[] rows)
    {
        for (int pass = 0; pass < rows.Length - 1; pass++)
            for (int i = 0; i < rows.Length - 1; i++)
                if (rows[i].flagCount < rows[i + 1].flagCount)
                    (rows[i], rows[i + 1]) = (rows[i + 1], rows[i]);
    }
}
