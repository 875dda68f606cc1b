using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// A side marker over a car: bobs and turns, takes its side's colour from the palette, and keeps
/// one size on screen like the health bars, so a far car's side still reads and a near one's
/// marker does not fill the view.
/// </summary>
public sealed class TeamSign : Behaviour
{
    public bool ally;
    public MeshRenderer? look;
    public float height;
    int paletteVersion = -1;

    protected override void LateUpdate()
    {
        if (paletteVersion != TeamPalette.Version && look != null)
        {
            paletteVersion = TeamPalette.Version;
            var c = ally ? TeamPalette.Current.Ally : TeamPalette.Current.Opponent;
            look.Material.Color = c;
            look.Material.EmissionColor = c * 0.5f;
        }
        float t = Time.GameTime;
        // upright whatever the car does, so it reads on a tumbling car too
        Transform.Rotation = Quat.Euler(0f, t * 120f % 360f, 0f);
        var parent = Transform.Parent;
        if (parent == null) return;
        float k = 1f;
        if (Camera.Main is { } cam)
        {
            float depth = Vector3.Dot(parent.Position - cam.Transform.Position, cam.Transform.Forward);
            k = MathF.Max(depth, 0.5f) / HealthBarView.ScreenDistance;
        }
        Transform.LocalScale = new Vector3(k * 0.8f);
        Transform.Position = parent.Position + new Vector3(0f, height + (0.2f + MathF.Sin(t * 3f) * 0.15f) * k, 0f);
    }
}
