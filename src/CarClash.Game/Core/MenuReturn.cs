namespace CarClash.Game.Core;

/// <summary>
/// Where the menu opens when a scene sends the player back to it: the garage after a test drive
/// (with the car that was driven shown), or the quick-match panel after a quick match's CHANGE.
/// Kept in memory only; the next menu start takes it.
/// </summary>
public static class MenuReturn
{
    public enum Screen { None, Garage, QuickMatch }

    /// <summary>The screen the next menu start opens.</summary>
    public static Screen Next { get; set; }

    /// <summary>The garage's shown vehicle (or versus team set) to show again.</summary>
    public static int GarageShown { get; set; } = -1;

    /// <summary>Whether that garage was opened from the main screen (not on the way to a match).</summary>
    public static bool GarageFromMain { get; set; }

    /// <summary>The garage to open again, showing <paramref name="shown"/>.</summary>
    public static void ToGarage(int shown, bool fromMain)
    {
        Next = Screen.Garage;
        GarageShown = shown;
        GarageFromMain = fromMain;
    }

    /// <summary>Takes the screen to open: it is opened once.</summary>
    public static Screen Take()
    {
        var next = Next;
        Next = Screen.None;
        return next;
    }

    public static void ResetToProcessStart()
    {
        Next = Screen.None;
        GarageShown = -1;
        GarageFromMain = false;
    }
}
