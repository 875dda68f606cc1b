using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Hud;

// the rocket and shield buttons, their stocks and the pick-ups that fill them; the gun's fire button
public sealed partial class HudView
{
    /// <summary>Game seconds after the HUD starts before the player's launcher may fire.</summary>
    public const float GunArmSeconds = 3f;

    public int totalRockets, totalShields;
    public Text? rocketCountText, shieldCountText;
    public GameObject? RocketButton, ShieldButton, ShieldEffect2D;
    public AudioClip? SheildActiveSound;

    /// <summary>The gun's fire button and the rounds left in its load.</summary>
    public Button? FireButton;
    public Text? fireAmmoText;

    /// <summary>The player's weapon controller: the trigger that grants the guns their fire permission.</summary>
    public WeaponController? playerWeapons;

    /// <summary>Fire is held (key, pad, button or the autopilot).</summary>
    public bool gunFireHeld;

    public IShootController fire = NoGun.Instance;

    bool fireButtonWasPressed;
    int shownAmmo = int.MinValue;

    /// <summary>The stocks the player brings, and their buttons only while there is one to use.</summary>
    internal void ShowStocks()
    {
        // a quick match hands out its own loadout and leaves the stocks alone
        var quick = flow.setup.Quick;
        totalRockets = quick != null ? (quick.Rockets ? QuickMatch.Loadout : 0) : StoredValues.ReadInt(PrefStrings.Rockets);
        if (rocketCountText != null) rocketCountText.Value = totalRockets.ToString();
        RocketButton?.SetActive(totalRockets > 0);
        totalShields = quick != null ? (quick.Shields ? QuickMatch.Loadout : 0) : StoredValues.ReadInt(PrefStrings.Shields);
        if (shieldCountText != null) shieldCountText.Value = totalShields.ToString();
        ShieldButton?.SetActive(totalShields > 0);
    }

    internal void SaveStocks() => Progression.SaveStocks(flow.setup, totalRockets, totalShields);

    public void AddRocket(int rocket)
    {
        totalRockets += rocket;
        if (rocketCountText != null) rocketCountText.Value = totalRockets.ToString();
        RocketButton?.SetActive(true);
        var car = PlayerCarController();
        if (car != null) car.ActiveSFX(SFXType.Rocket);
        else Debug.Log("CarController Not Found");
    }

    /// <summary>The rocket button: one rocket off the roof, straight ahead.</summary>
    public void FireRocket()
    {
        PlayerCarController()?.FireRocket();
        totalRockets -= 1;
        if (rocketCountText != null) rocketCountText.Value = totalRockets.ToString();
        if (totalRockets <= 0) HideRocketButton();
    }

    public void HideRocketButton() => RocketButton?.SetActive(false);

    public void AddShield(int count)
    {
        totalShields += count;
        if (shieldCountText != null) shieldCountText.Value = totalShields.ToString();
        ShieldButton?.SetActive(true);
        var car = PlayerCarController();
        if (car != null) car.ActiveSFX(SFXType.Shield);
        else Debug.Log("CarController Not Found");
    }

    /// <summary>The shield button: the bubble goes up; the stock is spent when it comes down.</summary>
    public void ShieldActiveButton()
    {
        ShieldEffect2D?.SetActive(true);
        PlayerCarController()?.ActiveShield();
        ShieldButton?.SetActive(false);
        if (SheildActiveSound != null)
        {
            var source = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
            source.Clip = SheildActiveSound;
            source.Play();
        }
    }

    /// <summary>The shield ran out: the overlay goes and one shield leaves the stock.</summary>
    public void HideShield2DEffect()
    {
        ShieldEffect2D?.SetActive(false);
        totalShields -= 1;
        if (shieldCountText != null) shieldCountText.Value = totalShields.ToString();
        ShieldButton?.SetActive(totalShields > 0);
    }

    CarController? PlayerCarController() =>
        (flow.Player ?? flow.levelLoader?.GetPlayer())?.GetComponentInChildren<CarController>(true);

    // ---------------- the gun ----------------

    /// <summary>The player's gun, and its launcher's permission once the match has run a moment.</summary>
    internal void ArmGun()
    {
        fire = flow.Player?.GetComponentInChildren<IShootController>(true) ?? NoGun.Instance;
        fire.GunInit();
        StartCoroutine(InitPlayerGun());
    }

    IEnumerator InitPlayerGun()
    {
        yield return new WaitForSeconds(GunArmSeconds);
        var launcher = flow.Player?.GetComponentInChildren<WeaponLauncher>(true) ?? FindObjectOfType<WeaponLauncher>();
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

    WeaponController? PlayerWeapons() => playerWeapons ??= flow.Player?.GetComponentInChildren<WeaponController>(true);

    internal void GunStep()
    {
        var weapons = PlayerWeapons();
        bool armed = weapons != null && weapons.IsActiveAndEnabled;
        if (FireButton != null && FireButton.GameObject.ActiveSelf != armed) FireButton.GameObject.SetActive(armed);
        if (!armed) return;

        if (!flow.Ispausepressed)
        {
            if (GameInput.Actions.WasPressed(GameAction.Fire)) Gun_Fire_Down();
            else if (GameInput.Actions.WasReleased(GameAction.Fire)) Gun_Fire_Up();
        }
        bool pressed = FireButton != null && FireButton.IsPressed;
        if (fireButtonWasPressed && !pressed) Gun_Fire_Up();
        fireButtonWasPressed = pressed;
        if (gunFireHeld && (outcome.leveWin || outcome.levelFailed || flow.Ispausepressed)) Gun_Fire_Up();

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
