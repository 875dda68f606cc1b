using CarClash.Engine;
using CarClash.Game;

namespace CarClash.DevTools;

/// <summary>The autopilot's trigger finger: holds fire while the player's gun has an opponent in its sights, lets go otherwise.</summary>
public sealed class AutopilotGunner : Behaviour
{
    public GamePlayHud? hud;
    public ShootController? gun;

    protected override void Update()
    {
        if (hud == null) return;
        gun ??= hud.fire as ShootController;
        bool sights = gun != null && gun.IsActiveAndEnabled && gun.selectedTarget != null && !hud.leveWin && !hud.levelFailed;
        if (sights && !hud.gunFireHeld) hud.Gun_Fire_Down();
        else if (!sights && hud.gunFireHeld) hud.Gun_Fire_Up();
    }

    protected override void OnDisable()
    {
        if (hud != null && hud.gunFireHeld) hud.Gun_Fire_Up();
    }
}
