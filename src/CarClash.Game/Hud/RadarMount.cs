using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>
/// Puts the match radar on the player's car once the car exists (the radar turns its heading mark
/// with the object it sits on), at the bottom-left corner, which the match HUD leaves free.
/// </summary>
public sealed class RadarMount : Behaviour
{
    /// <summary>What the radar tracks, in drawing order: pick-ups and flags under the cars, missiles on top.</summary>
    public static readonly string[] TrackedTags = { Tags.Pickup, Tags.Flag, Tags.Train, Tags.Ally, Tags.Enemy, MissileTag };

    /// <summary>Tag of a homing missile in flight.</summary>
    public const string MissileTag = Tags.Missile;

    public RadarSystem? radar;
    MatchFlow? flow;
    MatchOutcome? outcome;

    protected override void Update()
    {
        if (radar != null && !radar.IsDestroyed) return;
        var car = MatchContext.Current.ActivePlayer;
        if (car == null) return;
        radar = car.GetComponent<RadarSystem>() ?? car.AddComponent(Build());
    }

    // drawn after the canvases: it stands down for cut-scenes, the pause panels and the result
    protected override void LateUpdate()
    {
        if (radar == null || radar.IsDestroyed) return;
        flow ??= GetComponent<MatchFlow>();
        outcome ??= GetComponent<MatchOutcome>();
        var cam = Camera.Main;
        bool cutScene = cam == null || Camera.Current != cam || flow?.startCutScene is { Playing: true };
        bool panel = flow?.PauseDialog is { ActiveSelf: true } || flow?.SettingsDialog is { ActiveSelf: true } || outcome is { leveWin: true } or { levelFailed: true };
        radar.Show = !cutScene && !panel;
    }

    /// <summary>The radar's scene values: 150 reference pixels a side (200 at 1280 wide), 70 world units to the rim.</summary>
    public static RadarSystem Build() => new()
    {
        Size = 150f,
        Scale = 70f / 75f,
        Distance = 200f,
        PositionAlignment = AlignmentOfRadar.LeftBot,
        PositionOffset = new Vector2(18f, -18f),
        EnemyTag = TrackedTags,
        Navtexture = new Texture2D?[] { RadarArt.Square, RadarArt.Pennant, RadarArt.Bar, RadarArt.Dot, RadarArt.Diamond, RadarArt.Chevron },
        NavTint = Tint,
        Friend = RadarArt.Star,
        NavBG = RadarArt.Face,
        NavCompass = RadarArt.Arrow,
        radarRotate = RadarArt.Sweep,
    };

    static Color Tint(int tagIndex) => tagIndex switch
    {
        0 => TeamPalette.Current.RadarPickup,
        1 => EdgeArrows.FlagColour,
        2 => HudColors.Steel,
        3 => TeamPalette.Current.Ally,
        4 => TeamPalette.Current.Opponent,
        5 => HudColors.Rocket,
        _ => Color.White,
    };
}
