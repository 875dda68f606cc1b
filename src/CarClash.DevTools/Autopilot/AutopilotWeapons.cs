/*
 * Works the car's rockets and shield from the fixed step by calling the same HUD methods the
 * buttons stand for, once the button is found pressable. A step does nothing without a HUD, after
 * a win or loss, or while the car is missing its vehicle or cannot be controlled. The shield is
 * considered before the rocket, and both can go in one step. Start looks up the car's health and
 * body, which the two decisions then read.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's rockets and shield, pressed through the HUD's buttons as a player would: a rocket
/// when an opponent sits in the line of fire, the shield when a missile closes in or health runs low.
/// </summary>
public sealed class AutopilotWeapons : Behaviour
{
    public const float RocketRangeMin = 10f, RocketRangeMax = 60f;
    public const float RocketCooldown = 1.5f;
    public const float ShieldMissileRange = 35f, ShieldHealthFraction = 0.35f;

    public int RocketsFired { get; private set; }
    public int ShieldsRaised { get; private set; }

    float nextRocket;
    HealthScript? health;
    Rigidbody? body;

    protected override void Start()
    {
        health = GetComponent<HealthScript>();
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (MatchContext.Current.Hud is not { } hud || hud.leveWin || hud.levelFailed || Cars.Vehicle(GameObject) is not { CanControl: true }) return;
        if (Usable(hud.ShieldButton) && ShieldWanted())
        {
            hud.ShieldActiveButton();
            ShieldsRaised++;
        }
        // The cheap tests come first, so the ray is cast only when a shot is possible. A rocket at
        // 10.0 s holds the next until 11.5 s.
        if (Usable(hud.RocketButton) && Time.GameTime >= nextRocket && InLineOfFire())
        {
            hud.FireRocket();
            RocketsFired++;
            nextRocket = Time.GameTime + RocketCooldown;
        }
    }

    /// <summary>
    /// An object without a Button component still counts as usable if it is active.
    /// </summary>
    static bool Usable(GameObject? button) =>
        button != null && button.ActiveInHierarchy && (button.GetComponent<Button>()?.IsInteractable() ?? true);

    bool ShieldWanted()
    {
        if (health != null && health.HealthFraction < ShieldHealthFraction) return true;
        if (ThreatCue.Current is not { } cue) return false;
        foreach (var m in cue.Tracked)
            if (Vector3.Distance(m.Transform.Position, Transform.Position) < ShieldMissileRange) return true;
        return false;
    }

    // an opponent straight ahead with nothing in between
    bool InLineOfFire()
    {
        var from = Transform.Position + Vector3.UnitY * WeaponContent.AimHeight;
        var ahead = Transform.Forward;
        // Only the hit the ray returns is judged, so a wall or ally struck in front of an opponent
        // holds fire.
        if (!Physics.Raycast(from, ahead, out var hit, RocketRangeMax, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore)) return false;
        if (hit.Distance < RocketRangeMin) return false;
        var struck = RocketContact.Struck(hit.Collider);
        return struck.CompareTag("Enemy") && struck.GetComponent<HealthScript>() is { Enabled: true, currentHealth: > 0f };
    }
}
