using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Follows <see cref="target"/> from behind and above at a steady distance. The lens sits on a sight
/// line that goes back and up from a point above the car; the line is swept through the level each
/// frame, and something in the way pulls the lens in along it (which leaves the view's pitch as it was)
/// and eases back out once clear, so the lens never ends up inside a wall. When something still hides
/// the car (an opponent tailgating, a post, a low wall) the sight line tilts up until the car shows,
/// and settles back down only where the lower view is clear again. The pitch of the view turns no
/// faster than <see cref="maxPitchRate"/>, so the camera never flips over. A held look-back
/// (<see cref="LookBackInput"/>) turns the view round to face behind the car. The camera follows the
/// car's drawn pose (the one between physics steps), so the two never judder against each other. The
/// camera itself is a child object ("Camera", tagged "MainCamera") so other code can switch it off and on.
/// </summary>
public partial class ChaseCamera : Behaviour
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

    /// <summary>Least height of the lens above the car, unless something low over the car leaves less.</summary>
    public float groundClearance = 1f;

    /// <summary>Radius of the sphere swept along the sight line: how far the lens keeps from walls.</summary>
    public float clearance = 0.35f;

    /// <summary>How quickly the camera goes back out once what was in the way is gone (per second).</summary>
    public float easeOutSharpness = 4f;

    /// <summary>Most the view's pitch turns in a second (degrees): a quarter second of it stays well short of a flip.</summary>
    public float maxPitchRate = 60f;

    /// <summary>Most the sight line tilts up above its resting angle to see past what is in the way, how fast it
    /// tilts up and how fast it settles back (degrees, degrees per second).</summary>
    public float maxRise = 40f, riseRate = 45f, settleRate = 20f;

    /// <summary>Seconds another car must hide the target before the camera rises, so a car crossing behind does not jolt it.</summary>
    public float hiddenDelay = 0.15f;

    /// <summary>Seconds the car must have been in clear view before the camera tries settling lower.</summary>
    public float settleDelay = 0.6f;

    /// <summary>Shortest sight line left by a wall, as a share of the wanted one, before the camera tries rising over it.</summary>
    public float crampedShare = 0.45f;

    /// <summary>How far the sight line tilts up (degrees) while a wall crowds the lens.</summary>
    public float crampedRise = 25f;

    /// <summary>The player's choice of near or far, as a share of <see cref="distance"/> and <see cref="height"/>; the game sets it.</summary>
    public float distanceScale = 1f;

    /// <summary>Whether the player holds look-back this frame; the game feeds it from its own bindings.</summary>
    public static Func<bool>? LookBackInput;

    public Camera? Camera { get; private set; }

    /// <summary>The length of the sight line this frame (shorter than wanted while something is in the way).</summary>
    public float Boom => boom;

    /// <summary>The view's pitch above the car's look point, degrees (more while it rises past something).</summary>
    public float Elevation => elevation * Mathf.Rad2Deg;

    /// <summary>Whether the view faces behind the car this frame.</summary>
    public bool LookingBack { get; private set; }

    bool placed;
    float yaw, boom, forwardSpeed, elevation, rise, hiddenFor, clearFor, lastPitch;
    Vector3 lastLens;
    bool lastLensGood;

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
        bool back = LookBackInput?.Invoke() ?? false;
        bool turned = placed && back != LookingBack;
        bool cut = !placed || turned;
        LookingBack = back;
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var flatFwd = new Vector3(fwd.X, 0f, fwd.Z);
        bool upright = Vector3.Transform(Vector3.UnitY, rot).Y > 0.3f && flatFwd.LengthSquared() > 1e-4f;
        if (upright)
        {
            flatFwd = Vector3.Normalize(flatFwd);
            float wantYaw = MathF.Atan2(flatFwd.X, flatFwd.Z) + (back ? MathF.PI : 0f);
            yaw = cut ? wantYaw : yaw + DeltaAngle(yaw, wantYaw) * (1f - MathF.Exp(-followSharpness * dt));
        }
        else if (turned) yaw += MathF.PI;
        var heading = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        float ahead = MathF.Max(0f, Vector3.Dot(vel, heading));
        forwardSpeed = placed ? forwardSpeed + (ahead - forwardSpeed) * (1f - MathF.Exp(-3f * dt)) : ahead;
        float pull = Mathf.Clamp01(forwardSpeed / speedForFullPullBack);

        float scale = sizeScale * Math.Clamp(distanceScale, 0.25f, 4f);
        float lookUp = lookHeight * sizeScale;
        float wantBack = distance * scale + extraDistanceAtSpeed * pull;
        float wantRise = MathF.Max(height * scale + 0.6f * pull, groundClearance) - lookUp;
        float restElevation = MathF.Atan2(MathF.Max(wantRise, 0.2f), wantBack);
        float wantLength = MathF.Sqrt(wantBack * wantBack + wantRise * wantRise);

        // the sight line starts over the car, below anything low overhead
        var look = Pivot(at, lookUp);

        float wantElevation = MathF.Min(restElevation + rise * Mathf.Deg2Rad, 1.25f);
        float step = maxPitchRate * Mathf.Deg2Rad * dt;
        elevation = !placed ? wantElevation : elevation + Math.Clamp(wantElevation - elevation, -step, step);

        float free = SightFree(look, heading, elevation, wantLength);
        var lens = Lens(look, heading, elevation, free);
        var seen = Sight(lens, at, rot);
        // a post or low wall hides the car though the sight line passes it: in past it along the line
        for (int i = 0; i < 2 && seen.Hidden && !seen.ByCar && free > 0.5f; i++)
        {
            free = MathF.Max(0.5f, free - seen.Nearest - clearance);
            lens = Lens(look, heading, elevation, free);
            seen = Sight(lens, at, rot);
        }

        Rise(look, heading, at, rot, restElevation, free, wantLength, seen, dt);

        // in at once (it must not pass into what is in the way), out gently once it clears
        if (cut || free < boom) boom = free;
        else boom += (free - boom) * (1f - MathF.Exp(-easeOutSharpness * dt));
        lens = Lens(look, heading, elevation, boom);

        // another car drives through where the lens would be: in front of it along the line, else stay put
        if (Inside(lens))
        {
            var dirBack = Back(heading, elevation);
            if (Physics.Raycast(look, dirBack, out var hit, boom + clearance, Physics.AllLayers, rb, QueryTriggerInteraction.Ignore) && hit.Distance > clearance * 2f)
            {
                boom = hit.Distance - clearance;
                lens = Lens(look, heading, elevation, boom);
            }
            if (Inside(lens) && lastLensGood && !cut && !Inside(lastLens)) lens = lastLens;
        }
        lastLens = lens;
        lastLensGood = !Inside(lens);
        Transform.Position = lens;

        // close in, look lower and less ahead, so the car stays mid-screen above the speedometer (the
        // pitch limit turns the view down smoothly when the lens is pulled in at once)
        float near = wantLength > 1e-3f ? Mathf.Clamp01(boom / wantLength) : 1f;
        var aim = look + heading * (MathF.Min(maxLookAhead, forwardSpeed * lookAhead) * near) - Vector3.UnitY * (lookUp * (1f - near));
        Aim(aim - lens, heading, cut);
        placed = true;
        if (Camera != null)
        {
            Camera.Transform.LocalPosition = Vector3.Zero;
            Camera.Transform.LocalRotation = Quaternion.Identity;
            Camera.FieldOfView = baseFieldOfView + extraFieldOfView * pull;
        }
    }

    // up past what hides the car or crowds the lens, where going up helps; back down once the lower view is clear
    void Rise(Vector3 look, Vector3 heading, Vector3 at, Quaternion rot, float restElevation, float free, float wantLength, Seen seen, float dt)
    {
        bool cramped = free < crampedShare * wantLength;
        hiddenFor = seen.Hidden ? hiddenFor + dt : 0f;
        clearFor = seen.Hidden || cramped ? 0f : clearFor + dt;
        if (!placed) hiddenFor = seen.Hidden ? hiddenDelay : 0f;

        if (seen.Hidden && hiddenFor >= hiddenDelay && rise < maxRise)
        {
            // only when a higher line shows the car: over a tailgater or a low wall, not up a tall one
            float probe = elevation + 15f * Mathf.Deg2Rad;
            if (!Sight(Lens(look, heading, probe, SightFree(look, heading, probe, wantLength)), at, rot).Hidden)
            {
                rise = MathF.Min(maxRise, rise + (placed ? riseRate * dt : 15f));
                return;
            }
        }
        // pressed against a wall the view goes up some, to look down on the car rather than over its roof
        if (cramped)
        {
            if (rise < crampedRise) rise = MathF.Min(crampedRise, rise + (placed ? riseRate * dt : crampedRise));
            return;
        }
        if (rise <= 0f || clearFor < settleDelay) return;
        float lower = MathF.Max(restElevation, elevation - 8f * Mathf.Deg2Rad);
        float lowerFree = SightFree(look, heading, lower, wantLength);
        if (lowerFree >= MathF.Min(free, wantLength) - 0.3f && !Sight(Lens(look, heading, lower, lowerFree), at, rot).Hidden)
            rise = MathF.Max(0f, rise - settleRate * dt);
    }

    // the view's pitch turns no faster than the limit (a cut may jump it)
    void Aim(Vector3 dir, Vector3 heading, bool cut)
    {
        float flat = new Vector2(dir.X, dir.Z).Length();
        if (dir.LengthSquared() < 1e-6f) return;
        var across = flat > 1e-3f ? new Vector3(dir.X, 0f, dir.Z) / flat : heading;
        float pitch = MathF.Atan2(dir.Y, MathF.Max(flat, 1e-4f));
        if (!cut)
        {
            float step = maxPitchRate * Mathf.Deg2Rad * Time.DeltaTime;
            pitch = lastPitch + Math.Clamp(pitch - lastPitch, -step, step);
        }
        pitch = Math.Clamp(pitch, -1.4f, 1.4f);
        lastPitch = pitch;
        Transform.Rotation = Quat.LookRotation(across * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch));
    }

    static Vector3 Back(Vector3 heading, float elevation) => -heading * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation);

    static Vector3 Lens(Vector3 look, Vector3 heading, float elevation, float length) => look + Back(heading, elevation) * length;

    // how far a sphere of the lens's clearance gets back along the sight line, up to length
    float SightFree(Vector3 look, Vector3 heading, float elevation, float length)
    {
        if (!Physics.SphereCastLevel(look, clearance, Back(heading, elevation), out var hit, length)) return length;
        return MathF.Max(0f, hit.Distance - 0.05f);
    }

    // straight up from the car to the wanted height, stopping short of anything low overhead (the
    // sweep starts inside the car, clear of the floor its origin sits on; the level sweeps never see the car).
    // A sweep that starts inside something (a spring pad rising under the car) is tried again higher up.
    Vector3 Pivot(Vector3 at, float rise)
    {
        for (float start = MathF.Min(clearance + 0.3f, rise); start < rise; start += 0.4f)
        {
            if (!Physics.SphereCastLevel(at + Vector3.UnitY * start, clearance, Vector3.UnitY, out var over, rise - start)) break;
            if (over.Distance > 1e-3f) return at + Vector3.UnitY * MathF.Max(start, start + over.Distance - 0.05f);
        }
        return at + Vector3.UnitY * rise;
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d < -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}
