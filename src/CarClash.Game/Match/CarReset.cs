using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// The reset action: a stuck or flipped player car is put back on its wheels on clear floor near
/// where it is, facing its heading. A spot counts as clear when a ray finds flat floor under it,
/// nothing but that floor is within the car's reach of it, and no wall stands between the car and
/// it; the car's own spot is tried first, then rings around it. A short cool-down stops it being
/// used as a teleport. The same reset comes by itself when the car has lain on its roof or side,
/// or has been held still against something with the gas down, for <see cref="AutoSeconds"/>;
/// a car pinned nose-first is put down facing the other way.
/// </summary>
public sealed class CarReset : Behaviour
{
    public const float CoolDown = 3f;
    /// <summary>How far around a car must be free of anything but the floor.</summary>
    public const float Clearance = 3.2f;
    /// <summary>The car is let down from this height over the floor, onto its wheels.</summary>
    public const float Lift = 1.2f;
    const float RayAbove = 4f, RayLength = 40f, MinFloorUp = 0.8f, SightHeight = 1.2f;
    static readonly float[] Rings = { 0f, 5f, 10f };
    const int Directions = 8;

    /// <summary>Seconds flipped, or pinned with the gas held, before the car is reset without the key.</summary>
    public const float AutoSeconds = 3f;
    /// <summary>Below this reading (km/h) a car with the gas held counts as pinned.</summary>
    public const float PinnedSpeed = 6f;
    const float FlippedUp = 0.3f, HeldPull = 0.5f;

    public MatchFlow? flow;
    public MatchOutcome? outcome;
    float readyAt, stuckFor;
    readonly List<Collider> near = new();

    /// <summary>True once the cool-down since the last reset is over.</summary>
    public bool Ready => Time.GameTime >= readyAt;

    protected override void Update()
    {
        if (flow == null || outcome == null || outcome.leveWin || outcome.levelFailed || flow.PauseDialog is { ActiveSelf: true }) { stuckFor = 0f; return; }
        if (flow.Player is not { ActiveInHierarchy: true } car || Cars.Vehicle(car) is not { } vc || !vc.CanControl) { stuckFor = 0f; return; }
        // this reset lands on a clear spot: the car's own self-righting in place is not wanted as well
        vc.SelfRights = false;
        bool flipped = car.Transform.Up.Y < FlippedUp;
        bool pinned = !flipped && vc.Speed < PinnedSpeed && (vc.Direction >= 0 ? vc.GasInput : vc.BrakeInput) > HeldPull;
        stuckFor = flipped || pinned ? stuckFor + Time.DeltaTime : 0f;

        bool key = GameInput.Actions.WasPressed(GameAction.Reset) && !EventSystem.IsEditingText;
        bool auto = stuckFor >= AutoSeconds;
        if (!(key || auto) || !Ready) return;
        // pinned nose-first with the gas down: set it down facing back the way it came
        bool turn = auto && pinned && vc.Direction >= 0;
        if (auto) Debug.Log($"reset: the player car was {(flipped ? "on its roof" : "pinned")} for {stuckFor:0.0} s");
        stuckFor = 0f;
        if (TryReset(car, turn)) readyAt = Time.GameTime + CoolDown;
    }

    /// <summary>Puts the car on a clear spot; false (and the car left alone) when there is none near.</summary>
    public bool TryReset(GameObject car) => TryReset(car, false);

    /// <summary>As <see cref="TryReset(GameObject)"/>, facing the car the other way when <paramref name="turnAround"/> is set.</summary>
    public bool TryReset(GameObject car, bool turnAround)
    {
        var body = car.GetComponent<Rigidbody>();
        var start = car.Transform.Position;
        var heading = turnAround ? -Heading(car.Transform) : Heading(car.Transform);
        var rotation = Quat.Euler(0f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0f);
        foreach (float r in Rings)
        {
            int count = r == 0f ? 1 : Directions;
            for (int i = 0; i < count; i++)
            {
                float angle = i * MathF.Tau / Directions;
                var offset = r * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                if (FreeSpot(car, body, start, start + Vector3.Transform(offset, rotation)) is not { } spot) continue;
                Place(car, body, spot, rotation);
                Debug.Log($"reset: the player car moved from {start} to {spot}");
                return true;
            }
        }
        Debug.Log($"reset: no clear spot near {start}");
        return false;
    }

    /// <summary>Which way the car points on the ground, even on its roof or its nose.</summary>
    static Vector3 Heading(Transform t)
    {
        var f = t.Forward with { Y = 0f };
        if (f.LengthSquared() < 0.01f) f = -t.Up with { Y = 0f }; // standing on its nose: the roof faces the way it went
        if (f.LengthSquared() < 0.0001f) f = Vector3.UnitZ;
        return Vector3.Normalize(f);
    }

    Vector3? FreeSpot(GameObject car, Rigidbody? body, Vector3 start, Vector3 at)
    {
        var top = at with { Y = start.Y + RayAbove };
        if (!Physics.Raycast(top, -Vector3.UnitY, out var floor, RayLength, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore)) return null;
        if (floor.Normal.Y < MinFloorUp || floor.Rigidbody != null) return null; // never onto a car or a train
        var spot = floor.Point + new Vector3(0f, Lift, 0f);

        Physics.OverlapSphere(spot + new Vector3(0f, Clearance - Lift + 0.3f, 0f), Clearance, near, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (var c in near)
            if (c != floor.Collider && !IsPartOf(c, car)) return null;

        // no wall between the car and the spot
        var eye = start with { Y = floor.Point.Y + SightHeight };
        var toSpot = (spot with { Y = eye.Y }) - eye;
        float d = toSpot.Length();
        if (d > 0.01f && Physics.Raycast(eye, toSpot / d, out _, d, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore)) return null;
        return spot;
    }

    static bool IsPartOf(Collider c, GameObject car)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject == car) return true;
        return false;
    }

    static void Place(GameObject car, Rigidbody? body, Vector3 spot, Quaternion rotation)
    {
        if (body != null)
        {
            body.Position = spot;
            body.Rotation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        else
        {
            car.Transform.Position = spot;
            car.Transform.Rotation = rotation;
        }
    }
}
