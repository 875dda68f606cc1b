using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>
/// The store's writer for the player's own values that are neither progress nor a match choice nor a
/// setting: the profile's name and picture, the level, XP and energy a first start writes, and the
/// values a run asks to start with.
/// </summary>
public static class PlayerProfile
{
    /// <summary>The name as the profile panel saves it.</summary>
    public static void SaveName(string name) => Prefs.SetString(PrefStrings.profileName, name);

    /// <summary>The avatar's index in the picture list.</summary>
    public static void SavePicture(int index) => Prefs.SetInt(PrefStrings.profilePic, index);

    /// <summary>The values a store with no general level yet starts from.</summary>
    public static void PrepareFirstStart()
    {
        Prefs.SetInt(PrefStrings.Level, 1);
        Prefs.SetFloat(PrefStrings.MaxXP, 100f);
        Prefs.SetInt(PrefStrings.PlayerLevel, 1);
        Prefs.SetFloat(PrefStrings.XP, 0f);
        Prefs.SetInt(PrefStrings.PlayerEnergy, Constant.MaxEnergy);
    }

    /// <summary>A run's own starting values (the command line's, the test host's), typed from their text as the store reads them.</summary>
    public static void StartWith(IEnumerable<KeyValuePair<string, string>> values)
    {
        foreach (var kv in values) Prefs.SetParsed(kv.Key, kv.Value);
    }
}
