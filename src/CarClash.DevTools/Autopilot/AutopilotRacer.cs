using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's driver for a train-versus-car race: the computer driver along the road's
/// waypoints at full throttle, boosting on the straights, and at each level crossing ahead it
/// works out whether a train will be on it when the car gets there; if so it stops short and
/// waits for the last wagon to pass.
/// </summary>
public sealed class AutopilotRacer : AIVehicleController
{
    /// <summary>Crossings further ahead than this are not looked at yet.</summary>
    public const float LookAhead = 90f;

    /// <summary>Where the car waits, short of the nearer rail.</summary>
    public const float StopShort = 11f;

    /// <summary>Seconds of margin either side of the car's pass over a crossing.</summary>
    public const float PassMargin = 1.1f;

    /// <summary>Half the car's footprint plus the train's half width: how long the crossing is, along the road.</summary>
    public const float CrossingDepth = 6f;

    /// <summary>Boost only when steering less than this.</summary>
    public const float BoostSteer = 0.15f;

    /// <summary>The crossing being waited at, or null.</summary>
    public LevelCrossing? WaitingAt;

    LevelCrossing[] crossings = Array.Empty<LevelCrossing>();

    protected override void Start()
    {
        base.Start();
        follow = FollowType.FollowWayPoints;
        passRadius = 12;
        limitSpeed = false;
        crossings = FindObjectsOfType<LevelCrossing>().ToArray();
        // the first waypoint is behind the start line
        if (waypointsContainer != null && waypointsContainer.waypoints.Count > 1) currentWaypoint = 1;
    }

    protected override void FixedUpdate()
    {
        var vc = vehicleController;
        if (vc == null || !vc.CanControl) return;
        base.FixedUpdate();
        WaitingAt = DangerAhead(vc);
        if (WaitingAt != null)
        {
            float d = Ahead(WaitingAt.Transform.Position);
            float speed = vc.Speed / 3.6f;
            // brake in time to stop short of the rails; creep up to the stop line otherwise
            bool close = d - StopShort < speed * speed / 14f + 2f;
            vc.GasInput = close ? 0f : 0.4f;
            vc.BrakeInput = close ? VehicleDriverInput.BoostHeld : 0f;
            vc.BoostInput = 0f;
            return;
        }
        vc.BoostInput = MathF.Abs(steer) < BoostSteer && vc.Direction == 1 ? VehicleDriverInput.BoostHeld : 0f;
    }

    float Ahead(Vector3 p)
    {
        var to = p - Transform.Position;
        to.Y = 0f;
        return Vector3.Dot(to, Transform.Forward);
    }

    /// <summary>The nearest crossing ahead that a train will be on while the car would pass it.</summary>
    LevelCrossing? DangerAhead(VehicleController vc)
    {
        float speed = MathF.Max(vc.Speed / 3.6f, 8f);
        LevelCrossing? nearest = null;
        float best = float.MaxValue;
        foreach (var c in crossings)
        {
            if (c == null || c.IsDestroyed) continue;
            float d = Ahead(c.Transform.Position);
            if (d < StopShort - 4f || d > LookAhead || d >= best) continue;
            var across = c.Transform.Position - Transform.Position;
            across.Y = 0f;
            if ((across - Transform.Forward * Vector3.Dot(across, Transform.Forward)).Length() > 20f) continue;
            float reach = (d - CrossingDepth) / speed, clear = (d + CrossingDepth) / speed;
            if (!TrainThere(c, reach - PassMargin, clear + PassMargin)) continue;
            nearest = c;
            best = d;
        }
        return nearest;
    }

    // whether any of the crossing's trains covers its road during [from, to] seconds from now
    static bool TrainThere(LevelCrossing c, float from, float to)
    {
        var at = c.Transform.Position;
        foreach (var train in c.trains)
        {
            if (train == null || !train.GameObject.ActiveInHierarchy) continue;
            var mover = train.GetComponent<WaypointMover>();
            float v = mover != null && mover.Enabled ? mover.Speed : 0f;
            var t = train.Transform;
            float ahead = Vector3.Dot(at - t.Position, t.Forward);
            const float half = LevelCrossing.LineWidth;
            float arrive, leave;
            if (v <= 0.1f)
            {
                // standing: in the way only if it stands on the road, or will set off on it
                if (ahead > half + 30f || ahead < -train.length - half) continue;
                arrive = 0f;
                leave = float.MaxValue;
            }
            else
            {
                arrive = (ahead - half) / v;
                leave = (ahead + train.length + half) / v;
            }
            if (leave < 0f) continue;
            if (arrive < to && leave > from) return true;
        }
        return false;
    }
}
