using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.DevTools;

/// <summary>
/// A test player with a person's limits. It plays through the keys bound to the game's driving
/// actions (so the bindings, the car's input and the HUD see what they would see of a person):
/// full left, full right or straight, gas or brake, boost. It acts on what it saw a reaction time
/// ago (about 250 ms, with a little noise) and on what the screen shows: it chases goals inside
/// the active camera's view (opponents, or flags with their beacons), steers at them (ahead of a car
/// seen moving, by its motion on screen) with no path planning, in taps while they are a way off, follows the goals' edge arrows when none is in view and circles when there
/// are none, follows the route arrow in a race on a road, taps the keys for small corrections,
/// and backs off turning when it has been stuck for a second. It closes the objective dialog and
/// the first match's tutorial windows with their buttons, as a person would.
/// </summary>
public sealed partial class NovicePlayer : Behaviour
{
    /// <summary>Mean reaction time and the spread of its noise (real seconds: a person reacts at the same pace through slow motion); the noise is clamped to three spreads.</summary>
    public const float ReactionSeconds = 0.25f, ReactionSpread = 0.03f;

    /// <summary>The target counts as straight ahead within this many degrees of the nose.</summary>
    public const float AheadBearing = 8f;

    /// <summary>Boost while a near target is within this bearing (degrees): all the way in, to ram at speed rather than shove.</summary>
    public const float BoostBearing = 10f;

    /// <summary>On a road race the novice keeps boosting while the route arrow is within this bearing (degrees).</summary>
    public const float RouteBoostBearing = 30f;

    /// <summary>On a road race a turn smaller than this (degrees) is steered in taps, one every this many seconds.</summary>
    public const float TapBearing = 30f, TapPeriod = 0.3f;

    /// <summary>Below this share of its health the novice drives for a health pick-up it can see.</summary>
    public const float PickupHealth = 0.5f;

    /// <summary>A target further round than this bearing (degrees) and nearer than this (metres) while faster than this (km/h) makes the novice brake into the turn.</summary>
    public const float TightenBearing = 75f, TightenRange = 25f, TightenSpeed = 20f;

    /// <summary>A rocket goes at a target within this bearing (degrees) and range (metres); a shield goes up below this share of health with a target this near; then a pause (real seconds).</summary>
    public const float RocketBearing = 4f, ShieldHealth = 0.5f, ShieldRange = 15f, WeaponPause = 2f;
    public static readonly (float min, float max) RocketRange = (8f, 45f);

    /// <summary>Crawling under this speed (km/h) this near its target (metres) for this long (real seconds), the novice backs off as if stuck.</summary>
    public const float WedgedSpeed = 8f, WedgedRange = 7f, WedgedSeconds = 0.7f;

    /// <summary>Out of a shove the novice reverses only this long (real seconds): enough room to ram again at speed.</summary>
    public const float WedgedBackOffSeconds = 0.7f;

    /// <summary>A person cannot switch keys faster than this, in real seconds.</summary>
    public const float KeyHoldSeconds = 0.1f;

    /// <summary>Below this speed reading (km/h) for <see cref="StuckSeconds"/> (real seconds, as the rest) with gas held the car is stuck, and backs off for <see cref="BackOffSeconds"/>.</summary>
    public const float StillSpeed = 3f, StuckSeconds = 1f, BackOffSeconds = 1.2f;

    /// <summary>Screen points are taken this high above a car's origin (its roof, roughly).</summary>
    const float SightHeight = 0.8f;

    /// <summary>Seen states kept, comfortably more than the longest reaction time at 60 frames a second.</summary>
    const int History = 64;

    public int Seed;
    public bool HoldFire;

    readonly MatchWatcher match = new("novice");
    public LevelLoader? loader => match.Loader;

    public bool dialogClosed => match.DialogClosed;
    public bool finished => match.Over;
    public int tutorialWindowsClosed => match.TutorialWindowsClosed;

    /// <summary>The opponent being chased, or null while looking around.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>Whether the novice saw any opponent at the moment it is acting on.</summary>
    public bool SeesOpponent { get; private set; }

    /// <summary>The steering it holds (-1 left, 0 straight, 1 right) and the route arrow's bearing it acted on, for traces.</summary>
    public int Steering => steer;
    public float? RouteSeen { get; private set; }

    /// <summary>How many times the novice has backed off after being stuck.</summary>
    public int BackOffs { get; private set; }

    // what the player could see on one frame: its own car, and the opponents in view
    sealed class Sight
    {
        public float Time;
        public Vector3 Position, Forward;
        public float Speed, Health;
        public Vector3? Pickup;
        public float? Route, Edge;
        public bool Tutorial;
        public readonly List<(GameObject car, Vector3 at)> Opponents = new();
    }

    readonly Sight[] seen = new Sight[History];
    int seenCount, seenNext;
    System.Random? noise;
    float clock, stillFor, backOffUntil, nextSteerChange, lastSeenSide = 1f;
    int steer;
    float nextWeaponAt, tapUntil, wedgedFor;
    GameAction tapping;
    readonly HashSet<Key> pressed = new();

    protected override void Awake()
    {
        noise = new System.Random(Seed);
        for (int i = 0; i < History; i++) seen[i] = new Sight();
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void Update()
    {
        if (finished) return;
        if (!match.Ready()) return;

        var car = match.Loader!.PlayerCar;
        if (match.Ended())
        {
            ReleaseAll();
            return;
        }
        if (car == null || car.IsDestroyed || !car.ActiveInHierarchy || Cars.Vehicle(car) is not { } vc || !vc.CanControl)
        {
            ReleaseAll();
            return;
        }

        clock += Time.UnscaledDeltaTime;
        Look(car, vc);
        var then = Recall(ReactionSeconds + Noise());
        if (then != null) Decide(then);
    }

    // roughly normal noise from three uniform draws, kept within three spreads
    float Noise()
    {
        double sum = noise!.NextDouble() + noise.NextDouble() + noise.NextDouble() - 1.5;
        return Mathf.Clamp((float)(sum * 2.0) * ReactionSpread, -3f * ReactionSpread, 3f * ReactionSpread);
    }

    void Look(GameObject car, VehicleController vc)
    {
        var s = seen[seenNext];
        seenNext = (seenNext + 1) % History;
        seenCount = Math.Min(seenCount + 1, History);
        s.Time = clock;
        s.Position = car.Transform.Position;
        s.Forward = Flat(car.Transform.Forward);
        s.Speed = vc.Speed;
        s.Opponents.Clear();
        s.Health = car.GetComponent<HealthScript>()?.HealthFraction ?? 1f;
        s.Pickup = null;
        // the arrow is drawn against the screen; the car's own turn against the screen is in view too
        float carOnScreen = Camera.Current is { } view ? SignedAngle(Flat(view.Transform.Forward), s.Forward) : 0f;
        s.Route = RouteBearing() - carOnScreen;
        s.Edge = EdgeBearing() - carOnScreen;
        s.Tutorial = TutorialWindowUp;
        var camera = Camera.Current;
        if (camera == null) return;
        foreach (var pickup in FindObjectsOfType<healthactive>())
        {
            var p = pickup.Transform.Position;
            if (OnScreen(camera, p)) s.Pickup = p;
        }
        foreach (var other in Goals())
        {
            if (!Live(other)) continue;
            var at = other.Transform.Position;
            if (OnScreen(camera, at + Vector3.UnitY * SightHeight)) s.Opponents.Add((other, at));
        }
    }

    /// <summary>Whether a world point is inside the camera's picture (in front of it and within the screen's edges).</summary>
    public static bool OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.Z > camera.Near && p.X >= 0f && p.X <= Screen.Width && p.Y >= 0f && p.Y <= Screen.Height;
    }

    // a small correction at speed is a tap on the key, not the key held: full lock scrubs the speed away
    static bool Tapped(float bearing, float now) => MathF.Abs(bearing) < TapBearing && now % TapPeriod > KeyHoldSeconds;

    // how fast the car turned (degrees a second, positive right) over the tenth of a second before that state
    float YawRate(Sight then)
    {
        var before = Recall(clock - then.Time + 0.1f);
        if (before == null || then.Time - before.Time < 0.05f) return 0f;
        return SignedAngle(before.Forward, then.Forward) / (then.Time - before.Time);
    }

    // the newest state at least a reaction time old; none until that much has been seen
    Sight? Recall(float delay)
    {
        float want = clock - delay;
        for (int i = 1; i <= seenCount; i++)
        {
            var s = seen[(seenNext - i + History) % History];
            if (s.Time <= want) return s;
        }
        return null;
    }

    void Decide(Sight then)
    {
        Target = Chosen(then, out var at);
        SeesOpponent = Target != null;
        if (Target != null && !FlagMatch) at = Lead(then, Target, at);
        // hurt, with the health pick-up in sight: a person goes for it first
        bool forPickup = then.Health < PickupHealth && then.Pickup != null;
        if (forPickup) at = then.Pickup!.Value;
        float now = clock;

        bool gasHeld = pressed.Contains(KeyFor(GameAction.Gas));
        stillFor = gasHeld && then.Speed < StillSpeed ? stillFor + Time.UnscaledDeltaTime : 0f;
        // wedged against cars, crawling, and nothing giving: a person reverses out to ram again
        bool wedged = Target != null && then.Speed < WedgedSpeed && Vector3.Distance(at, then.Position) < WedgedRange;
        wedgedFor = wedged && now >= backOffUntil ? wedgedFor + Time.UnscaledDeltaTime : 0f;
        if (wedgedFor >= WedgedSeconds)
        {
            wedgedFor = 0f;
            backOffUntil = now + WedgedBackOffSeconds;
            BackOffs++;
        }
        if (stillFor >= StuckSeconds && now >= backOffUntil)
        {
            stillFor = 0f;
            backOffUntil = now + BackOffSeconds;
            BackOffs++;
        }

        float bearing = 0f, distance = 0f;
        if (Target != null || forPickup)
        {
            var to = Flat(at - then.Position);
            distance = Vector3.Distance(at, then.Position);
            bearing = SignedAngle(then.Forward, to);
            if (MathF.Abs(bearing) > AheadBearing) lastSeenSide = MathF.Sign(bearing);
        }

        int want;
        bool gas, brake, boost = false;
        if (then.Tutorial)
        {
            // the window waits for a press on the gas: let go, then press again
            want = 0;
            gas = now % 0.6f > 0.3f;
            brake = false;
        }
        else if (now < backOffUntil)
        {
            // reversing with the wheels turned the other way swings the nose toward the side wanted
            want = -(int)lastSeenSide;
            gas = false;
            brake = true;
        }
        else if (RouteMatch)
        {
            // a race: along the road the arrow shows, straight on when none shows
            // a person sees the car swinging and lets go early: what the bearing will be a reaction later
            float b = (then.Route ?? 0f) - YawRate(then) * ReactionSeconds;
            RouteSeen = then.Route;
            if (MathF.Abs(b) > AheadBearing) lastSeenSide = MathF.Sign(b);
            want = b > AheadBearing ? 1 : b < -AheadBearing ? -1 : 0;
            if (Tapped(b, now)) want = 0;
            bool tighten = MathF.Abs(b) > TightenBearing && then.Speed > TightenSpeed;
            gas = !tighten;
            brake = tighten;
            // the road's bends are long: boost on through them
            boost = MathF.Abs(b) < RouteBoostBearing;
        }
        else if (Target == null && !forPickup && then.Edge is { } edge)
        {
            // nothing in view but an edge arrow: round to where it points
            float b = edge - YawRate(then) * ReactionSeconds;
            if (MathF.Abs(b) > AheadBearing) lastSeenSide = MathF.Sign(b);
            want = b > AheadBearing ? 1 : b < -AheadBearing ? -1 : 0;
            if (Tapped(b, now)) want = 0;
            bool tighten = MathF.Abs(b) > TightenBearing && then.Speed > TightenSpeed;
            gas = !tighten;
            brake = tighten;
            boost = MathF.Abs(b) < (FlagMatch ? RouteBoostBearing : BoostBearing);
        }
        else if (Target == null && !forPickup)
        {
            // nothing in view: circle tight toward where the last one went, to look around
            want = (int)lastSeenSide;
            gas = true;
            brake = false;
        }
        else
        {
            want = bearing > AheadBearing ? 1 : bearing < -AheadBearing ? -1 : 0;
            // after a flag, or a car still a way off, small corrections in taps keep the speed up
            if ((FlagMatch || distance > TightenRange) && Tapped(bearing, now)) want = 0;
            // a target beside or behind and near: off the gas and on the brake to turn tighter, as a person would
            bool tighten = MathF.Abs(bearing) > TightenBearing && distance < TightenRange && then.Speed > TightenSpeed;
            gas = !tighten;
            brake = tighten;
            // a car still a way off and roughly ahead: boost on to catch it, as after a flag
            boost = MathF.Abs(bearing) < (distance > TightenRange ? RouteBoostBearing : BoostBearing);
            if (FlagMatch) boost = MathF.Abs(bearing) < RouteBoostBearing;
        }

        if (want != steer && now >= nextSteerChange)
        {
            steer = want;
            nextSteerChange = now + KeyHoldSeconds;
        }
        Press(GameAction.Gas, gas);
        Press(GameAction.Brake, brake);
        Press(GameAction.Right, steer > 0);
        Press(GameAction.Left, steer < 0);
        Press(GameAction.Boost, boost);
        Press(GameAction.Fire, HoldFire);
        Weapons(then, distance, bearing, now);
    }

    // the HUD shows the rocket and shield stocks with their keys: a rocket at a car dead ahead, a
    // shield when hurt with a car close by; a tap each, and a while before the next
    void Weapons(Sight then, float distance, float bearing, float now)
    {
        if (now >= nextWeaponAt && MatchContext.Current.Hud is { } hud && Target != null)
        {
            bool rocket = hud.totalRockets > 0 && MathF.Abs(bearing) < RocketBearing && distance > RocketRange.min && distance < RocketRange.max;
            bool shieldUp = loader?.PlayerCar?.GetComponentInChildren<CarController>(true) is { IsSheildActive: true };
            bool shield = !rocket && !shieldUp && hud.totalShields > 0 && then.Health < ShieldHealth && distance < ShieldRange;
            if (rocket || shield)
            {
                tapUntil = now + KeyHoldSeconds * 1.5f;
                tapping = rocket ? GameAction.Rocket : GameAction.Shield;
                nextWeaponAt = now + WeaponPause;
            }
        }
        bool down = now < tapUntil;
        Press(GameAction.Rocket, down && tapping == GameAction.Rocket);
        Press(GameAction.Shield, down && tapping == GameAction.Shield);
    }

    /// <summary>A car seen moving is met where it is going: its motion over this long (real seconds) is carried on for the time to reach it, at most <see cref="LeadSeconds"/>.</summary>
    public const float LeadSample = 0.25f, LeadSeconds = 3f;

    // a person aims ahead of a car crossing the screen, as far as its motion over the last moment says
    Vector3 Lead(Sight then, GameObject car, Vector3 at)
    {
        var before = Recall(clock - then.Time + LeadSample);
        if (before == null || then.Time - before.Time < 0.1f) return at;
        foreach (var (other, was) in before.Opponents)
        {
            if (other != car) continue;
            var velocity = Flat(at - was) * (Vector3.Distance(at with { Y = 0f }, was with { Y = 0f }) / (then.Time - before.Time));
            float closing = MathF.Max(then.Speed / 3.6f, 8f);
            float t = MathF.Min(Vector3.Distance(at, then.Position) / closing, LeadSeconds);
            return at + velocity * t;
        }
        return at;
    }

    // stays on the one it was chasing while it is in view, else the nearest in view, the damaged ones counting nearer
    GameObject? Chosen(Sight then, out Vector3 at)
    {
        at = default;
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var (car, where) in then.Opponents)
        {
            if (car == Target && Live(car))
            {
                at = where;
                return car;
            }
            // a smoking, battered car is worth a longer drive than a fresh one
            float health = FlagMatch ? 1f : car.GetComponent<HealthScript>()?.HealthFraction ?? 1f;
            float d = Vector3.Distance(where, then.Position) * (0.5f + Mathf.Clamp(health, 0f, 1f));
            if (d < bestDistance && Live(car))
            {
                bestDistance = d;
                best = car;
                at = where;
            }
        }
        return best;
    }

    static bool Alive(GameObject? car)
    {
        if (car == null || car.IsDestroyed || !car.ActiveInHierarchy) return false;
        var health = car.GetComponent<HealthScript>();
        return health != null && health.Enabled && health.currentHealth >= 0f;
    }

    /// <summary>The first keyboard key bound to the action (the player's bindings), or none.</summary>
    public static Key KeyFor(GameAction action)
    {
        foreach (var b in GameInput.Actions.GetBindings(action))
            if (b.Key != Key.None) return b.Key;
        return Key.None;
    }

    void Press(GameAction action, bool down)
    {
        var key = KeyFor(action);
        if (key == Key.None) return;
        if (down)
        {
            if (pressed.Add(key)) Input.Pending.Keys.Add(key);
        }
        else if (pressed.Remove(key)) Input.Pending.Keys.Remove(key);
    }

    void ReleaseAll()
    {
        foreach (var key in pressed) Input.Pending.Keys.Remove(key);
        pressed.Clear();
        steer = 0;
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    // degrees from a to b about the world's up, positive to the right (clockwise seen from above)
    static float SignedAngle(Vector3 a, Vector3 b)
    {
        float cross = a.Z * b.X - a.X * b.Z;
        float dot = a.X * b.X + a.Z * b.Z;
        return MathF.Atan2(cross, dot) * Mathf.Rad2Deg;
    }
}
