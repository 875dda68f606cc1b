/*
 * Turns ad and analytics calls into text, the method's name followed by its arguments, and appends
 * them to one list in call order. Tests then look for an exact string such as "LevelStart 1 1" or
 * count its repeats. A flag makes the win report throw, so a test can see how the HUD copes.
 */
using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>Stands in for the ad placement manager: records every call the HUD makes on it.</summary>
public sealed class AdsCallingManager : Behaviour, IAdsCallingManager
{
    public readonly List<string> Calls = new();
    public bool FailWinAnalytics;

    public void HideBigBanner() => Calls.Add("HideBigBanner");
    public void ShowBigBanner() => Calls.Add("ShowBigBanner");
    public void showAdds() => Calls.Add("showAdds");
    public void ShowRewardedAd() => Calls.Add("ShowRewardedAd");
    public void LevelStart(int mode, int level) => Calls.Add($"LevelStart {mode} {level}");
    public void Onpausepressed(int mode, int level) => Calls.Add($"Onpausepressed {mode} {level}");
    public void backToHome(int mode, int level) => Calls.Add($"backToHome {mode} {level}");
    public void LevelFailAnalytics(int mode, int level) => Calls.Add($"LevelFailAnalytics {mode} {level}");
    /// <summary>
    /// Level comes before mode here, so level 4 of mode 1 is recorded as "RateUs 4 1".
    /// </summary>
    public void RateUs(int level, int mode) => Calls.Add($"RateUs {level} {mode}");
    public void ModeSelectionAnalytics(int mode) => Calls.Add($"ModeSelectionAnalytics {mode}");
    public void buyCarEvent(int car) => Calls.Add($"buyCarEvent {car}");

    public void LevelWinAnalytics(int mode, int level)
    {
        // Throws before recording, so a failed report leaves no entry in Calls.
        if (FailWinAnalytics) throw new InvalidOperationException("analytics down");
        Calls.Add($"LevelWinAnalytics {mode} {level}");
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
