/*
 * Holds mutable static values shared across scenes, among them scene names, preference keys and
 * the level and play state, plus helpers that store on/off settings through `Prefs`.
 * `GameBoot.Begin` calls `ResetToProcessStart` before it picks the start scene, so `HomeScreen` is
 * back at its default when used as the fallback. The reset touches these fields and leaves stored
 * preferences alone.
 */
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>Process-wide values: they survive scene loads and start over with the process.</summary>
public static class Constant
{
    public static string level = "Level";
    public static string MaxXP = "MaxXp";
    public static string XP = "PlayerXP";
    public static string PlayerLevel = "PlayerLevel";
    public static string PlayerEnergy = "PlayerEnergy";
    public static int MaxEnergy = 7;
    public static string MenuMusic = "MenuMusic";
    public static string Sound = "Sound";
    public static string RateUs = "RateUs";
    public static string Friend1 = "friend1";
    public static string Friend2 = "friend2";
    public static string Wife = "Wife";
    /// <summary>
    /// `GameBoot.Begin` starts here when no start scene is given or the one asked for does not
    /// exist.
    /// </summary>
    public static string HomeScreen = "MainMenu";
    public static string GameplayScreen = "GamePlay";
    public static string GameplayScreen2 = "TrainVsCar";
    public static string LoadingScreen = "Loading";
    public static string? CurrentScene;
    public static string Package_Name = "games.carclash.desktop";
    public static int currentLevel = 1;
    public static int NumberOfLeveUnlock = 1;
    /// <summary>
    /// Carries the level across a scene load: the continue path in `GamePlayHud` writes it just
    /// before loading the match scene again.
    /// </summary>
    public static int Selected_Level;
    public static int EnemyTaskLevelBase;
    public static int LevelBaseCoins;
    public static bool Isnext;
    public static bool IsGamePlaying;

    public static void SetMusicStatus(bool state) => Prefs.SetInt(MenuMusic, state ? 1 : 0);
    /// <summary>
    /// Flags are stored as 1 or 0, and just 1 reads as true; a stored 2 would read as off.
    /// </summary>
    public static bool GetMusicStatus() => Prefs.GetInt(MenuMusic) == 1;
    public static void SetSoundStatus(bool state) => Prefs.SetInt(Sound, state ? 1 : 0);
    public static bool GetSoundStatus() => Prefs.GetInt(Sound) == 1;
    public static void SetRateUsStatus(bool state) => Prefs.SetInt(RateUs, state ? 1 : 0);
    public static bool GetRateUsStatus() => Prefs.GetInt(RateUs) == 1;
    public static bool Getfriend1Status() => Prefs.GetInt(Friend1) == 1;
    public static bool Getfriend2Status() => Prefs.GetInt(Friend2) == 1;
    public static bool GetWifeStatus() => Prefs.GetInt(Wife) == 1;

    /// <summary>The values a fresh process starts with (the test host starts each test this way).</summary>
    public static void ResetToProcessStart()
    {
        // Repeats the field initializers by hand. A field added or given a new default above needs
        // the same change here, or a value from an earlier start in the same process survives the
        // reset.
        level = "Level";
        MaxXP = "MaxXp";
        XP = "PlayerXP";
        PlayerLevel = "PlayerLevel";
        PlayerEnergy = "PlayerEnergy";
        MaxEnergy = 7;
        MenuMusic = "MenuMusic";
        Sound = "Sound";
        RateUs = "RateUs";
        Friend1 = "friend1";
        Friend2 = "friend2";
        Wife = "Wife";
        HomeScreen = "MainMenu";
        GameplayScreen = "GamePlay";
        GameplayScreen2 = "TrainVsCar";
        LoadingScreen = "Loading";
        CurrentScene = null;
        currentLevel = 1;
        NumberOfLeveUnlock = 1;
        Selected_Level = 0;
        EnemyTaskLevelBase = 0;
        LevelBaseCoins = 0;
        Isnext = false;
        IsGamePlaying = false;
    }

    /// <summary>The match scene for a mode: its own scene for train versus car, the shared one otherwise.</summary>
    public static string MatchSceneFor(int mode) => mode == (int)GamePlayHud.ModeType.TrainVsCar ? GameplayScreen2 : GameplayScreen;
}
