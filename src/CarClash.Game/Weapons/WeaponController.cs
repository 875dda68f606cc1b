using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// Owns a vehicle's or mount's launchers, one of them current, and fires the current one on request.
/// Telling it to fire also raises the launcher's fire permission that the automatic guns read.
/// </summary>
public sealed class WeaponController : Behaviour
{
    public string[] TargetTag = { Tags.Enemy };
    public WeaponLauncher?[] Weapons = Array.Empty<WeaponLauncher?>();
    public int CurrentWeapon;
    public bool ShowCrosshair;
    public Action? OnChangeCurrentWeapon;

    protected override void Awake()
    {
        if (Weapons.Length == 0) Weapons = GetComponentsInChildren<WeaponLauncher>(true);
        foreach (var launcher in Weapons)
        {
            if (launcher == null) continue;
            launcher.TargetTag = TargetTag;
            launcher.ShowCrosshair = ShowCrosshair;
        }
    }

    protected override void Start() => SwitchWeapon(0);

    bool Valid(int i) => i >= 0 && i < Weapons.Length && Weapons[i] != null && !Weapons[i]!.IsDestroyed;

    public WeaponLauncher? GetCurrentWeapon() => Valid(CurrentWeapon) ? Weapons[CurrentWeapon] : null;

    public void SwitchWeapon(int i)
    {
        if (GetCurrentWeapon() is { } old) old.OnActive = false;
        CurrentWeapon = i < 0 ? Weapons.Length - 1 : i >= Weapons.Length ? 0 : i;
        if (GetCurrentWeapon() is { } now) now.OnActive = true;
        OnChangeCurrentWeapon?.Invoke();
    }

    public void SwitchWeaponUp() => SwitchWeapon(CurrentWeapon + 1);
    public void SwitchWeaponDown() => SwitchWeapon(CurrentWeapon - 1);

    /// <summary>Fires the current launcher and grants the fire permission, or takes the permission back.</summary>
    public void LaunchWeapon(bool fire)
    {
        if (GetCurrentWeapon() is not { } launcher) return;
        if (fire)
        {
            launcher.Shoot();
            launcher.enemyCanShoot = true;
        }
        else launcher.enemyCanShoot = false;
    }

    /// <summary>Makes launcher <paramref name="index"/> current and fires it; the fire permission is left alone.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        GetCurrentWeapon()?.Shoot();
    }

    public void OnAction(ActionCode action)
    {
        switch (action)
        {
            case ActionCode.WeaponFire: LaunchWeapon(true); break;
            case ActionCode.WeaponSwitchUp: SwitchWeapon(CurrentWeapon + 1); break;
            case ActionCode.WeaponSwitchDown: SwitchWeapon(CurrentWeapon - 1); break;
        }
    }
}
