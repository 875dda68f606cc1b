using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// The autopilot's driver for an endless level: it drives up the level's lane to the finish and
/// crosses a railway line only when no train will be on the crossing while it is; otherwise it
/// stops short of the line and waits. At the tutorial's window it presses gas as a player would.
/// </summary>
public sealed class AutopilotEndlessRacer : Behaviour
{
    /// <summary>The car aims this far up the lane ahead of itself.</summary>
    public const float AimAhead = 18f;

    /// <summary>Half the band of the crossing the car needs clear (the road and a margin), along the line.</summary>
    public const float CrossingHalfBand = 9f;

    /// <summary>The car waits this far short of a line (to its centre), and counts as past it this far beyond.</summary>
    public const float StopShort = 10f, ClearBeyond = 6f;

    /// <summary>Extra seconds of clearance either side of a train's pass.</summary>
    public const float TimeMargin = 1.2f;

    /// <summary>Slowest speed (m/s) assumed when working out how long the car needs to cross from where it is.</summary>
    public const float CrawlSpeed = 5f;

    /// <summary>Real seconds the tutorial window is read before the gas press.</summary>
    public const float ReadingSeconds = 1f;

    public VehicleController? vehicleController;
    public float laneX;
    public float[] railZ = EndlessLevels.RailZ;

    /// <summary>The line the car is waiting at, or NaN while it drives.</summary>
    public float waitingAt = float.NaN;

    Rigidbody? body;
    float windowShownFor;

    /// <summary>Puts a racer on the player's car for the loader's endless level.</summary>
    public static AutopilotEndlessRacer Drive(GameObject car, LevelLoader loader) =>
        car.GetComponent<AutopilotEndlessRacer>() ?? car.AddComponent(new AutopilotEndlessRacer
        {
            laneX = loader.endlesLevel?.playerStartingPoint?.Position.X ?? car.Transform.Position.X,
        });

    protected override void Awake()
    {
        vehicleController ??= Cars.Vehicle(GameObject);
        body = GetComponent<Rigidbody>();
        if (vehicleController != null) vehicleController.IsComputerDriven = true;
    }

    protected override void OnDisable()
    {
        if (vehicleController != null) vehicleController.IsComputerDriven = false;
    }

    protected override void Update()
    {
        // the tutorial waits, frozen, for a gas press
        if (MatchContext.Current.Hud?.endlesModeTutorialWindow is { ActiveInHierarchy: true })
        {
            windowShownFor += Time.UnscaledDeltaTime;
            if (windowShownFor < ReadingSeconds) return;
            foreach (var listener in FindObjectsOfType<onPointerDownEventAdd>()) listener.OnPointerDown();
        }
        else windowShownFor = 0f;
    }

    protected override void FixedUpdate()
    {
        var vc = vehicleController;
        if (vc == null || body == null || !vc.CanControl) return;
        var p = Transform.Position;
        float speed = Vector3.Dot(body.Velocity, Vector3.UnitZ);

        // steer for a point up the lane
        var aim = new Vector3(laneX, p.Y, p.Z + AimAhead) - p;
        var fwd = Transform.Forward;
        float angle = MathF.Atan2(fwd.X * aim.Z - fwd.Z * aim.X, fwd.X * aim.X + fwd.Z * aim.Z) * Mathf.Rad2Deg;
        vc.SteerInput = Mathf.Clamp(-angle / 25f, -1f, 1f);

        float stopAt = float.NaN;
        foreach (float z in railZ)
        {
            float toLine = z - p.Z;
            if (toLine < -ClearBeyond || toLine > 70f) continue;
            if (toLine > StopShort - 1.5f || waitingAt == z)
            {
                if (!SafeToCross(p, Math.Max(speed, 0f), toLine))
                {
                    stopAt = z - StopShort;
                    break;
                }
            }
        }
        waitingAt = float.NaN;
        if (float.IsNaN(stopAt))
        {
            vc.GasInput = 1f;
            vc.BrakeInput = 0f;
            return;
        }
        waitingAt = stopAt + StopShort;
        float room = stopAt - p.Z;
        // brake so as to stand at the stop point: v² = 2 a d with a gentle deceleration
        float allowed = MathF.Sqrt(MathF.Max(0f, 2f * 6f * room));
        if (speed > allowed + 0.5f || room < 0.5f)
        {
            vc.GasInput = 0f;
            vc.BrakeInput = 1f;
        }
        else
        {
            vc.GasInput = speed < allowed - 1f ? 0.6f : 0f;
            vc.BrakeInput = 0f;
        }
    }

    /// <summary>Whether the car, going on from here, would have the crossing at <paramref name="toLine"/> to itself.</summary>
    bool SafeToCross(Vector3 p, float speed, float toLine)
    {
        float pace = MathF.Max(speed, CrawlSpeed);
        float enter = MathF.Max(0f, (toLine - 5f) / pace) - TimeMargin;
        float leave = (toLine + ClearBeyond + 3f) / pace + TimeMargin;
        float lineZ = p.Z + toLine;
        foreach (var train in GameObject.FindGameObjectsWithTag("Train"))
        {
            if (!train.ActiveInHierarchy || train.GetComponent<WaypointMover>() is not { } mover) continue;
            var t = train.Transform;
            if (MathF.Abs(t.Position.Z - lineZ) > 3f) continue;
            float dir = MathF.Sign(t.Forward.X);
            if (dir == 0f) continue;
            float length = train.GetComponent<TrainConsist>()?.length ?? TrainModel.Length(ArenaBuilder.ArenaTrainWagons);
            float s = MathF.Max(mover.Speed, 0.1f);
            // along the train's travel: the band's near and far edges from its nose
            float a = (laneX - CrossingHalfBand - t.Position.X) * dir, b = (laneX + CrossingHalfBand - t.Position.X) * dir;
            float near = MathF.Min(a, b), far = MathF.Max(a, b);
            float from = near / s, to = (far + length) / s;
            if (to < 0f) continue; // gone by
            if (from < leave && to > enter) return false;
        }
        return true;
    }
}
