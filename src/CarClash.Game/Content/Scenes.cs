using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>The scene builders: boot, menu, the two match scenes, the loading screen and the garage test drive.</summary>
public static class Scenes
{
    public static void Register()
    {
        SceneManager.Register(GameBoot.BootScene, BuildBoot);
        SceneManager.Register(Constant.HomeScreen, MenuScene.Build);
        SceneManager.Register(Constant.GameplayScreen, s => MatchScene.Build(s, Constant.GameplayScreen));
        SceneManager.Register(Constant.GameplayScreen2, s => MatchScene.Build(s, Constant.GameplayScreen2));
        SceneManager.Register(Constant.LoadingScreen, LoadingScene.Build);
        SceneManager.Register(TestSceneAdsCalling.SceneName, TestSceneAdsCalling.Build);
        SceneManager.Register(GarageTestDrive.SceneName, GarageTestDrive.Build);
    }

    static void BuildBoot(Scene scene)
    {
        var go = new GameObject("GameState");
        go.AddComponent(new GameState { NextScene = GameBoot.StartScene });
        go.AddComponent<framerate>();
        // F12 works in every scene from here on
        new GameObject("ScreenshotKey").AddComponent<ScreenshotKey>();
        if (GameBoot.Options.AdsAndAnalytics) AdServices.Create();
        SceneCamera.Camera(new Vector3(0, 2, -6), Vector3.Zero);
    }
}
