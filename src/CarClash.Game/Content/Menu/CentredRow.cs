using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Keeps a row of level tiles centred under a full row above it when some of them are hidden
/// (train versus car has one level fewer than endless and versus).
/// </summary>
public sealed class CentredRow : Behaviour
{
    public readonly List<RectTransform> Slots = new();

    /// <summary>Tiles in the full row, and the distance from one tile to the next.</summary>
    public int FullRow = 6;
    public float Pitch = 150f;

    /// <summary>The row's distance from the grid's top.</summary>
    public float Y;

    int placedFor = -1;

    protected override void LateUpdate()
    {
        int shown = 0;
        foreach (var s in Slots)
            if (s.GameObject.ActiveSelf) shown++;
        // nothing else moves the tiles: place them again only when the count shown changes
        if (shown == placedFor) return;
        placedFor = shown;
        float x = (FullRow - shown) * Pitch * 0.5f;
        foreach (var s in Slots)
        {
            if (!s.GameObject.ActiveSelf) continue;
            s.AnchoredPosition = new Vector2(x, Y);
            x += Pitch;
        }
    }
}
