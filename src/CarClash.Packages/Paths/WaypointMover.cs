using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Moves its object along waypoints at <see cref="Speed"/> units per second (changeable at any
/// time), facing the way it travels. The points come from <see cref="Path"/>, else
/// <see cref="Waypoints"/>, else <see cref="Points"/>. Distance left over at a waypoint is
/// carried into the next leg, so a path of length L takes L / Speed seconds. On reaching a
/// point it raises <see cref="WaypointReached"/>; at the end of the path it calls
/// <see cref="OnPathEnd"/> and raises <see cref="PathEnded"/>, then applies <see cref="EndMode"/>.
/// </summary>
public class WaypointMover : Behaviour
{
    public WaypointPath? Path;
    public List<Transform> Waypoints = new();
    public List<Vector3> Points = new();

    public float Speed = 10f;
    public WaypointEndMode EndMode = WaypointEndMode.Stop;
    /// <summary>Starts from the first point when the mover first runs; otherwise it waits for <see cref="Restart"/> or <see cref="Resume"/>.</summary>
    public bool PlayOnStart = true;
    public bool FaceDirection = true;
    /// <summary>Degrees per second when turning to face the way; 0 turns at once.</summary>
    public float TurnSpeed;
    /// <summary>Moves in the fixed step (for kinematic bodies that push others) instead of per frame.</summary>
    public bool MoveInFixedUpdate;

    int target = -1;    // index of the point being driven to; -1 before the first start
    int direction = 1;
    bool moving;

    public event Action<int>? WaypointReached;
    public event Action? PathEnded;

    public int TargetIndex => target;
    public bool IsMoving => moving && IsActiveAndEnabled;
    public bool IsPaused { get; private set; }
    public bool HasEnded { get; private set; }

    public int PointCount => Path != null ? Path.Count : Waypoints.Count > 0 ? Waypoints.Count : Points.Count;

    public Vector3 GetPoint(int i) => Path != null ? Path.GetPoint(i) : Waypoints.Count > 0 ? Waypoints[i].Position : Points[i];

    /// <summary>Follows another path from its beginning.</summary>
    public void SetPath(WaypointPath path)
    {
        Path = path;
        Restart();
    }

    /// <summary>Puts the object on the first point, heading for the second, and moves.</summary>
    public void Restart()
    {
        HasEnded = false;
        IsPaused = false;
        direction = 1;
        int n = PointCount;
        if (n == 0)
        {
            Debug.LogOnce($"waypoints-empty:{GameObject.Name}", $"warning: waypoint mover on '{GameObject.Name}' has no points");
            moving = false;
            target = -1;
            return;
        }
        Transform.Position = GetPoint(0);
        target = Math.Min(1, n - 1);
        moving = true;
        if (n > 1) Face(GetPoint(1) - GetPoint(0), 0f);
        else ReachEnd();
    }

    public void Pause() => IsPaused = true;

    /// <summary>Goes on from where it was paused; starts from the beginning if it never ran or ended.</summary>
    public void Resume()
    {
        IsPaused = false;
        if (target < 0 || (HasEnded && !moving)) Restart();
    }

    public void Stop()
    {
        moving = false;
        IsPaused = false;
    }

    protected override void Start()
    {
        if (PlayOnStart && target < 0) Restart();
    }

    protected override void Update()
    {
        if (!MoveInFixedUpdate) Step(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (MoveInFixedUpdate) Step(Time.DeltaTime);
    }

    /// <summary>Called when a point is reached, before <see cref="WaypointReached"/>.</summary>
    protected virtual void OnWaypointReached(int index) { }

    /// <summary>Called at the end of the path, before <see cref="PathEnded"/> and the end mode.</summary>
    protected virtual void OnPathEnd() { }

    void Step(float dt)
    {
        if (!moving || IsPaused || target < 0 || dt <= 0f) return;
        int n = PointCount;
        if (n == 0) { moving = false; return; }
        float budget = MathF.Max(0f, Speed) * dt;
        var pos = Transform.Position;
        // a fast mover may pass several points in one frame; the guard stops a zero-length loop spinning
        for (int guard = 0; guard < n * 2 + 2 && moving && !IsPaused; guard++)
        {
            if (target >= n) target = n - 1;
            var goal = GetPoint(target);
            var d = goal - pos;
            float dist = d.Length();
            if (dist > budget)
            {
                pos += d / dist * budget;
                Transform.Position = pos;
                Face(d, dt);
                return;
            }
            budget -= dist;
            pos = goal;
            Transform.Position = pos;
            Arrive(target, n);
            if (budget <= 0f) return;
        }
    }

    void Arrive(int index, int n)
    {
        OnWaypointReached(index);
        WaypointReached?.Invoke(index);
        if (!moving) return;
        int next = index + direction;
        if (next >= 0 && next < n) { target = next; return; }
        ReachEnd();
    }

    void ReachEnd()
    {
        HasEnded = true;
        OnPathEnd();
        PathEnded?.Invoke();
        if (!moving) return; // the end hook stopped or restarted it
        int n = PointCount;
        switch (EndMode)
        {
            case WaypointEndMode.Loop:
                target = 0;
                direction = 1;
                HasEnded = false;
                if (n <= 1) moving = false;
                break;
            case WaypointEndMode.Restart:
                if (n <= 1) { moving = false; break; }
                Transform.Position = GetPoint(0);
                target = 1;
                direction = 1;
                HasEnded = false;
                break;
            case WaypointEndMode.PingPong:
                if (n <= 1) { moving = false; break; }
                direction = -direction;
                target = direction > 0 ? 1 : n - 2;
                HasEnded = false;
                break;
            default:
                moving = false;
                break;
        }
    }

    void Face(Vector3 way, float dt)
    {
        if (!FaceDirection || way.LengthSquared() < 1e-8f) return;
        var look = Quat.LookRotation(way);
        Transform.Rotation = TurnSpeed > 0f && dt > 0f ? Quat.RotateTowards(Transform.Rotation, look, TurnSpeed * dt) : look;
    }
}
