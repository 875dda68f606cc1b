using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Match;

/// <summary>
/// The reset action: a stuck or flipped player car is put back on its wheels on open ground near
/// where it is (on the road, where the level has one), facing the way with the longest clear run
/// (the road's way on a road). A spot counts as open when a ray finds flat floor under it, nothing
/// but that floor is within the car's reach of it, and no wall stands between the car and it; the
/// car's own spot is tried first, then rings around it. A short cool-down stops it being used as a
/// teleport. The same reset comes by itself when the car has lain on its roof or side, or has made
/// no headway with the gas held (nose-up on a drift, pinned by cars), for <see cref="AutoSeconds"/>;
/// from <see cref="CueSeconds"/> the key is named in the middle of the screen.
/// </summary>
public sealed class CarReset : Behaviour
{
    public const float CoolDown = 3f;
    /// <summary>How far around a car must be free of anything but the floor.</summary>
    public const float Clearance = 3.2f;
    /// <summary>The car is let down from this height over the floor, onto its wheels.</summary>
    public const float Lift = 1.2f;
    const float RayAbove = 4f, RayLength = 40f, MinFloorUp = 0.8f, SightHeight = 1.2f;
    static readonly float[] Rings = { 0f, 5f, 10f, 15f, 20f };
    const int Directions = 12;

    /// <summary>Seconds flipped, or with no headway with the gas held, before the car is reset without the key.</summary>
    public const float AutoSeconds = 3f;
    /// <summary>Seconds stuck before the reset key is shown.</summary>
    public const float CueSeconds = 1.5f;
    /// <summary>Below this reading (km/h) a car with the gas held counts as pinned.</summary>
    public const float PinnedSpeed = 6f;
    /// <summary>A car with the gas held that has not got this far (metres) from where it was makes no headway.</summary>
    public const float Headway = 3f;
    const float FlippedUp = 0.3f, HeldPull = 0.5f, RetrySeconds = 0.5f;

    public MatchFlow? flow;
    public MatchOutcome? outcome;
    float readyAt, stuckFor, stillFor, retryAt;
    Vector3 anchor;
    readonly List<Collider> near = new();
    RoadRoute? road;
    bool roadLooked;

    /// <summary>True once the cool-down since the last reset is over.</summary>
    public bool Ready => Time.GameTime >= readyAt;

    /// <summary>True while the "reset car" cue is up.</summary>
    public bool CueShown { get; private set; }

    protected override void Update()
    {
        CueShown = false;
        if (flow == null || outcome == null || outcome.leveWin || outcome.levelFailed || flow.PauseDialog is { ActiveSelf: true }) { stuckFor = stillFor = 0f; return; }
        if (flow.Player is not { ActiveInHierarchy: true } car || Cars.Vehicle(car) is not { } vc || !vc.CanControl) { stuckFor = stillFor = 0f; return; }
        // this reset lands on a clear spot: the car's own self-righting in place is not wanted as well
        vc.SelfRights = false;
        bool flipped = car.Transform.Up.Y < FlippedUp;
        bool held = (vc.Direction >= 0 ? vc.GasInput : vc.BrakeInput) > HeldPull;
        // headway, not the speed reading: a car rocking nose-up on a drift reads a few km/h and goes nowhere
        var at = car.Transform.Position;
        if (!held || ((at - anchor) with { Y = 0f }).Length() > Headway)
        {
            anchor = at;
            stillFor = 0f;
        }
        else stillFor += Time.DeltaTime;
        bool pinned = !flipped && held && (stillFor > 0f || vc.Speed < PinnedSpeed);
        stuckFor = flipped ? stuckFor + Time.DeltaTime : pinned ? stillFor : 0f;
        CueShown = stuckFor >= CueSeconds;

        bool key = GameInput.Actions.WasPressed(GameAction.Reset) && !EventSystem.IsEditingText;
        bool auto = stuckFor >= AutoSeconds && Time.GameTime >= retryAt;
        if (!(key || auto) || !Ready) return;
        // pinned nose-first with the gas down: other ways being equal, set it down facing back the way it came
        bool turn = auto && pinned && vc.Direction >= 0;
        if (auto) Debug.Log($"reset: the player car was {(flipped ? "on its roof" : "stuck")} for {stuckFor:0.0} s");
        if (TryReset(car, turn))
        {
            readyAt = Time.GameTime + CoolDown;
            stuckFor = stillFor = 0f;
            anchor = car.Transform.Position;
        }
        else retryAt = Time.GameTime + RetrySeconds;
    }

    protected override void OnGUI()
    {
        if (!CueShown || Time.TimeScale < 0.01f) return;
        float k = Screen.Height / 720f;
        var box = new RectF(Screen.Width / 2f - 190f * k, Screen.Height * 0.62f, 380f * k, 54f * k);
        Gui.Matrix = Matrix3x2.Identity;
        Gui.DrawRect(box, new Color(0.05f, 0.07f, 0.11f, 0.82f));
        Gui.Label(box, BindingNames.FirstKey(GameInput.Actions, GameAction.Reset) + ": reset car", 30f * k, Color.White, TextAnchor.MiddleCenter);
    }

    /// <summary>Puts the car on a clear spot; false (and the car left alone) when there is none near.</summary>
    public bool TryReset(GameObject car) => TryReset(car, false);

    /// <summary>As <see cref="TryReset(GameObject)"/>, preferring to face the other way when <paramref name="turnAround"/> is set and no way is clearer.</summary>
    public bool TryReset(GameObject car, bool turnAround)
    {
        var body = car.GetComponent<Rigidbody>();
        var start = car.Transform.Position;
        var heading = turnAround ? -Heading(car.Transform) : Heading(car.Transform);
        if (Road() is { } route && OnRoad(car, body, route, start)) return true;
        var rotation = Yaw(heading);
        foreach (float r in Rings)
        {
            int count = r == 0f ? 1 : Directions;
            for (int i = 0; i < count; i++)
            {
                float angle = i * MathF.Tau / Directions;
                var offset = r * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                if (FreeSpot(car, body, start, start + Vector3.Transform(offset, rotation), true) is not { } spot) continue;
                Place(car, body, spot, Yaw(ResetProbe.OpenHeading(spot - new Vector3(0f, Lift, 0f), heading, body)));
                Debug.Log($"reset: the player car moved from {start} to {spot}");
                return true;
            }
        }
        Debug.Log($"reset: no clear spot near {start}");
        return false;
    }

    RoadRoute? Road()
    {
        if (!roadLooked || road is { IsDestroyed: true })
        {
            road = FindObjectOfType<RoadRoute>();
            roadLooked = true;
        }
        return road is { Points.Count: >= 2 } ? road : null;
    }

    // on a road level: the nearest open stretch of the road, facing on along it
    bool OnRoad(GameObject car, Rigidbody? body, RoadRoute route, Vector3 start)
    {
        var (q, _, _) = route.Nearest(start);
        var along = route.Direction(q);
        var side = new Vector3(along.Z, 0f, -along.X);
        float lane = route.HalfWidth * 0.4f;
        foreach (float back in new[] { 0f, -6f, 6f, -12f, 12f, -20f, 20f })
            foreach (float across in new[] { 0f, -lane, lane })
            {
                var p = q + along * back + side * across;
                if (FreeSpot(car, body, start, p with { Y = start.Y }, false) is not { } spot) continue;
                Place(car, body, spot, Yaw(route.Direction(spot)));
                Debug.Log($"reset: the player car moved from {start} to {spot} on the road");
                return true;
            }
        return false;
    }

    static Quaternion Yaw(Vector3 heading) => Quat.Euler(0f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0f);

    /// <summary>Which way the car points on the ground, even on its roof or its nose.</summary>
    static Vector3 Heading(Transform t)
    {
        var f = t.Forward with { Y = 0f };
        if (f.LengthSquared() < 0.01f) f = -t.Up with { Y = 0f }; // standing on its nose: the roof faces the way it went
        if (f.LengthSquared() < 0.0001f) f = Vector3.UnitZ;
        return Vector3.Normalize(f);
    }

    Vector3? FreeSpot(GameObject car, Rigidbody? body, Vector3 start, Vector3 at, bool inSight)
    {
        var top = at with { Y = MathF.Max(start.Y, at.Y) + RayAbove };
        if (!Physics.Raycast(top, -Vector3.UnitY, out var floor, RayLength, Physics.DefaultRaycastLayers, body, QueryTriggerInteraction.Ignore)) return null;
        if (floor.Normal.Y < MinFloorUp || floor.Rigidbody != null) return null; // never onto a car or a train
        var spot = floor.Point + new Vector3(0f, Lift, 0f);

        Physics.OverlapSphere(spot + new Vector3(0f, Clearance - Lift + 0.3f, 0f), Clearance, near, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (var c in near)
            if (c != floor.Collider && !IsPartOf(c, car)) return null;
        if (!inSight) return spot;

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
