namespace CarClash.Game.Weapons;

/// <summary>Stands in for a car without a gun: arming and switching it do nothing.</summary>
public sealed class NoGun : IShootController
{
    public static readonly NoGun Instance = new();

    NoGun() { }

    public void GunInit() { }

    // shared by every gunless car, so it keeps no state
    public bool Enabled { get => false; set { } }
}
