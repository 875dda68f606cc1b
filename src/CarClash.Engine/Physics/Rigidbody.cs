using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CarClash.Engine;

/// <summary>
/// Puts the object and the colliders below it under the physics simulation. The body's pose is
/// written back to the transform after every fixed step; moving the transform by hand teleports it.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] float mass = 1f;
    [SerializeField] float drag;
    [SerializeField] float angularDrag = 0.05f;
    [SerializeField] bool useGravity = true;
    [SerializeField] bool isKinematic;
    [SerializeField] RigidbodyConstraints constraints;
    [SerializeField] Vector3 centerOfMass;
    [SerializeField] bool centerOfMassSet;
    [SerializeField] bool continuousCollision;

    internal PhysicsScene? scene;
    internal PhysicsBody? body;

    // kept while out of a world (disabled, between scenes)
    Vector3 velocity, angularVelocity;

    // kinematic MovePosition/MoveRotation for the coming step
    internal bool hasMoveTarget;
    internal Vector3 movePosition;
    internal Quaternion moveRotation = Quaternion.Identity;
    internal bool moveRotates, moveTranslates;

    /// <summary>Raised inside the solver before each substep with the substep length: apply impulses here
    /// (for example raycast suspension). Only impulses and queries are allowed; no object changes.</summary>
    public event Action<float>? PreSubStep
    {
        add { preSubStep += value; scene?.RefreshHook(this); }
        remove { preSubStep -= value; scene?.RefreshHook(this); }
    }

    Action<float>? preSubStep;
    internal bool HasPreSubStep => preSubStep != null;
    internal void RaisePreSubStep(float dt) => preSubStep?.Invoke(dt);

    RigidBody? Jb => body?.Jb;

    // the pose at the last two fixed steps, for drawing between them; poseVersion is the transform's
    // version when the last one was taken, so a hand move since then draws where it put the body
    Vector3 stepPositionBefore, stepPosition;
    Quaternion stepRotationBefore = Quaternion.Identity, stepRotation = Quaternion.Identity;
    int poseVersion = int.MinValue;
    int correctionFrame = -1, correctionVersion;
    Matrix4x4 drawCorrection = Matrix4x4.Identity;

    internal void BeginStepPose()
    {
        if (Transform.Version == poseVersion)
        {
            stepPositionBefore = stepPosition;
            stepRotationBefore = stepRotation;
        }
        else
        {
            // new or moved by hand: no sweep from where it was
            stepPositionBefore = Transform.Position;
            stepRotationBefore = Transform.Rotation;
        }
    }

    internal void EndStepPose()
    {
        stepPosition = Transform.Position;
        stepRotation = Transform.Rotation;
        poseVersion = Transform.Version;
    }

    bool Interpolates => body != null && Transform.Version == poseVersion;

    /// <summary>Where the body is drawn this frame: between its poses at the last two fixed steps, at
    /// <see cref="Time.Interpolation"/>. Game rules read <see cref="Position"/>, the true pose.</summary>
    public Vector3 DrawPosition => Interpolates ? Vector3.Lerp(stepPositionBefore, stepPosition, Time.Interpolation) : Transform.Position;

    /// <summary>The rotation drawn this frame (see <see cref="DrawPosition"/>).</summary>
    public Quaternion DrawRotation => Interpolates ? Quaternion.Normalize(Quaternion.Slerp(stepRotationBefore, stepRotation, Time.Interpolation)) : Transform.Rotation;

    /// <summary>The world matrix to draw <paramref name="t"/> with this frame: its own, carried along with the
    /// drawn pose of the nearest body at or above it. Objects under no body draw where they are.</summary>
    public static Matrix4x4 DrawMatrix(Transform t)
    {
        var world = t.LocalToWorldMatrix;
        for (var p = t; p != null; p = p.Parent)
        {
            var rb = p.GameObject.GetComponent<Rigidbody>();
            if (rb == null) continue;
            if (rb.body == null) return world;
            return world * rb.DrawCorrection();
        }
        return world;
    }

    // from the true pose to the drawn one, once a frame per body
    Matrix4x4 DrawCorrection()
    {
        int version = Transform.Version;
        if (correctionFrame == Time.FrameCount && correctionVersion == version) return drawCorrection;
        correctionFrame = Time.FrameCount;
        correctionVersion = version;
        if (!Interpolates) return drawCorrection = Matrix4x4.Identity;
        drawCorrection = Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation))
            * Matrix4x4.CreateFromQuaternion(DrawRotation) * Matrix4x4.CreateTranslation(DrawPosition);
        return drawCorrection;
    }

    public float Mass
    {
        get => mass;
        set { mass = MathF.Max(value, 1e-4f); if (body != null) body.MassDirty = true; }
    }

    /// <summary>Linear damping per second: v *= 1 / (1 + Drag·dt) each step.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0f, value); }
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0f, value); }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Jb != null) Jb.AffectedByGravity = value && !isKinematic; }
    }

    /// <summary>Moved only by code (Position, MovePosition, Velocity); pushes dynamic bodies, ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (body != null) body.ApplyMotionType();
        }
    }

    /// <summary>Stops fast bodies tunnelling through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set { continuousCollision = value; if (Jb != null) Jb.EnableCcd = value; }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Jb != null) Jb.AllowedMotion = ToAxes(value); }
    }

    /// <summary>Local offset of the centre of mass from the object's origin. Unless set, the volume-weighted centre of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            if (body != null) body.ShapesDirty = true;
            scene?.MarkBodyDirty(body);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        if (body != null) body.ShapesDirty = true;
        scene?.MarkBodyDirty(body);
    }

    internal bool CenterOfMassSet => centerOfMassSet;
    internal void SetAutoCenterOfMass(Vector3 c) => centerOfMass = c;

    public Vector3 WorldCenterOfMass => Jb != null ? (Vector3)Jb.Position : Transform.TransformPoint(centerOfMass);

    public Vector3 Velocity
    {
        get => Jb != null ? Jb.Velocity : velocity;
        set
        {
            velocity = value;
            if (Jb == null) return;
            Jb.Velocity = value;
            if (value != Vector3.Zero) Jb.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Jb != null ? Jb.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Jb == null) return;
            Jb.AngularVelocity = value;
            if (value != Vector3.Zero) Jb.SetActivationState(true);
        }
    }

    /// <summary>World position of the object; setting it teleports the body at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            body?.PushTransform();
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            body?.PushTransform();
        }
    }

    /// <summary>Kinematic bodies travel to the position during the next step (pushing what is in the way); dynamic ones teleport.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!isKinematic || Jb == null) { Position = position; return; }
        movePosition = position;
        moveTranslates = true;
        hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!isKinematic || Jb == null) { Rotation = rotation; return; }
        moveRotation = Quaternion.Normalize(rotation);
        moveRotates = true;
        hasMoveTarget = true;
    }

    public bool IsSleeping => Jb != null && !Jb.IsActive;
    public void Sleep() { if (Jb != null) { Jb.Velocity = JVector.Zero; Jb.AngularVelocity = JVector.Zero; Jb.SetActivationState(false); } }
    public void WakeUp() => Jb?.SetActivationState(true);

    // ---- forces ----

    JVector ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * Time.FixedDeltaTime,
        ForceMode.Acceleration => v * (mass * Time.FixedDeltaTime),
        ForceMode.Impulse => v,
        _ => v * mass,
    };

    // a body added this frame gets its shapes and mass before the first push
    bool CanPush
    {
        get
        {
            scene?.Flush();
            return Jb != null && !isKinematic;
        }
    }

    /// <summary>Acts within the current step (as an impulse of F·dt for Force and Acceleration).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush || !force.IsFinite()) return;
        var j = ToImpulse(force, mode);
        Jb!.ApplyImpulse(j, true);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, Transform.Rotation), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush || !force.IsFinite() || !worldPoint.IsFinite()) return;
        var j = ToImpulse(force, mode);
        JVector p = worldPoint;
        Jb!.ApplyImpulse(j, p, true);
    }

    /// <summary>World-space torque (N·m for Force).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush || !torque.IsFinite() || torque == Vector3.Zero) return;
        Vector3 l = mode switch
        {
            ForceMode.Force => torque * Time.FixedDeltaTime,
            ForceMode.Impulse => torque,
            // mass-independent modes: scale by the inertia so the angular velocity change matches
            _ => torque * (mode == ForceMode.Acceleration ? Time.FixedDeltaTime : 1f) * MeanInertia(),
        };
        // a couple of opposite impulses gives pure angular impulse without touching the linear velocity
        var axis = Vector3.Normalize(l);
        var u = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitX));
        var f = Vector3.Cross(l, u) * 0.5f;
        var c = (Vector3)Jb!.Position;
        JVector f1 = f, f2 = -f, p1 = c + u, p2 = c - u;
        Jb.ApplyImpulse(f1, p1, true);
        Jb.ApplyImpulse(f2, p2, true);
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(localTorque, Transform.Rotation), mode);

    float MeanInertia()
    {
        var ii = Jb!.InverseInertia;
        float tr = ii.M11 + ii.M22 + ii.M33;
        return tr > 1e-9f ? 3f / tr : mass;
    }

    /// <summary>A push away from the explosion, fading linearly to zero at the radius (radius 0: no fade).
    /// upwardsModifier moves the explosion's apparent centre down, lifting the body.</summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!CanPush) return;
        var target = ClosestPointOnColliders(explosionPosition);
        var d = target - explosionPosition;
        float dist = d.Length();
        if (radius > 0f && dist > radius) return;
        float scale = radius > 0f ? 1f - dist / radius : 1f;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = target - origin;
        dir = dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForceAtPosition(dir * (force * scale), target, mode);
    }

    Vector3 ClosestPointOnColliders(Vector3 p)
    {
        var com = WorldCenterOfMass;
        if (body == null || body.Colliders.Count == 0) return com;
        var best = com;
        float bestD = float.MaxValue;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger) continue;
            var q = c.ClosestPoint(p);
            float dd = Vector3.DistanceSquared(p, q);
            if (dd < bestD) { bestD = dd; best = q; }
        }
        return best;
    }

    /// <summary>Velocity of a world point riding on the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Jb == null) return velocity;
        Vector3 v = Jb.Velocity, w = Jb.AngularVelocity, c = Jb.Position;
        return v + Vector3.Cross(w, worldPoint - c);
    }

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    internal static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    internal void SaveState()
    {
        if (Jb == null) return;
        velocity = Jb.Velocity;
        angularVelocity = Jb.AngularVelocity;
    }

    internal (Vector3 v, Vector3 w) SavedVelocities => (velocity, angularVelocity);

    internal override void OnSystemEnable() => (GameObject.Scene ?? Runtime.Scene).Physics.Register(this);

    internal override void OnSystemDisable()
    {
        SaveState();
        scene?.Unregister(this);
    }

    internal override void OnSystemDestroy() => scene?.Unregister(this);

    internal override void OnSceneChanged(Scene next)
    {
        scene?.Unregister(this);
        if (IsActiveAndEnabled) next.Physics.Register(this);
    }

    internal override void OnCloned(Component original)
    {
        scene = null;
        body = null;
        velocity = angularVelocity = Vector3.Zero;
        hasMoveTarget = false;
        preSubStep = null;
        poseVersion = int.MinValue;
        correctionFrame = -1;
    }
}
