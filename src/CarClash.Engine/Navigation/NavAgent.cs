using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// Follows paths over <see cref="NavMesh.Current"/>. <see cref="DesiredVelocity"/> points at the
/// next corner at <see cref="Speed"/>, slowing near the goal and zero within
/// <see cref="StoppingDistance"/>. With <see cref="UpdatePosition"/> the agent moves its object
/// itself; without it (cars that only read DesiredVelocity) it follows wherever its object is
/// put. The path is found again when the destination moves more than a cell, and every
/// <see cref="RepathInterval"/> seconds while a path is held. No local avoidance between agents.
/// </summary>
public sealed class NavAgent : Behaviour
{
    NavPath path = new();
    int corner = 1;            // index of the steering target in path.Corners
    Vector3 destination;
    Vector3 pathTarget;        // the destination the held path was made for
    double pathTime = double.NegativeInfinity;
    Vector3 velocity;
    Vector3 lastPosition;
    bool hasLast;
    bool hasDestination;

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second the agent turns its object when it updates rotation.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>0 is most important, 99 least; kept for content, no avoidance uses it yet.</summary>
    public int AvoidancePriority { get; set; } = 50;
    public bool AutoBraking { get; set; } = true;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    public bool IsStopped { get; set; }
    public float RepathInterval { get; set; } = 0.5f;

    /// <summary>Paths are found at once: never pending.</summary>
    public bool PathPending => false;
    public bool HasPath => path.Status != NavPathStatus.Invalid && path.Count > 0;
    public NavPathStatus PathStatus => path.Status;
    public NavPath Path => path;
    public Vector3 Destination => destination;
    public Vector3 NextPosition => Transform.Position;
    public Vector3 Velocity => velocity;

    /// <summary>The corner the agent heads for now (its position when it holds no path).</summary>
    public Vector3 SteeringTarget
    {
        get
        {
            if (!HasPath) return Transform.Position;
            Advance(Transform.Position);
            return path[Math.Min(corner, path.Count - 1)];
        }
    }

    /// <summary>Distance left along the path over the ground; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var pos = Transform.Position;
            Advance(pos);
            float sum = 0f;
            var prev = pos;
            for (int i = Math.Min(corner, path.Count - 1); i < path.Count; i++)
            {
                sum += NavGrid.FlatDistance(prev, path[i]);
                prev = path[i];
            }
            return sum;
        }
    }

    public Vector3 DesiredVelocity
    {
        get
        {
            if (!HasPath || IsStopped) return Vector3.Zero;
            var pos = Transform.Position;
            float remaining = RemainingDistance;
            if (remaining <= MathF.Max(StoppingDistance, ArriveTolerance)) return Vector3.Zero;
            var target = path[Math.Min(corner, path.Count - 1)];
            var d = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            float len = d.Length();
            if (len < 1e-5f) return Vector3.Zero;
            float speed = Speed;
            if (AutoBraking && Acceleration > 0f)
            {
                float brake = Speed * Speed / (2f * Acceleration);
                speed *= Mathf.Clamp01((remaining - StoppingDistance) / MathF.Max(brake, 1e-4f));
            }
            return d / len * speed;
        }
    }

    const float ArriveTolerance = 0.05f;

    /// <summary>Sets the goal; finds a path now when there is none, the goal moved more than a cell, or the last is old. True when the agent holds a path.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        float cell = NavMesh.Current?.CellSize ?? 1f;
        bool stale = Time.GameTimeExact - pathTime >= RepathInterval;
        if (!HasPath || stale || NavGrid.FlatDistance(target, pathTarget) > cell) Repath();
        else if (path.Status == NavPathStatus.Complete)
        {
            // small moves of the goal just slide the last corner
            path.corners[path.Count - 1] = target;
            pathTarget = target;
        }
        return HasPath;
    }

    /// <summary>Moves the agent (and its object) at once and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        lastPosition = position;
        velocity = Vector3.Zero;
        ResetPath();
    }

    public void ResetPath()
    {
        path.Clear();
        hasDestination = false;
        corner = 1;
    }

    void Repath()
    {
        var from = Transform.Position;
        NavMesh.CalculatePath(from, destination, path);
        pathTarget = destination;
        pathTime = Time.GameTimeExact;
        corner = 1;
    }

    // moves the steering target on past corners reached or already in plain view
    void Advance(Vector3 pos)
    {
        var grid = NavMesh.Current;
        float reach = MathF.Max(Radius, ArriveTolerance);
        while (corner < path.Count - 1)
        {
            if (NavGrid.FlatDistance(pos, path[corner]) <= reach) { corner++; continue; }
            if (grid != null && grid.HasLineOfSight(pos, path[corner + 1])) { corner++; continue; }
            break;
        }
    }

    protected internal override void OnEnable()
    {
        hasLast = false;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        if (hasDestination && HasPath && Time.GameTimeExact - pathTime >= RepathInterval) Repath();

        if (UpdatePosition)
        {
            var desired = DesiredVelocity;
            velocity = Vec.MoveTowards(velocity, desired, MathF.Max(Acceleration, 0f) * dt);
            if (velocity.LengthSquared() > 0f)
            {
                pos += velocity * dt;
                Transform.Position = pos;
            }
        }
        else if (hasLast && dt > 0f)
        {
            velocity = (pos - lastPosition) / dt;
        }

        if (UpdateRotation && velocity.LengthSquared() > 1e-4f)
        {
            var look = Quat.LookRotation(new Vector3(velocity.X, 0f, velocity.Z));
            Transform.Rotation = Quat.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }
        lastPosition = pos;
        hasLast = true;
    }

    internal override void OnCloned(Component original)
    {
        var o = (NavAgent)original;
        path = new NavPath();
        Radius = o.Radius; Height = o.Height; Speed = o.Speed; Acceleration = o.Acceleration;
        AngularSpeed = o.AngularSpeed; StoppingDistance = o.StoppingDistance; AvoidancePriority = o.AvoidancePriority;
        AutoBraking = o.AutoBraking; UpdatePosition = o.UpdatePosition; UpdateRotation = o.UpdateRotation;
        IsStopped = o.IsStopped; RepathInterval = o.RepathInterval;
        hasDestination = false;
        pathTime = double.NegativeInfinity;
        corner = 1;
    }
}
