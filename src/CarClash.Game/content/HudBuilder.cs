using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Builds the match HUD: the "GamePlay" canvas (tagged "Menu") carrying <see cref="GamePlayHud"/>,
/// every in-match display and panel laid out against the 1280 x 720 reference in the shared style,
/// and the win cutscene object. Every button has its own object name so scripts and tests can press it.
/// </summary>
public static partial class HudBuilder
{
    public const string CanvasName = "GamePlay";
    public const string MenuTag = "Menu";
    public const int SortOrder = 10;

    /// <summary>
    /// Anchors are fractions of the parent, with x running right and y running down, so (1, 1) is
    /// the bottom right corner. Offsets follow the same directions, which is why elements on the
    /// right or bottom edge use negative ones such as -Margin.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 0f), TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f), BottomRight = new(1f, 1f), BottomCentre = new(0.5f, 1f);
    const float Margin = 24f;

    /// <summary>
    /// Key hints and level captions are turned into plain text during this call, and nothing in
    /// this class refreshes them. A binding or level changed later does not reach labels that are
    /// already built.
    /// </summary>
    public static GamePlayHud Build()
    {
        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        var root = canvas.GameObject;
        root.Tag = MenuTag;
        var t = root.Transform;
        // Made with new rather than added to the canvas at once, so the methods below can fill its
        // fields and bind buttons to its methods while it is still detached.
        var hud = new GamePlayHud();

        BuildStatus(t, hud);
        BuildControls(t, hud);
        BuildTutorial(t, hud);
        BuildBanners(t, hud);
        BuildStartCutScene(t);
        BuildObjective(t, hud);
        BuildPause(t, hud);
        BuildSettings(t, hud);
        BuildResumeCountdown(t, hud);
        BuildLevelComplete(t, hud);
        BuildFlagResults(t, hud);
        BuildReward(t, hud);
        BuildLevelFailed(t, hud);
        BuildContinue(t, hud);
        BuildRateUs(t, hud);
        EndlessTutorialWindow.Build(t, hud);

        // The cutscene object has no parent, so it lies outside the canvas tree: hiding the canvas
        // does not hide it, and the HUD's reference is the link between the two.
        hud.FinalCutSceneObject = BuildCutScene();
        hud.rewardAssignments = RewardTable.Derby();
        var gunPictures = HudIcons.Guns;
        // Between them the three lists cover 0 to 14, the index range of VehicleStats.Player, five
        // cars to a picture; number 7, for instance, gets the second gun. A sixteenth car would
        // have no picture until its number is added here.
        hud.gunSprites = new[]
        {
            new GamePlayHud.GunSpriteInfo { GunSprite = gunPictures[0], CarNo = new[] { 0, 1, 2, 3, 4 } },
            new GamePlayHud.GunSpriteInfo { GunSprite = gunPictures[1], CarNo = new[] { 5, 6, 7, 8, 9 } },
            new GamePlayHud.GunSpriteInfo { GunSprite = gunPictures[2], CarNo = new[] { 10, 11, 12, 13, 14 } },
        };
        hud.rocketSprite = HudIcons.Rocket;
        hud.shieldSprite = HudIcons.Shield;
        hud.modeSprite = HudIcons.ModeFlag;
        hud.modeSprite1 = HudIcons.ModeTrain;

        // the HUD goes last so every reference is set before it wakes
        root.AddComponent(hud);
        // CarReset is handed the HUD directly. The four components after it are given nothing
        // here, so whatever they need they have to find themselves.
        root.AddComponent(new CarReset { hud = hud });
        root.AddComponent<EdgeArrows>();
        root.AddComponent<ThreatCue>();
        root.AddComponent<WeaponKeys>();
        root.AddComponent<RadarMount>();
        return hud;
    }
}
