namespace CarClash.Engine;

/// <summary>
/// How a surface looks: colour (alpha used when <see cref="Transparent"/>), emission added after
/// lighting, an optional texture made in code, and an unlit switch. Each copy of an object gets its
/// own material (so recolouring one car leaves the others alone); share one instance on purpose by
/// assigning it after the copy.
/// </summary>
public sealed class Material : IInstanceCopy
{
    public string Name = "Material";
    public Color Color = Color.White;

    /// <summary>Light the surface gives off itself (neon, brake lights); added after lighting.</summary>
    public Color EmissionColor = Color.Black;

    /// <summary>Multiplied with the colour; null for plain colour.</summary>
    public Texture2D? Texture;

    /// <summary>Drawn after the opaque surfaces, blended by <see cref="Color"/>'s alpha.</summary>
    public bool Transparent;

    /// <summary>Ignores lights and fog shading: shows its colour as is.</summary>
    public bool Unlit;

    public Material() { }

    public Material(Color color, string name = "Material")
    {
        Color = color;
        Name = name;
    }

    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public Material Clone() => (Material)MemberwiseClone();

    object IInstanceCopy.CopyForInstance() => Clone();

    public override string ToString() => Name;
}
