using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// The raycast wheels' springs: each wheel casts down from its mount along the car's up, and its
/// spring, damper and bump stop push the body up from the ground; anti-roll bars tie the wheels
/// of an axle together. Works inside the solver's substeps, as impulses, with the tyres' pushes
/// applied at the same time.
/// </summary>
public sealed class VehicleSuspension
{
    // spring travel an airborne wheel regains per second (the wheel drops back to full reach)
    const float WheelDropSpeed = 2f;
    // the bump stop acts in the last tenth of travel, this many times stiffer than the spring
    const float BumpStopStart = 0.9f, BumpStopStiffness = 8f;
    // shortest suspension travel (m), so a wheel without any still reads a compression
    const float MinTravel = 1e-3f;

    WheelCollider[] wheels = Array.Empty<WheelCollider>();
    int[] axlePairs = Array.Empty<int>();
    Vector3[] springImpulse = Array.Empty<Vector3>(), springPoint = Array.Empty<Vector3>();
    Quaternion stepRotation = Quaternion.Identity;
    float stepClock;

    /// <summary>Whether any wheel touched the ground in the last substep.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The body's centre of mass in its own frame, which the wheel mounts are measured from.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Measures where each wheel is fixed to the body and pairs the wheels that share an axle.</summary>
    public void Mount(Transform body, WheelCollider[] carWheels)
    {
        wheels = carWheels;
        var inv = body.LocalToWorldMatrix;
        Matrix4x4.Invert(inv, out var toLocal);
        foreach (var w in wheels)
        {
            w.mountLocal = Vector3.Transform(w.Transform.Position, toLocal);
            w.length = w.SuspensionDistance;
        }
        PairAxles();
        springImpulse = new Vector3[wheels.Length];
        springPoint = new Vector3[wheels.Length];
    }

    // left and right wheels at the same axle, for the anti-roll bars
    void PairAxles()
    {
        var pairs = new List<int>();
        for (int i = 0; i < wheels.Length; i++)
        {
            if (wheels[i].mountLocal.X >= 0f) continue;
            int best = -1;
            float bestDz = float.MaxValue;
            for (int j = 0; j < wheels.Length; j++)
            {
                if (wheels[j].mountLocal.X <= 0f) continue;
                float dz = MathF.Abs(wheels[j].mountLocal.Z - wheels[i].mountLocal.Z);
                if (dz < bestDz) { bestDz = dz; best = j; }
            }
            if (best >= 0) { pairs.Add(i); pairs.Add(best); }
        }
        axlePairs = pairs.ToArray();
    }

    /// <summary>A low centre of mass between the axles, at the wheels' full reach: it keeps the car on its wheels.</summary>
    public Vector3 DefaultCenterOfMass()
    {
        if (wheels.Length == 0) return Vector3.Zero;
        Vector3 sum = Vector3.Zero;
        float minY = float.MaxValue;
        foreach (var w in wheels)
        {
            sum += w.mountLocal;
            minY = MathF.Min(minY, w.mountLocal.Y - w.SuspensionDistance);
        }
        var c = sum / wheels.Length;
        return new Vector3(c.X, minY, c.Z);
    }

    /// <summary>Starts a physics step from the body's pose before it (and its centre of mass, if none was set).</summary>
    public void BeginStep(Quaternion rotation, Rigidbody rb)
    {
        stepRotation = rotation;
        stepClock = 0f;
        if (CenterOfMass == Vector3.Zero) CenterOfMass = rb.CenterOfMass;
    }

    /// <summary>
    /// One solver substep: springs and tyres worked out for every wheel from the same velocities,
    /// then all pushed at once, then the anti-roll bars. False (and nothing done) for a body that
    /// sleeps, is kinematic or has no wheels. <paramref name="up"/> is the car's up this substep.
    /// </summary>
    public bool SubStep(Rigidbody rb, VehicleTuning tuning, VehicleTyres tyres, float dt, out Vector3 up)
    {
        up = default;
        if (rb.IsSleeping || rb.IsKinematic || wheels.Length == 0) return false;
        var com = rb.WorldCenterOfMass;
        var rot = AdvanceStepRotation(rb.AngularVelocity, dt);
        up = Vector3.Transform(Vector3.UnitY, rot);
        float mass = rb.Mass;
        float share = mass / wheels.Length;
        int driven = 0;
        foreach (var w in wheels) if (w.Driven) driven++;
        bool anyGround = false;

        for (int i = 0; i < wheels.Length; i++)
        {
            if (!Spring(i, rb, tuning, com, rot, up, dt, out var hit, out var pointVel, out float force)) continue;
            anyGround = true;
            tyres.Grip(tuning, i, wheels[i], hit, pointVel, force, com, rot, share, driven, up, dt);
        }

        ApplyWheelImpulses(rb, tyres);
        AntiRollBars(rb, tuning, com, rot, up, dt);
        IsGrounded = anyGround;
        return true;
    }

    // the transform is written back only after the step: advance the step's rotation by the spin so far
    Quaternion AdvanceStepRotation(Vector3 w0, float dt)
    {
        var rot = stepRotation;
        if (stepClock > 0f)
        {
            // dq/dt = ½ ω q
            var q = new Quaternion(w0.X, w0.Y, w0.Z, 0f) * rot;
            rot = Quaternion.Normalize(new Quaternion(rot.X + q.X * 0.5f * stepClock, rot.Y + q.Y * 0.5f * stepClock,
                rot.Z + q.Z * 0.5f * stepClock, rot.W + q.W * 0.5f * stepClock));
        }
        stepClock += dt;
        return rot;
    }

    // a ray down from the wheel's mount; spring, damper and bump stop along the car's up. False in the air.
    bool Spring(int i, Rigidbody rb, VehicleTuning tuning, Vector3 com, Quaternion rot, Vector3 up, float dt, out RaycastHit hit, out Vector3 pointVel, out float force)
    {
        var w = wheels[i];
        var mount = com + Vector3.Transform(w.mountLocal - CenterOfMass, rot);
        float reach = w.SuspensionDistance + w.Radius;
        if (!Physics.Raycast(mount, -up, out hit, reach, tuning.GroundLayers, rb))
        {
            w.IsGrounded = false;
            w.Compression = 0f;
            w.SuspensionForce = 0f;
            w.SlipSpeed = 0f;
            w.length = Mathf.MoveTowards(w.length, w.SuspensionDistance, WheelDropSpeed * dt);
            pointVel = default;
            force = 0f;
            return false;
        }
        w.IsGrounded = true;
        w.ContactPoint = hit.Point;
        w.ContactNormal = hit.Normal;
        float len = MathF.Max(hit.Distance - w.Radius, 0f);
        w.length = len;
        float x = w.SuspensionDistance - len;
        w.Compression = x / MathF.Max(w.SuspensionDistance, MinTravel);

        var groundRb = hit.Rigidbody;
        pointVel = rb.GetPointVelocity(hit.Point);
        if (groundRb != null && groundRb != rb) pointVel -= groundRb.GetPointVelocity(hit.Point);
        float closing = Vector3.Dot(pointVel, up);
        force = w.Spring * x - w.Damper * closing;
        // bump stop: the last tenth of travel pushes much harder
        if (w.Compression > BumpStopStart) force += w.Spring * BumpStopStiffness * (x - BumpStopStart * w.SuspensionDistance);
        force = MathF.Max(force, 0f);
        w.SuspensionForce = force;
        springImpulse[i] = up * (force * dt);
        springPoint[i] = mount;
        return true;
    }

    // every wheel worked from the same velocities, then all pushes at once: no bias from the order
    void ApplyWheelImpulses(Rigidbody rb, VehicleTyres tyres)
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!wheels[i].IsGrounded) continue;
            rb.AddForceAtPosition(springImpulse[i], springPoint[i], ForceMode.Impulse);
            tyres.Apply(rb, i);
        }
    }

    // anti-roll bars on the pairs of wheels that share an axle
    void AntiRollBars(Rigidbody rb, VehicleTuning tuning, Vector3 com, Quaternion rot, Vector3 up, float dt)
    {
        for (int i = 0; i + 1 < axlePairs.Length; i += 2)
        {
            var l = wheels[axlePairs[i]];
            var r = wheels[axlePairs[i + 1]];
            float diff = (l.Compression - r.Compression) * tuning.AntiRoll * dt;
            if (l.IsGrounded) rb.AddForceAtPosition(up * diff, com + Vector3.Transform(l.mountLocal - CenterOfMass, rot), ForceMode.Impulse);
            if (r.IsGrounded) rb.AddForceAtPosition(-up * diff, com + Vector3.Transform(r.mountLocal - CenterOfMass, rot), ForceMode.Impulse);
        }
    }
}
