using CarClash.Engine;

namespace CarClash.Game;

/// <summary>The match HUD: the hub every win and loss reporter calls.</summary>
public sealed partial class GamePlayHud : Behaviour
{
    public enum ModeType
    {
        Durby = 0,
        Flag = 1,
        TrainVsCar = 2,
        endlesMode = 3,
        vsMode = 4,
    }

    // ---- state other match components read and write ----
    public GameObject? Player;
    public ModeType modeType = ModeType.Durby;
    public int Mode;
    public int SelectedLevel;
    public int PlayerCount;
    public int totalRockets, totalShields;
    public int totalLifes = 3;
    public bool leveWin;
    public bool levelFailed;
    public bool playerHitWithTrain;
    public int VSModeAICarCount, VSModeEnemyCarCount;
    public int LevelScore;

    // ---- operations other match components call (bodies filled in by the HUD work) ----
    public void OpenObjectiveDialog(string msg) { }
    public void CloseObjectiveDialog() { }
    public void ShowLevelCompleteDialog() { }
    public void ShowFailedDialog() { }
    public void UpdateHeealth(float health) { }
    public void LifeTextUpdate(int life) { }
    public void FlagTextUpdate(int flag) { }
    public void AvoidFromTrain() { }
    public void levelFailedReasonTextUpdate(string txt) { }
    public void finishedCounterInEndlessMode() { }
}
