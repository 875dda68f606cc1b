using System.Globalization;

namespace CarClash.Game.Core;

/// <summary>
/// The player's record as the store keeps it, per mode: matches played and won, opponents
/// wrecked, the best time of each level won, and the longest endless run. <see cref="Progression"/>
/// writes it as each result is recorded; a damaged or negative value reads 0 (no time yet).
/// </summary>
public static class PlayerRecord
{
    /// <summary>The modes in the order the screen lists them.</summary>
    public static readonly ModeType[] Modes = { ModeType.Durby, ModeType.Flag, ModeType.TrainVsCar, ModeType.endlesMode, ModeType.vsMode };

    public static string Name(ModeType mode) => mode switch
    {
        ModeType.Durby => "DERBY",
        ModeType.Flag => "FLAG",
        ModeType.TrainVsCar => "TRAIN VS CAR",
        ModeType.endlesMode => "ENDLESS",
        ModeType.vsMode => "VERSUS",
        _ => mode.ToString().ToUpperInvariant(),
    };

    /// <summary>Levels a mode has, each with a best time of its own.</summary>
    public static int Levels(ModeType mode) => mode == ModeType.Flag ? FlagLevels.Count : MatchFlow.LastLevelIndex(mode) + 1;

    /// <summary>A win for the record: a flag match only when the player tops the ranking, as it moves the level pointer.</summary>
    public static bool CountsAsWin(MatchResult result) => result.Won && (result.Mode != ModeType.Flag || result.Rank == 1);

    /// <summary>Seconds as stored: whole milliseconds, never below 0 nor past the store's int.</summary>
    public static int Millis(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)Math.Min(MathF.Round(seconds * 1000f), int.MaxValue) : 0;

    public static int Played(ModeType mode) => StoredValues.ReadInt(PrefStrings.RecordPlayedIn((int)mode));
    public static int Won(ModeType mode) => StoredValues.ReadInt(PrefStrings.RecordWonIn((int)mode));
    public static int Wrecks(ModeType mode) => StoredValues.ReadInt(PrefStrings.RecordWrecksIn((int)mode));

    /// <summary>The best time (seconds) of a level won, by its 0-based index; null when it has not been won.</summary>
    public static float? BestSeconds(ModeType mode, int level)
    {
        int ms = StoredValues.ReadInt(PrefStrings.RecordBestMsAt((int)mode, level));
        return ms > 0 ? ms / 1000f : null;
    }

    /// <summary>The longest endless match the player drove, in seconds (0 before the first).</summary>
    public static float LongestEndlessRun => StoredValues.ReadInt(PrefStrings.RecordLongestRunMs) / 1000f;

    /// <summary>m:ss, or h:mm:ss from an hour.</summary>
    public static string Clock(float seconds)
    {
        long s = (long)MathF.Floor(Math.Max(0f, seconds));
        return s >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{s / 3600}:{s / 60 % 60:00}:{s % 60:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    /// <summary>A mode's levels won with their best times ("1  0:42   3  1:05"), or that none is won yet.</summary>
    public static string BestTimes(ModeType mode)
    {
        var parts = new List<string>();
        for (int level = 0; level < Levels(mode); level++)
            if (BestSeconds(mode, level) is { } t) parts.Add($"L{level + 1} {Clock(t)}");
        return parts.Count == 0 ? "no level won yet" : string.Join("   ", parts);
    }
}
