/*
 * Builds the derby level once Awake has created the arena and player car. Start runs DerbySetup,
 * which takes the level's settings from its LevelBaseTask, then Start switches the finished level
 * object off.
 */
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>The derby branch of the match setup.</summary>
public sealed partial class LevelLoader
{
    public const string DerbyLevelPath = "Levels/Derby_Levels/Level_";

    /// <summary>The quick match's derby level, built from the set-up's quick-match settings.</summary>
    public const string QuickLevelPath = "Levels/Quick_Match";

    /// <summary>The derby arena for a "Mode1_Env_Num" value: 0 → 4, 2 → 1, n → n + 1.</summary>
    public static int DerbyEnvironment(int mode1EnvNum) => mode1EnvNum switch
    {
        0 => 4,
        2 => 1,
        _ => mode1EnvNum + 1,
    };

    void DerbySetup()
    {
        // The clamped index is zero-based and level names start at 1: with 10 levels, a stored 12
        // becomes 9 and loads Level_10. A quick match ignores the number.
        ClampLevel(derbyLevels);
        var template = Resources.Load(setup.IsQuick ? QuickLevelPath : DerbyLevelPath + (SelectedLavel + 1));
        if (template != null)
        {
            level = setup.DerbyArena == 0 && mode1Env3LvlPos != null
                ? Instantiate(template, mode1Env3LvlPos.Position, mode1Env3LvlPos.Rotation)
                : Instantiate(template);
            levelBaseTask = level.GetComponent<LevelBaseTask>();
            selectedLevelObj = level;
            if (levelBaseTask != null) levelInfo = levelBaseTask.levelInfo;
        }
        Hud()?.OpenObjectiveDialog(levelInfo.Objective);
        GiveDamageNumbers();
        // The second-wave cars may stay switched off until the garage scene, so the search
        // includes inactive children.
        if (levelBaseTask != null)
            foreach (var car in levelBaseTask.carsWave2)
                if (car != null)
                    foreach (var dm in car.GetComponentsInChildren<DamageManager>(true))
                        dm.hitDamageTextPool = damageTextObjs;
        ConfigureItems(ModeType.Durby);
        // Must follow ConfigureItems, which is what sets envMiscEnabler.
        if (envMiscEnabler != null && envMiscEnabler.doors.Length > 0 && levelBaseTask != null)
            levelBaseTask.env_doors = envMiscEnabler.doors;
    }
}
