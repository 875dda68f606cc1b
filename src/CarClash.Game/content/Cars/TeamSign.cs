using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>A side marker over a car: bobs and turns, and takes its side's colour from the palette.</summary>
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
            var p = TeamPalette.Current;
            look.Material.Color = ally ? p.Ally : p.RadarOpponent;
            look.Material.EmissionColor = (ally ? p.Ally : p.RadarOpponent) * 0.5f;
        }
        float t = Time.GameTime;
        // upright whatever the car does, so it reads on a tumbling car too
        Transform.Rotation = Quat.Euler(0f, t * 120f % 360f, 0f);
        var parent = Transform.Parent;
        if (parent != null) Transform.Position = parent.Position + new Vector3(0f, height + MathF.Sin(t * 3f) * 0.2f, 0f);
    }
}
