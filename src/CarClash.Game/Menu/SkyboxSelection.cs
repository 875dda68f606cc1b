namespace CarClash.Game.Menu;

/// <summary>On the sky panel: its click sound and its tutorial window after the entry animation.</summary>
public sealed class SkyboxSelection : SelectionPanel
{
    protected override Tutorial.WindowType Window => Tutorial.WindowType.skyboxSelection;
}
