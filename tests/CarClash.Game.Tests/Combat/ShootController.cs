using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>Stands in for the car's gun, which another part of the game provides.</summary>
sealed class ShootController : Behaviour, IShootController
{
    public void GunInit() { }
}
