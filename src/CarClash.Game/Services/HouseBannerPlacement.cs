using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Services;

/// <summary>
/// Keeps the top banner, which lives across scenes, in the gap each screen leaves at the top: in a
/// match between the timer and the pause button, elsewhere between the logo and the coin chip.
/// </summary>
public sealed class HouseBannerPlacement : Behaviour
{
    public static readonly Vector2 MatchOffset = new(280f, 6f), MenuOffset = new(-65f, 6f);

    Scene? placedFor;

    protected override void Update()
    {
        var scene = SceneManager.ActiveScene;
        if (scene == placedFor) return;
        placedFor = scene;
        bool match = scene.Name == Constant.GameplayScreen || scene.Name == Constant.GameplayScreen2;
        RectTransform.Of(GameObject).AnchoredPosition = match ? MatchOffset : MenuOffset;
    }
}
