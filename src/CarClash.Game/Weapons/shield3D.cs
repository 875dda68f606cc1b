namespace CarClash.Game.Weapons;

/// <summary>The shield pick-up: one shield more in the stock for the player's car that drives through it.</summary>
public sealed class shield3D : StockPickup
{
    protected override bool SoundsOnTouch => true;

    protected override void AddOne() => Gp?.AddShield(1);
}
