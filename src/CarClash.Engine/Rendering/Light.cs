using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A directional light shining along the object's forward (+Z) axis. The renderer uses the first
/// enabled one (the brightest when there are several); ambient light is <see cref="RenderSettings.AmbientColor"/>.
/// </summary>
public sealed class Light : Behaviour
{
    internal static readonly ComponentRegistry<Light> registry = new();

    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light the renderer uses: the most intense enabled directional light, or null.</summary>
    public static Light? Main
    {
        get
        {
            Light? best = null;
            foreach (var l in registry.Live())
                if (best == null || l.Intensity > best.Intensity) best = l;
            return best;
        }
    }

    internal override void OnSystemEnable() => registry.Add(this);
    internal override void OnSystemDisable() => registry.Remove(this);
    internal override void OnSystemDestroy() => registry.Remove(this);
}
