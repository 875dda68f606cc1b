using System.Collections;
using CarClash.Engine;

namespace CarClash.Game;

public sealed partial class GamePlayHud
{
    /// <summary>Game seconds after the HUD starts before the player's launcher may fire.</summary>
    public const float GunArmSeconds = 3f;

    /// <summary>The gun's fire button and the rounds left in its load.</summary>
    public Button? FireButton;
    public Text? fireAmmoText;

    /// <summary>The player's weapon controller: the trigger that grants the guns their fire permission.</summary>
    public WeaponController? playerWeapons;

    /// <summary>Fire is held (key, pad, button or the autopilot).</summary>
    public bool gunFireHeld;

    bool fireButtonWasPressed;
    int shownAmmo = int.MinValue;

    IEnumerator InitPlayerGun()
    {
        yield return new WaitForSeconds(GunArmSeconds);
        var launcher = Player?.GetComponentInChildren<WeaponLauncher>(true) ?? FindObjectOfType<WeaponLauncher>();
        launcher?.InitFromGamePlay();
    }

    /// <summary>Fire pressed: the gun fires at its target, or straight ahead without one, while held.</summary>
    public void Gun_Fire_Down()
    {
        gunFireHeld = true;
        fire.Shooting_Button_Down();
    }

    public void Gun_Fire_Up()
    {
        gunFireHeld = false;
        fire.Shooting_Button_Up();
        PlayerWeapons()?.LaunchWeapon(false);
    }

    WeaponController? PlayerWeapons() => playerWeapons ??= Player?.GetComponentInChildren<WeaponController>(true);

    void GunStep()
    {
        var weapons = PlayerWeapons();
        bool armed = weapons != null && weapons.IsActiveAndEnabled;
        if (FireButton != null && FireButton.GameObject.ActiveSelf != armed) FireButton.GameObject.SetActive(armed);
        if (!armed) return;

        if (!Ispausepressed)
        {
            if (GameInput.Actions.WasPressed(GameAction.Fire)) Gun_Fire_Down();
            else if (GameInput.Actions.WasReleased(GameAction.Fire)) Gun_Fire_Up();
        }
        bool pressed = FireButton != null && FireButton.IsPressed;
        if (fireButtonWasPressed && !pressed) Gun_Fire_Up();
        fireButtonWasPressed = pressed;
        if (gunFireHeld && (leveWin || levelFailed || Ispausepressed)) Gun_Fire_Up();

        if (gunFireHeld)
        {
            // held, not tapped: the automatic gun's own release after each round must not end a held burst
            fire.Shooting_Button_Down();
            weapons!.LaunchWeapon(true);
        }
        ShowAmmo(weapons!.GetCurrentWeapon());
    }

    void ShowAmmo(WeaponLauncher? launcher)
    {
        if (fireAmmoText == null || launcher == null) return;
        int ammo = launcher.Reloading ? -1 : launcher.Ammo;
        if (ammo == shownAmmo) return;
        shownAmmo = ammo;
        fireAmmoText.Value = ammo < 0 ? "..." : ammo.ToString();
    }
}
