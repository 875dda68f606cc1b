using System.Collections;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>The player car's power-up state: shield, rocket launch, gun visibility and pick-up flashes.</summary>
public sealed class CarController : Behaviour
{
    /// <summary>How long a pick-up flash stays on, in game seconds.</summary>
    public const float EffectSeconds = 3.5f;

    public GameObject? Shield;
    public Template? rocket;
    public Transform? rocketinstiatepos;
    public GamePlayHud? Gp;
    public Transform? lookat;
    public bool IsSheildActive;
    public GameObject? gunObject;
    public GameObject? healthEffect, shieldEffect, rocketEffect;
    public GameObject? speedText;

    Action? shieldExpired;

    protected override void Start() => Gp = MatchContext.Current.Hud;

    public void ActiveShield()
    {
        IsSheildActive = true;
        if (Shield == null) return;
        Shield.SetActive(true);
        // the shield's own timer calls back when it runs out (absent shield logic: the shield stays up)
        shieldExpired ??= isSheild;
        (Shield.GetComponent<IShieldController>() ?? NoShieldTimer.Instance).ShieldTimer(shieldExpired);
    }

    public void isSheild()
    {
        IsSheildActive = false;
        (Gp ?? MatchContext.Current.Hud)?.HideShield2DEffect();
    }

    public void FireRocket()
    {
        if (rocket == null) return;
        var start = rocketinstiatepos != null ? rocketinstiatepos.Position : Transform.Position;
        var shot = Instantiate(rocket, start, Quaternion.Identity);
        if (lookat != null) shot.Transform.LookAt(lookat.Position);
        // it starts next to the car and must fly out through it
        if (shot.GetComponent<rocketController>() is { } flight) flight.shooter = GetComponentInParent<Rigidbody>();
    }

    /// <summary>Shows or hides the gun; it is only ever visible in derby mode.</summary>
    public void GunState(bool state)
    {
        if (gunObject != null) gunObject.SetActive(state);
        if (MatchSetup.Current.Mode != ModeType.Durby) gunObject?.SetActive(false);
    }

    public void ActiveSFX(SFXType type)
    {
        var effect = type switch
        {
            SFXType.Health => healthEffect,
            SFXType.Shield => shieldEffect,
            _ => rocketEffect,
        };
        if (effect == null) return;
        effect.SetActive(true);
        StartCoroutine(HideAfter(effect));
    }

    static IEnumerator HideAfter(GameObject effect)
    {
        yield return new WaitForSeconds(EffectSeconds);
        effect.SetActive(false);
    }
}
