/*
 * Gathers the key texts under which progress, selections and profile values are stored, so that
 * writers such as `Progression` and their readers agree on them. The text is what identifies a
 * saved value: changing it leaves the value already saved under the old key unread.
 */
namespace CarClash.Game;

/// <summary>Names of the most used preference keys.</summary>
public static class PrefStrings
{
    /// <summary>
    /// Derby pointer: a win at or above it moves it up by one, capped at 25. With 5 stored, winning
    /// level 3 changes nothing and winning level 5 stores 6.
    /// </summary>
    public const string LevelLockForm = "LevelLockForm";
    public const string ModeSelection = "ModeSelection";
    public const string SelectedLevel = "SelectedLevel";
    public const string UnlockCarIndex = "UnlockCarIndex";
    public const string UnlockVSCarIndex = "UnlockVSCarIndex";
    public const string Coins = "Coins";
    public const string SelectedBus = "SelectedBus";
    public const string SelectedVSBus = "SelectedVSBus";
    public const string SelectedVSMainCars01 = "SelectedVSMainCars01";
    public const string SelectedVSMainCars02 = "SelectedVSMainCars02";
    public const string SelectedVSMainCars03 = "SelectedVSMainCars03";
    /// <summary>
    /// The stored text differs from the constant's name, so search saved data for the text.
    /// </summary>
    public const string SelectedGun = "Selectgun";
    public const string UnlockGun = "UnlockGun";
    public const string PlayerCount = "PlayerCount";
    public const string EnvironmentSelection = "EnvironmentSelection";
    public const string Skybox = "Selected_Skybox";
    public const string MatchTime = "MatchTime";
    public const string Rockets = "Rockets";
    public const string Shields = "Shields";
    public const string LevelLockFormTrainVsCar = "LevelLockFormTrainVsCar";
    public const string LevelLockFormEndlesType = "LevelLockFormEndlesType";
    public const string LevelLockFormVSType = "LevelLockFormVSType";
    public const string profileName = "profileName";
    public const string profilePic = "profilePicNum";
}
