using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>
/// The RECORD screen, opened from the profile: one block per mode with the matches played and won,
/// the opponents wrecked and the best time of each level won; endless adds its longest run. Read
/// from the store each time it opens, so it shows the matches just played.
/// </summary>
public sealed class RecordScreen : Behaviour
{
    /// <summary>Per mode, in <see cref="PlayerRecord.Modes"/> order: the counts line and the best-times line.</summary>
    public readonly List<(Text Counts, Text Times)> rows = new();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        for (int i = 0; i < rows.Count && i < PlayerRecord.Modes.Length; i++)
        {
            var mode = PlayerRecord.Modes[i];
            var (counts, times) = rows[i];
            counts.Value = CountsLine(mode);
            times.Value = mode == ModeType.endlesMode
                ? $"Longest run {PlayerRecord.Clock(PlayerRecord.LongestEndlessRun)}   Best: {PlayerRecord.BestTimes(mode)}"
                : "Best: " + PlayerRecord.BestTimes(mode);
        }
    }

    /// <summary>"Played 2   Won 1   Wrecks 5" for a mode.</summary>
    public static string CountsLine(ModeType mode) =>
        $"Played {PlayerRecord.Played(mode)}   Won {PlayerRecord.Won(mode)}   Wrecks {PlayerRecord.Wrecks(mode)}";
}
