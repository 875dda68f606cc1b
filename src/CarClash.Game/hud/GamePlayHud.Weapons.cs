using CarClash.Engine;

namespace CarClash.Game;

// the rocket and shield buttons, their stocks and the pick-ups that fill them
public sealed partial class GamePlayHud
{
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
        (Player ?? levelLoader?.GetPlayer())?.GetComponentInChildren<CarController>(true);
}
