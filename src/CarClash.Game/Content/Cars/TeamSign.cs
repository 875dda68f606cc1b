using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// A side marker over a car: bobs and turns, takes its side's colour from the palette, and keeps
/// one size on screen like the health bars, so a far car's side still reads and a near one's
/// marker does not fill the view. It stands on the car's health bar, and hides near the lens, on
/// the HUD and on a nearer car's marker.
/// </summary>
public sealed class TeamSign : Behaviour
{
    public bool ally;
    public MeshRenderer? look;
    public float height;
    int paletteVersion = -1;
    HealthBarView? bar;

    /// <summary>The sign looks at every distance as it does at this one, in metres from the camera.</summary>
    public const float ScreenDistance = 14f;

    /// <summary>False while the sign is hidden (near the lens, on the HUD or on a nearer marker).</summary>
    public bool Shown { get; private set; } = true;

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
        bar ??= parent.Find("HealthBar")?.GameObject.GetComponent<HealthBarView>();
        var cam = Camera.Main;
        // on the bar when it shows, else where the template put the sign
        var foot = bar != null && bar.GameObject.ActiveInHierarchy ? new Vector3(parent.Position.X, bar.TopY, parent.Position.Z) : parent.Position + new Vector3(0f, height - TeamSigns.OverBar + 0.3f, 0f);
        // its depth at its own place, not the car's: a sign right by the lens must not read as far
        float depth = cam != null ? Vector3.Dot(foot - cam.Transform.Position, cam.Transform.Forward) : ScreenDistance;
        float k = MathF.Max(depth, 0.5f) / ScreenDistance;
        Transform.LocalScale = new Vector3(k * 0.8f);
        Transform.Position = foot + new Vector3(0f, (0.75f + MathF.Sin(t * 3f) * 0.15f) * k, 0f);
        bool show = cam == null || depth > MarkerSpace.NearMetres;
        if (show && cam != null)
        {
            var rect = MarkerSpace.Project(cam, Transform.Position, new Vector2(1.1f * k, 1.6f * k));
            show = !MarkerSpace.Blocked(rect, depth, parent);
            if (show) MarkerSpace.Claim(rect, depth, parent);
        }
        if (show != Shown && look != null)
        {
            Shown = show;
            look.Enabled = show;
        }
    }
}
