/*
 * Draws the active launcher's crosshair and lock mark in the GUI pass, from state the rest of the
 * class keeps: the aiming ray's AimPoint, the held target and the lock candidate. OnScreen
 * projects each world point and Draw centres the mark on it. Nothing here changes the aim or the
 * lock.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

public sealed partial class WeaponLauncher
{
    /// <summary>Size of the marks at the 720-line reference, in pixels.</summary>
    public const float MarkSize = 44f;

    /// <summary>Where the crosshair was drawn last and whether a lock mark was, for tests and tools.</summary>
    public bool CrosshairShown { get; private set; }
    public bool LockMarkShown { get; private set; }

    protected override void OnGUI()
    {
        // Cleared before the early return, so a hidden launcher reports no marks.
        CrosshairShown = LockMarkShown = false;
        if (!ShowHUD || !OnActive || CurrentCamera == null || !CurrentCamera.IsActiveAndEnabled) return;
        // Scales with screen height: 1080 lines give 1.5, so a 44 pixel mark becomes 66.
        float k = Screen.Height / 720f;
        if (ShowCrosshair && CrosshairTexture != null && OnScreen(AimPoint, out crosshairPos))
        {
            Draw(CrosshairTexture, crosshairPos, MarkSize * k, canShoot && !Reloading ? WeaponMarks.CrosshairTint : WeaponMarks.CrosshairIdleTint);
            CrosshairShown = true;
        }
        if (target != null && !target.IsDestroyed && TargetLockedTexture != null && OnScreen(target.Transform.Position, out var at))
        {
            Draw(TargetLockedTexture, at, MarkSize * 1.4f * k, WeaponMarks.LockedTint);
            LockMarkShown = true;
        }
        else if (lockCandidate != null && !lockCandidate.IsDestroyed && TargetLockOnTexture != null && OnScreen(lockCandidate.Transform.Position, out at))
        {
            // the brackets close in as the lock time runs out
            float t = Mathf.Clamp01((Time.GameTime - timetolockcount) / MathF.Max(TimeToLock, 0.01f));
            // Shrinks from 96.8 to 61.6 pixels at 720 lines, ending at the locked mark's size.
            Draw(TargetLockOnTexture, at, MarkSize * Mathf.Lerp(2.2f, 1.4f, t) * k, WeaponMarks.LockingTint);
            LockMarkShown = true;
        }
    }

    /// <summary>
    /// Tests depth only, so a point in front of the camera but past the screen's edge still counts.
    /// </summary>
    bool OnScreen(Vector3 world, out Vector3 screen)
    {
        screen = CurrentCamera!.WorldToScreenPoint(world);
        return screen.Z > 0f;
    }

    static void Draw(Texture2D mark, Vector3 at, float size, Color tint) =>
        Gui.DrawTexture(new RectF(at.X - size / 2f, at.Y - size / 2f, size, size), mark, tint);
}
