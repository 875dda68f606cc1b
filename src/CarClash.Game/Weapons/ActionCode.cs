namespace CarClash.Game.Weapons;

/// <summary>The input actions a <see cref="WeaponController"/> answers.</summary>
public enum ActionCode
{
    WeaponFire = 12,
    WeaponSwitchDown = 13,
    WeaponSwitchUp = 14,
}
