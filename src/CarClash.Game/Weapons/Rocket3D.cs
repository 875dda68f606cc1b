namespace CarClash.Game.Weapons;

/// <summary>The rocket pick-up: one rocket more in the stock for the player's car that drives through it.</summary>
public sealed class Rocket3D : StockPickup
{
    protected override bool SoundsOnTouch => false;

    protected override void AddOne() => Gp?.AddRocket(1);
}
