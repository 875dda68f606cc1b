/*
 * Eases the menu camera's yaw and height towards the current target each frame, while Update's
 * timer steps the index through the list and LateUpdate follows whatever it selects.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>The menu's background camera: trails one of several targets, switching target on a timer.</summary>
public sealed class SmoothFollowMainMenu : Behaviour
{
    public List<Transform?> target = new();
    public float distance = 20f;
    public float height = 12f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    int targetIndex;
    public float targetSwitchTime = 5f;
    float switchTime;
    public Transform? extraTarget;

    public int TargetIndex => targetIndex;
    /// <summary>
    /// Null on an empty list or slot; LateUpdate then leaves the camera where it is.
    /// </summary>
    public Transform? Current => targetIndex < target.Count ? target[targetIndex] : null;

    /// <summary>
    /// Replaces only slot 0; the index and timer carry on, so the view changes once slot 0 is
    /// current.
    /// </summary>
    public void switchTarget()
    {
        if (target.Count == 0) target.Add(extraTarget);
        else target[0] = extraTarget;
    }

    protected override void Update()
    {
        switchTime += Time.DeltaTime;
        if (switchTime >= targetSwitchTime && target.Count > 0)
        {
            switchTime = 0f;
            // Wraps round: with three targets 2 goes to 0, and a lone target stays at 0.
            targetIndex = (targetIndex + 1) % target.Count;
        }
    }

    protected override void LateUpdate()
    {
        var t = Current;
        if (t == null || t.IsDestroyed) return;
        float wantedAngle = t.EulerAngles.Y;
        float wantedHeight = t.Position.Y + height;
        float angle = Mathf.LerpAngle(Transform.EulerAngles.Y, wantedAngle, rotationDamping * Time.DeltaTime);
        float h = Mathf.Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);
        var rot = Quat.Euler(0f, angle, 0f);
        var pos = t.Position - Vector3.Transform(Vector3.UnitZ, rot) * distance;
        // Only height is eased; X and Z sit exactly `distance` behind the target along the
        // smoothed yaw.
        pos.Y = h;
        Transform.Position = pos;
        Transform.LookAt(t.Position);
    }
}
