using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

public sealed partial class EdgeArrows
{
    RadarSystem? radar;

    // an arrow whose mark or distance would land on the radar goes past its corner instead:
    // up the left edge, or along the bottom edge to its right
    Vector2 ClearOfRadar(Vector2 at)
    {
        if (radar == null || radar.IsDestroyed) radar = player?.GetComponent<RadarSystem>();
        if (radar == null || !radar.IsActiveAndEnabled || !radar.Show) return at;
        float margin = ArrowSize * Screen.Height / 720f * 1.5f;
        var keep = new RectF(radar.inposition.X - margin, radar.inposition.Y - margin, radar.Size + 2f * margin, radar.Size + 2f * margin);
        if (at.X < keep.X || at.X > keep.XMax || at.Y < keep.Y || at.Y > keep.YMax) return at;
        bool leftEdge = at.X - keep.X < keep.YMax - at.Y;
        return leftEdge ? new Vector2(at.X, keep.Y) : new Vector2(keep.XMax, at.Y);
    }
}
