/*
 * Builds the endless level during Awake, after the arena and player car exist; Awake then stops
 * the car and freezes its rotation. The car stays without control until the count-in reports to
 * the HUD.
 */
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>The endless branch of the match setup, built when the loader is created.</summary>
public sealed partial class LevelLoader
{
    public const string EndlessLevelPath = "Levels/Endless_Levels/Level_";

    void EndlessSetup()
    {
        // Done before the load, so the car is held even when no level is found.
        if (PlayerCar != null && Vehicle(PlayerCar) is { } vc) vc.CanControl = false;
        ClampLevel(endlessLevels);
        var template = Resources.Load(EndlessLevelPath + (SelectedLavel + 1));
        if (template == null) return;
        selectedLevelObj = Instantiate(template);
        endlesLevel = selectedLevelObj.GetComponent<endlesTypeLevelBaseHandler>();
        if (endlesLevel == null) return;
        if (PlayerCar != null && endlesLevel.playerStartingPoint != null) MoveTo(PlayerCar, endlesLevel.playerStartingPoint);
        Hud()?.OpenObjectiveDialog(endlesLevel.Objective);
        GiveDamageNumbers();
        if (endlesLevel.enemyCar != null) endlesLevel.enemyCar.Enabled = false;
        if (endlesLevel.cutScene != null)
        {
            endlesLevel.cutScene.SetActive(false);
            // The cutscene was just switched off, hence the search through inactive children.
            if (endlesLevel.cutScene.GetComponentInChildren<CounterByTolv>(true) is { } countIn) countIn.gm = Hud();
        }
        // Reads train speeds and line count from endlesLevel, so that must be set first.
        ConfigureItems(ModeType.endlesMode);
    }
}
