using System.Diagnostics.CodeAnalysis;
using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>Process-wide values: they survive scene loads and start over with the process.</summary>
public static class Constant
{
    // key names, as PrefStrings has them; the status operations below go through PrefStrings
    public static string level;
    public static string MaxXP;
    public static string XP;
    public static string PlayerLevel;
    public static string PlayerEnergy;
    public static int MaxEnergy;
    public static string MenuMusic;
    public static string Sound;
    public static string RateUs;
    public static string Friend1;
    public static string Friend2;
    public static string Wife;
    public static string HomeScreen;
    public static string GameplayScreen;
    public static string GameplayScreen2;
    public static string LoadingScreen;
    public static string? CurrentScene;
    public static string Package_Name;
    public static int currentLevel;
    public static int NumberOfLeveUnlock;
    public static int Selected_Level;
    public static int EnemyTaskLevelBase;
    public static int LevelBaseCoins;
    public static bool Isnext;
    public static bool IsGamePlaying;

    static Constant() => ResetToProcessStart();

    public static void SetMusicStatus(bool state) => Prefs.SetInt(PrefStrings.MenuMusic, state ? 1 : 0);
    public static bool GetMusicStatus() => StoredValues.ReadInt(PrefStrings.MenuMusic) == 1;
    public static void SetSoundStatus(bool state) => Prefs.SetInt(PrefStrings.Sound, state ? 1 : 0);
    public static bool GetSoundStatus() => StoredValues.ReadInt(PrefStrings.Sound) == 1;
    public static void SetRateUsStatus(bool state) => Prefs.SetInt(PrefStrings.RateUs, state ? 1 : 0);
    public static bool GetRateUsStatus() => StoredValues.ReadInt(PrefStrings.RateUs) == 1;
    /// <summary>The settings' volume sliders, 0..1.</summary>
    public static void SetMusicVolume(float volume) => Prefs.SetFloat(PrefStrings.MusicVolume, volume);
    public static void SetEffectsVolume(float volume) => Prefs.SetFloat(PrefStrings.EffectsVolume, volume);
    public static bool Getfriend1Status() => StoredValues.ReadInt(PrefStrings.Friend1) == 1;
    public static bool Getfriend2Status() => StoredValues.ReadInt(PrefStrings.Friend2) == 1;
    public static bool GetWifeStatus() => StoredValues.ReadInt(PrefStrings.Wife) == 1;

    /// <summary>The values a fresh process starts with, the only place they are written (the test host starts each test this way).</summary>
    [MemberNotNull(nameof(level), nameof(MaxXP), nameof(XP), nameof(PlayerLevel), nameof(PlayerEnergy), nameof(MenuMusic), nameof(Sound), nameof(RateUs),
        nameof(Friend1), nameof(Friend2), nameof(Wife), nameof(HomeScreen), nameof(GameplayScreen), nameof(GameplayScreen2), nameof(LoadingScreen), nameof(Package_Name))]
    public static void ResetToProcessStart()
    {
        level = PrefStrings.Level;
        MaxXP = PrefStrings.MaxXP;
        XP = PrefStrings.XP;
        PlayerLevel = PrefStrings.PlayerLevel;
        PlayerEnergy = PrefStrings.PlayerEnergy;
        MaxEnergy = 7;
        MenuMusic = PrefStrings.MenuMusic;
        Sound = PrefStrings.Sound;
        RateUs = PrefStrings.RateUs;
        Friend1 = PrefStrings.Friend1;
        Friend2 = PrefStrings.Friend2;
        Wife = PrefStrings.Wife;
        HomeScreen = "MainMenu";
        GameplayScreen = "GamePlay";
        GameplayScreen2 = "TrainVsCar";
        LoadingScreen = "Loading";
        CurrentScene = null;
        Package_Name = "games.carclash.desktop";
        currentLevel = 1;
        NumberOfLeveUnlock = 1;
        Selected_Level = 0;
        EnemyTaskLevelBase = 0;
        LevelBaseCoins = 0;
        Isnext = false;
        IsGamePlaying = false;
        MatchIntro.SkipNext = false;
    }

    /// <summary>The match scene for a mode: its own scene for train versus car, the shared one otherwise.</summary>
    public static string MatchSceneFor(ModeType mode) => mode == ModeType.TrainVsCar ? GameplayScreen2 : GameplayScreen;

    /// <summary>Whether a scene name is one of the match scenes.</summary>
    public static bool IsMatchScene(string? scene) => scene == GameplayScreen || scene == GameplayScreen2;
}
