namespace CarClash.Game.Services;

/// <summary>
/// The analytics events, as the ad manager forwards them. Modes are the mode number + 1 and
/// levels the level index + 1; the receiver folds them into the event name.
/// </summary>
public interface IAnalyticsEvents
{
    void ModeSelectionAnalytics(int num);
    void LevelStart(int mode, int lvl);
    void LevelWinAnalytics(int mode, int num);
    void LevelFailAnalytics(int mode, int num);
    void Onpausepressed(int mode, int lvl);
    void backToHome(int mode, int lvl);

    /// <summary>Level first, mode second; the event itself reads mode then level like its sisters.</summary>
    void RateUs(int num, int mode);

    /// <summary>A vehicle (garage number) was unlocked with coins.</summary>
    void buyCarEvent(int num);
}
