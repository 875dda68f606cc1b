using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// On a race track: the sky is the level's choice, made before the track wakes; the sun and the
/// ambient light follow it (a night sky over a sunlit floor looks wrong), taken from the arena look
/// that has the same sky. Any other sky keeps the track's own light.
/// </summary>
public sealed class TrackLighting : Behaviour
{
    public Light? sun;

    protected override void Awake()
    {
        var sky = RenderSettings.Sky;
        for (int env = 1; env <= ArenaTemplates.Count; env++)
        {
            var look = ArenaTemplates.LookOf(env);
            if (sky == null || look.Sky.Name != sky.Name) continue;
            RenderSettings.AmbientColor = look.Ambient;
            if (sun == null) return;
            sun.Color = look.SunColor;
            sun.Intensity = look.SunIntensity;
            sun.Transform.Rotation = Quat.Euler(look.SunPitch, look.SunYaw, 0f);
            return;
        }
    }
}
