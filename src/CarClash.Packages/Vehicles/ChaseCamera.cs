using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Follows <see cref="target"/> from behind and above at a steady distance, on a boom that goes up
/// from the car and then back along its heading. The boom is swept through the level each frame:
/// something in the way pulls the camera in front of it, and it eases back out once clear, so the
/// camera never ends up inside a wall and never loses the car. It follows the car's drawn pose (the
/// one between physics steps), so the two never judder against each other. The camera itself is a
/// child object ("Camera", tagged "MainCamera") so other code can switch it off and on.
/// </summary>
public class ChaseCamera : Behaviour
{
    public Transform? target;

    /// <summary>The target's health component, for the game's own use (damage shake, death view).</summary>
    public Component? health;

    public float distance = 7.5f, height = 3.2f, lookHeight = 1.2f;

    /// <summary>Most extra distance at speed: a little, so the car stays a clear shape when flat out.</summary>
    public float extraDistanceAtSpeed = 1.5f, speedForFullPullBack = 40f;
    public float baseFieldOfView = 62f, extraFieldOfView = 6f;

    /// <summary>How quickly the camera swings round behind a turning car (per second).</summary>
    public float followSharpness = 5f;

    /// <summary>Seconds of forward travel the camera looks ahead of the car, and at most how far.</summary>
    public float lookAhead = 0.1f, maxLookAhead = 3f;

    /// <summary>Least height of the camera above the car, unless something low over the car leaves less.</summary>
    public float groundClearance = 1f;

    /// <summary>Radius of the sphere swept along the boom: how far the lens keeps from walls.</summary>
    public float clearance = 0.35f;

    /// <summary>How quickly the camera goes back out once what was in the way is gone (per second).</summary>
    public float easeOutSharpness = 4f;

    /// <summary>Metres of height gained for each metre of boom a wall takes away, and how quickly (per second).</summary>
    public float heightForBoom = 0.8f, liftSharpness = 6f;

    /// <summary>The player's choice of near or far, as a share of <see cref="distance"/> and <see cref="height"/>; the game sets it.</summary>
    public float distanceScale = 1f;

    public Camera? Camera { get; private set; }

    /// <summary>The boom length behind the pivot this frame (shorter than wanted while something is in the way).</summary>
    public float Boom => boom;

    bool placed;
    float yaw, boom, lift, forwardSpeed;
    Transform? sizedFor;
    float sizeScale = 1f;
    Rigidbody? targetBody;

    // buses and monster trucks need the camera further out than a hatchback
    void MeasureTarget(Transform t)
    {
        // a new target is a cut, not a swing across the arena
        placed = false;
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
        var at = rb != null ? rb.DrawPosition : target.Position;
        var rot = rb != null ? rb.DrawRotation : target.Rotation;
        var vel = rb?.Velocity ?? Vector3.Zero;

        // behind the car's heading, never its velocity: reversing or sliding backwards must not turn the
        // camera round; on its side or roof the heading means nothing, so the camera holds its bearing
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var flatFwd = new Vector3(fwd.X, 0f, fwd.Z);
        bool upright = Vector3.Transform(Vector3.UnitY, rot).Y > 0.3f && flatFwd.LengthSquared() > 1e-4f;
        if (upright)
        {
            flatFwd = Vector3.Normalize(flatFwd);
            float wantYaw = MathF.Atan2(flatFwd.X, flatFwd.Z);
            yaw = placed ? yaw + DeltaAngle(yaw, wantYaw) * (1f - MathF.Exp(-followSharpness * dt)) : wantYaw;
        }
        var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        float ahead = MathF.Max(0f, Vector3.Dot(vel, heading));
        forwardSpeed = placed ? forwardSpeed + (ahead - forwardSpeed) * (1f - MathF.Exp(-3f * dt)) : ahead;
        float pull = Mathf.Clamp01(forwardSpeed / speedForFullPullBack);

        float scale = sizeScale * Math.Clamp(distanceScale, 0.25f, 4f);
        float wantBoom = distance * scale + extraDistanceAtSpeed * pull;
        float rise = height * scale + 0.6f * pull;

        // a wall close behind trades boom for height, so the car is seen from above rather than
        // filling the picture from just behind its roof
        var look = at + Vector3.UnitY * (lookHeight * sizeScale);
        var level = Pivot(at, rise);
        // short by what the wall takes or by how far the boom still has to ease out, whichever is more
        float levelFree = Sweep(level, -heading, wantBoom);
        float shortBy = wantBoom - (placed ? MathF.Min(levelFree, boom) : levelFree);
        float wantLift = shortBy * heightForBoom;
        lift = placed ? lift + (wantLift - lift) * (1f - MathF.Exp(-liftSharpness * dt)) : wantLift;
        var pivot = lift > 0.01f ? Pivot(at, rise + lift) : level;

        // then back along the heading, in front of the first wall, container or pillar
        float free = Sweep(pivot, -heading, wantBoom);
        // and nothing low between the lens and the car (a barrier the boom passed over)
        for (int i = 0; i < 2 && free > 0.05f; i++)
        {
            var lens = pivot - heading * free;
            var sight = lens - look;
            float len = sight.Length();
            if (len < 1e-3f || !Physics.SphereCastLevel(look, clearance * 0.5f, sight / len, out var block, len)) break;
            free *= Math.Clamp(block.Distance / len, 0f, 0.95f);
        }

        // in at once (it must not pass into what is in the way), out gently once it clears
        if (!placed || free < boom) boom = free;
        else boom += (free - boom) * (1f - MathF.Exp(-easeOutSharpness * dt));
        placed = true;

        var pos = pivot - heading * boom;
        Transform.Position = pos;

        // close in, look lower and less ahead, so the car stays mid-screen above the speedometer
        float near = wantBoom > 1e-3f ? Mathf.Clamp01(boom / wantBoom) : 1f;
        look += heading * (MathF.Min(maxLookAhead, forwardSpeed * lookAhead) * near) - Vector3.UnitY * (lookHeight * sizeScale * (1f - near));
        var dir = look - pos;
        // straight above the car (pressed against a wall), tip the view along the heading so it has a way up
        if (new Vector2(dir.X, dir.Z).LengthSquared() < 0.25f) dir += heading * 0.5f;
        if (dir.LengthSquared() > 1e-4f) Transform.Rotation = Quat.LookRotation(Vector3.Normalize(dir));
        if (Camera != null)
        {
            Camera.Transform.LocalPosition = Vector3.Zero;
            Camera.Transform.LocalRotation = Quaternion.Identity;
            Camera.FieldOfView = baseFieldOfView + extraFieldOfView * pull;
        }
    }

    // straight up from the car to the wanted height, stopping short of anything low overhead (the
    // sweep starts inside the car, clear of the floor its origin sits on; the level sweeps never see the car)
    Vector3 Pivot(Vector3 at, float rise)
    {
        float start = MathF.Min(clearance + 0.3f, rise);
        if (Physics.SphereCastLevel(at + Vector3.UnitY * start, clearance, Vector3.UnitY, out var over, rise - start))
            rise = MathF.Max(start, start + over.Distance - 0.05f);
        else rise = MathF.Max(rise, groundClearance);
        return at + Vector3.UnitY * rise;
    }

    // how far a sphere of the lens's clearance gets from the pivot along dir, up to length
    float Sweep(Vector3 from, Vector3 dir, float length)
    {
        if (!Physics.SphereCastLevel(from, clearance, dir, out var hit, length)) return length;
        return MathF.Max(0f, hit.Distance - 0.05f);
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d < -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
