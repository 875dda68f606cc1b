/*
 * Checks how the game starts and moves between its boot, loading, menu and match scenes, and which
 * keys it writes on the way. Each flow test runs a GameHost and steps its clock, often looking
 * just before and just after the moment a scene should change. The loading scene picks its target
 * from the static fields Constant.IsGamePlaying and Constant.CurrentScene, so tests set both
 * before they load it.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class BootAndSceneFlowTests
{
    [Fact]
    public void First_start_writes_the_first_start_keys_and_reaches_the_menu_after_a_tenth_of_a_second()
    {
        using var host = new GameHost();
        Assert.Equal(GameBoot.BootScene, host.SceneName);
        Assert.Equal(1, Prefs.GetInt("Level"));
        Assert.Equal(100f, Prefs.GetFloat("MaxXp"));
        Assert.Equal(1, Prefs.GetInt("PlayerLevel"));
        Assert.Equal(0f, Prefs.GetFloat("PlayerXP"));
        // The store is asked directly because a value of 0 does not by itself show that the key
        // was written, nor that it was written as a float.
        Assert.True(Prefs.Store.TryGet("PlayerXP", out var xp) && xp.Kind == PrefKind.Float);
        Assert.Equal(7, Prefs.GetInt("PlayerEnergy"));
        Assert.Equal(1, Constant.currentLevel);
        Assert.Equal(1, Constant.NumberOfLeveUnlock);

        // Half of the tenth of a second has passed, so the boot scene must still be there; the
        // menu then has 0.2 seconds to appear.
        host.Advance(0.05f);
        Assert.Equal(GameBoot.BootScene, host.SceneName);
        Assert.True(host.RunUntilScene("MainMenu", 0.2f));
        Assert.NotNull(host.Find<GameState>()); // the boot object is kept
        Assert.Equal(600, Application.TargetFrameRate);
    }

    [Fact]
    public void A_later_start_rewrites_nothing()
    {
        var store = new InMemoryPreferenceStore();
        // The stored Level marks this as a later start. Had the first-start keys been written
        // again, the energy would read 7 and MaxXp would exist.
        store.Set("Level", PrefValue.Of(1));
        store.Set("PlayerEnergy", PrefValue.Of(3));
        using var host = new GameHost(store: store);
        Assert.Equal(3, Prefs.GetInt("PlayerEnergy"));
        Assert.False(Prefs.HasKey("MaxXp"));
    }

    [Fact]
    public void The_loading_scene_waits_five_seconds_for_the_menu_at_first_start()
    {
        using var host = new GameHost(scene: Constant.LoadingScreen);
        Assert.True(host.RunUntilScene(Constant.LoadingScreen, 1f));
        // The checks close in on five seconds: still loading at 4.8, and in the menu at 5.3 at the
        // latest.
        host.Advance(4.8f);
        Assert.Equal(Constant.LoadingScreen, host.SceneName);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 0.5f));
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("TrainVsCar")]
    public void After_a_match_was_launched_the_loading_scene_goes_straight_to_it(string match)
    {
        using var host = new GameHost(scene: Constant.LoadingScreen);
        Assert.True(host.RunUntilScene(Constant.LoadingScreen, 1f));
        host.Frame(); // its first frame: nothing played yet, so it waits for the menu
        // These two fields are what a launched match leaves for the loading scene, set by hand
        // here.
        Constant.IsGamePlaying = true;
        Constant.CurrentScene = match;
        SceneManager.LoadScene(Constant.LoadingScreen);
        host.Frame();
        Assert.Equal(Constant.LoadingScreen, host.SceneName);
        // A tenth of a second is far below the five-second wait, so passing means the wait was
        // skipped.
        Assert.True(host.RunUntilScene(match, 0.1f));
    }

    [Fact]
    public void A_trip_through_the_loading_scene_back_to_the_menu_hands_over_no_match()
    {
        using var host = new GameHost(scene: Constant.LoadingScreen);
        Assert.True(host.RunUntilScene(Constant.LoadingScreen, 1f));
        Constant.IsGamePlaying = true;
        // The playing flag is up but the target is the menu, so the trip must not count as a match
        // launch.
        Constant.CurrentScene = Constant.HomeScreen;
        SceneManager.LoadScene(Constant.LoadingScreen);
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 0.5f));
        // the next match is what the store says when it starts, not what it said back then
        MatchSetup.ChooseMode(ModeType.TrainVsCar);
        // The match scene is loaded directly, so the mode can only come from the choice just
        // stored. A setup kept from the trip above would show here.
        SceneManager.LoadScene(Constant.GameplayScreen2);
        Assert.True(host.RunUntilScene(Constant.GameplayScreen2, 1f));
        Assert.Equal(ModeType.TrainVsCar, MatchSetup.Current.Mode);
    }

    /// <summary>
    /// Among these modes only 2 has a scene of its own; the others share GamePlay.
    /// </summary>
    [Theory]
    [InlineData(2, "TrainVsCar")]
    [InlineData(0, "GamePlay")]
    [InlineData(1, "GamePlay")]
    [InlineData(3, "GamePlay")]
    [InlineData(4, "GamePlay")]
    [InlineData(7, "GamePlay")]
    public void Each_mode_plays_in_its_match_scene(int mode, string scene) =>
        Assert.Equal(scene, Constant.MatchSceneFor((ModeType)mode));

    [Fact]
    public void Status_flags_and_keys_are_case_sensitive()
    {
        using var host = new GameHost();
        Assert.False(Constant.GetMusicStatus());
        Constant.SetMusicStatus(true);
        Assert.Equal(1, Prefs.GetInt("MenuMusic"));
        Assert.True(Constant.GetMusicStatus());
        // A mode other than 0 is stored, so reading the lower-case key would give 4 if keys
        // ignored case. It gives 0, as for a missing key.
        MatchPrefs.SetMode(4);
        Assert.Equal(0, Prefs.GetInt("modeselection"));
        Assert.Equal("", Prefs.GetString(PrefStrings.profileName));
        Assert.False(Constant.Getfriend1Status());
    }

    [Fact]
    public void An_unknown_start_scene_falls_back_to_the_menu()
    {
        using var host = new GameHost(scene: "NoSuchScene");
        Assert.True(host.RunUntilScene("MainMenu", 0.5f));
    }
}
