using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

/// <summary>Counts and indexes read from a store the menu did not write: the match still starts, and the store holds a good value after.</summary>
public sealed class OddStoredValueTests : IDisposable
{
    // registrations outlive a host: a stand-in must not stay behind, nor take the game's own level away
    static bool standIn;

    public void Dispose()
    {
        if (standIn) Resources.Unregister(LevelLoader.TrainVsCarLevelPath + 1);
        standIn = false;
    }

    static GameHost Match(string scene, params (string key, object value)[] prefs)
    {
        var host = new GameHost(prefs.Select(p => Pref(p.key, p.value)), scene);
        // without a train-versus-car level of the game's own, a stand-in shows which entry the set-up took
        if (!Resources.Paths.Contains(LevelLoader.TrainVsCarLevelPath + 1))
        {
            Resources.Register(LevelLoader.TrainVsCarLevelPath + 1, () => new GameObject("Train_Vs_Car_1").AddComponent<TrainLevelStandIn>().GameObject);
            standIn = true;
        }
        Assert.True(host.RunUntil(() => host.SceneName == scene && host.Find<LevelLoader>() != null, 2f), "the match scene never opened");
        host.Frame(); // the loader's mode build
        return host;
    }

    [Theory]
    [InlineData(int.MaxValue, MainMenuScript.MaxPlayers)]
    [InlineData(1000, MainMenuScript.MaxPlayers)]
    [InlineData(-5, MainMenuScript.MinPlayers)]
    public void A_flag_match_with_an_odd_player_count_starts_ranks_a_bounded_table_and_repairs_the_store(int stored, int used)
    {
        using var host = Match(Constant.GameplayScreen, (MatchPrefs.ModeKey, 1), ("PlayerCount", stored), ("MatchTime", 2), ("RateUs", 1));
        var hud = host.Hud!;
        Assert.NotNull(host.Find<LevelLoader>()!.Env);
        Assert.Equal(used, hud.PlayerCount);
        Assert.Equal(used, Prefs.GetInt(PrefStrings.PlayerCount));
        Assert.Equal(used - 1, host.Find<LevelLoader>()!.flagNPCCharacters.Length);
        // the clock runs out, the table is ranked and the result shows
        Assert.True(host.RunUntil(() => hud.leveWin, 5f), "the flag match never ended");
        Assert.Equal(used, hud.flagResultStore.Length);
    }

    [Theory]
    [InlineData(0, -1, "Level_1")]
    [InlineData(0, int.MinValue, "Level_1")]
    [InlineData(2, -1, "Train_Vs_Car_1")]
    [InlineData(2, int.MinValue, "Train_Vs_Car_1")]
    public void A_negative_level_index_loads_the_first_level_and_is_repaired(int mode, int stored, string level)
    {
        string scene = Constant.MatchSceneFor((ModeType)mode);
        using var host = Match(scene, (MatchPrefs.ModeKey, mode), ("SelectedLevel", stored));
        var loader = host.Find<LevelLoader>()!;
        Assert.Equal(0, loader.SelectedLavel);
        Assert.Equal(0, Prefs.GetInt(PrefStrings.SelectedLevel));
        Assert.NotNull(loader.selectedLevelObj);
        Assert.StartsWith(level, loader.selectedLevelObj!.Name);
        if (mode == 0) Assert.NotNull(loader.levelBaseTask);
        else Assert.NotNull(loader.trainVsCarsEnv);
    }
}
