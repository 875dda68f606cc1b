using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Gives a floating pick-up its glow from the team palette, again whenever the palette changes.</summary>
public sealed class PickupTint : Behaviour
{
    public string kind = "Health";
    public MeshRenderer? core, halo;
    int paletteVersion = -1;

    /// <summary>The glow this pick-up shows now.</summary>
    public Color Glow { get; private set; }

    protected override void Awake() => Recolour();

    protected override void LateUpdate()
    {
        if (paletteVersion != TeamPalette.Version) Recolour();
    }

    void Recolour()
    {
        paletteVersion = TeamPalette.Version;
        Glow = TeamPalette.PickupGlow(kind);
        if (core != null) core.Material.EmissionColor = Glow * 0.35f;
        if (halo != null) halo.Material.Color = Glow.WithAlpha(0.22f);
    }
}
