using System.Numerics;
using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's trigger finger: holds fire while an opponent is in the gun's reach ahead of its
/// muzzle (the gun's own choice may be another car), lets go otherwise.
/// </summary>
public sealed class AutopilotGunner : Behaviour
{
    public ShootController? gun;

    protected override void Update()
    {
        if (MatchContext.Current.Hud is not { } hud) return;
        gun ??= hud.fire as ShootController;
        bool sights = gun != null && gun.IsActiveAndEnabled && !hud.leveWin && !hud.levelFailed && InSights(gun);
        if (sights && !hud.gunFireHeld) hud.Gun_Fire_Down();
        else if (!sights && hud.gunFireHeld) hud.Gun_Fire_Up();
    }

    static bool InSights(ShootController gun)
    {
        var muzzle = gun.bulletSpwanPoint != null ? gun.bulletSpwanPoint.Transform : gun.Transform;
        float cos = MathF.Cos(gun.shootAngle * Mathf.Deg2Rad);
        foreach (var o in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            if (o.GetComponent<HealthScript>() is { currentHealth: < 0f }) continue;
            var to = o.Transform.Position + o.Transform.Up * ShootController.AimHeight - muzzle.Position;
            float d = to.Length();
            if (d > 0.01f && d <= gun.rang && Vector3.Dot(to / d, muzzle.Forward) >= cos) return true;
        }
        return false;
    }

    protected override void OnDisable()
    {
        if (MatchContext.Current.Hud is { gunFireHeld: true } hud) hud.Gun_Fire_Up();
    }
}
