using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Builds the match HUD: the "GamePlay" canvas (tagged "Menu") carrying <see cref="GamePlayHud"/>
/// and its parts (<see cref="MatchFlow"/>, <see cref="MatchOutcome"/>, <see cref="HudView"/>), every
/// in-match display and panel laid out against the 1280 x 720 reference in the shared style and
/// handed to the part that uses it, and the win cutscene object. Every button has its own object name so scripts and tests can press it.
/// </summary>
public static partial class HudBuilder
{
    public const string CanvasName = "GamePlay";
    public const string MenuTag = Tags.Menu;
    public const int SortOrder = 10;

    static readonly Vector2 TopLeft = new(0f, 0f), TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f), BottomRight = new(1f, 1f), BottomCentre = new(0.5f, 1f);
    const float Margin = 24f;

    public static GamePlayHud Build()
    {
        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        var root = canvas.GameObject;
        root.Tag = MenuTag;
        var t = root.Transform;
        var hud = new GamePlayHud();
        var (flow, outcome, view) = (hud.Flow, hud.Outcome, hud.View);

        BuildStatus(t, view);
        BuildControls(t, flow, view);
        BuildTutorial(t, view).outcome = outcome;
        BuildBanners(t, flow, view);
        BuildStartCutScene(t);
        BuildObjective(t, flow);
        BuildPause(t, flow);
        BuildSettings(t, flow);
        BuildResumeCountdown(t, flow);
        BuildLevelComplete(t, flow, view);
        BuildFlagResults(t, flow, view);
        BuildReward(t, view);
        BuildLevelFailed(t, flow, view);
        BuildContinue(t, view);
        BuildRateUs(t, view);
        QuickMatchRows(view, flow);
        BuildDrivingTutorial(t, view);
        EndlessTutorialWindow.Build(t, view);
        // the coin counters on the panels count up to what the HUD's outcome pays
        foreach (var counter in root.GetComponentsInChildren<CounterScript>(true)) counter.gamePlay = hud;

        view.FinalCutSceneObject = BuildCutScene();
        outcome.rewardAssignments = RewardTable.Derby();
        var gunPictures = HudIcons.Guns;
        view.gunSprites = new[]
        {
            new GunSpriteInfo { GunSprite = gunPictures[0], CarNo = new[] { 0, 1, 2, 3, 4 } },
            new GunSpriteInfo { GunSprite = gunPictures[1], CarNo = new[] { 5, 6, 7, 8, 9 } },
            new GunSpriteInfo { GunSprite = gunPictures[2], CarNo = new[] { 10, 11, 12, 13, 14 } },
        };
        view.rocketSprite = HudIcons.Rocket;
        view.shieldSprite = HudIcons.Shield;
        view.modeSprite = HudIcons.ModeFlag;
        view.modeSprite1 = HudIcons.ModeTrain;

        // the parts, then the HUD last, so every reference is set before it wakes
        root.AddComponent(flow);
        root.AddComponent(outcome);
        root.AddComponent(view);
        root.AddComponent(hud);
        root.AddComponent(new CarReset { flow = flow, outcome = outcome });
        root.AddComponent<EdgeArrows>();
        root.AddComponent<RouteProgress>();
        root.AddComponent<RouteArrow>();
        root.AddComponent<ThreatCue>();
        root.AddComponent<WeaponKeys>();
        root.AddComponent<RadarMount>();
        root.AddComponent<TouchControls>();
        root.AddComponent<SmokeSightKeeper>();
        return hud;
    }
}
