using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Follows <see cref="target"/> from behind and above, looking a little ahead along its motion;
/// pulls back and widens the view with speed and never dips below the ground. The camera itself is
/// a child object ("Camera", tagged "MainCamera") so other code can switch it off and on.
/// </summary>
public class ChaseCamera : Behaviour
{
    public Transform? target;

    /// <summary>The target's health component, for the game's own use (damage shake, death view).</summary>
    public Component? health;

    public float distance = 7.5f, height = 3.2f, lookHeight = 1.2f;
    public float extraDistanceAtSpeed = 3.5f, speedForFullPullBack = 40f;
    public float baseFieldOfView = 62f, extraFieldOfView = 10f;
    public float followSharpness = 6f, lookAhead = 0.35f;
    public float groundClearance = 0.6f;

    /// <summary>The player's choice of near or far, as a share of <see cref="distance"/> and <see cref="height"/>; the game sets it.</summary>
    public float distanceScale = 1f;

    public Camera? Camera { get; private set; }

    Vector3 smoothedVelocity;
    bool placed;
    Transform? sizedFor;
    float sizeScale = 1f;
    Rigidbody? targetBody;

    // buses and monster trucks need the camera further out than a hatchback
    void MeasureTarget(Transform t)
    {
        sizedFor = t;
        targetBody = t.GameObject.GetComponent<Rigidbody>();
        float length = 0f, tall = 0f;
        foreach (var c in t.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger) continue;
            var b = c.Bounds;
            length = MathF.Max(length, MathF.Max(b.Size.X, b.Size.Z));
            tall = MathF.Max(tall, b.Max.Y - t.Position.Y);
        }
        sizeScale = MathF.Max(1f, MathF.Max(length / 4.6f, tall / 1.6f));
    }

    protected override void Awake()
    {
        Camera = GetComponentInChildren<Camera>(true);
        if (Camera == null)
        {
            var go = new GameObject("Camera", Transform) { Tag = "MainCamera" };
            Camera = go.AddComponent<Camera>();
            Camera.FieldOfView = baseFieldOfView;
            Camera.Far = 1500f;
            go.AddComponent<AudioListener>();
        }
    }

    /// <summary>Puts the camera straight at its resting place behind the target (after a teleport).</summary>
    public void Snap()
    {
        placed = false;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (target == null || target.GameObject.IsDestroyed) return;
        float dt = MathF.Max(Time.DeltaTime, 1e-4f);
        if (sizedFor != target) MeasureTarget(target);
        var rb = targetBody;
        var vel = rb?.Velocity ?? Vector3.Zero;
        smoothedVelocity = Vector3.Lerp(smoothedVelocity, vel, 1f - MathF.Exp(-4f * dt));
        float speed = new Vector2(smoothedVelocity.X, smoothedVelocity.Z).Length();
        float pull = Mathf.Clamp01(speed / speedForFullPullBack);

        // behind the car's heading, swung towards its motion when it slides or reverses slowly
        var fwd = target.Forward;
        fwd.Y = 0f;
        if (fwd.LengthSquared() < 1e-4f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        var flat = new Vector3(smoothedVelocity.X, 0f, smoothedVelocity.Z);
        if (speed > 3f && Vector3.Dot(flat, fwd) > 0f) fwd = Vector3.Normalize(Vector3.Lerp(fwd, flat / speed, 0.35f));

        float scale = sizeScale * Math.Clamp(distanceScale, 0.25f, 4f);
        float dist = distance * scale + extraDistanceAtSpeed * pull;
        var wanted = target.Position - fwd * dist + Vector3.UnitY * (height * scale + 0.6f * pull);
        var pos = placed ? Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-followSharpness * dt)) : wanted;
        placed = true;

        // keep above whatever is under the camera
        if (Physics.Raycast(pos + Vector3.UnitY * 20f, -Vector3.UnitY, out var hit, 40f, Physics.AllLayers, rb))
            if (pos.Y < hit.Point.Y + groundClearance) pos.Y = hit.Point.Y + groundClearance;
        Transform.Position = pos;

        var look = target.Position + Vector3.UnitY * (lookHeight * sizeScale) + flat * lookAhead * 0.5f;
        var dir = look - pos;
        if (dir.LengthSquared() > 1e-4f) Transform.Rotation = Quat.LookRotation(Vector3.Normalize(dir));
        if (Camera != null)
        {
            Camera.Transform.LocalPosition = Vector3.Zero;
            Camera.Transform.LocalRotation = Quaternion.Identity;
            Camera.FieldOfView = baseFieldOfView + extraFieldOfView * pull;
        }
    }
}
