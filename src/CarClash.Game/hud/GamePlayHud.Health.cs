namespace CarClash.Game;

public sealed partial class GamePlayHud
{
    /// <summary>Hides the HUD's shield indicator when the player's shield runs out.</summary>
    public void HideShield2DEffect() { } // the HUD fills this in
}
