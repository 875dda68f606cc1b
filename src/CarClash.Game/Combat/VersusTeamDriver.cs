using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>
/// Picks what a versus car's computer driver goes for. An ally takes the nearest opponent still
/// alive; an opponent the player while the player is within range, otherwise the nearest ally still
/// alive (the player when none is left). A wreck is dropped at once: the driver's own look-up by
/// tag would keep a burning car as its goal until the wreck is cleared away.
/// </summary>
public sealed class VersusTeamDriver : Behaviour
{
    /// <summary>Game seconds between looks for a nearer target.</summary>
    public const float RetargetSeconds = 0.5f;

    /// <summary>True for a car on the player's side.</summary>
    public bool ally;

    AIVehicleController? driver;
    float nextLook;

    protected override void Awake() => driver = GetComponent<AIVehicleController>();

    protected override void FixedUpdate()
    {
        if (driver == null || !driver.Enabled) return;
        if (Time.GameTime < nextLook && Alive(driver.CarDestination)) return;
        nextLook = Time.GameTime + RetargetSeconds;
        var pick = ally ? Nearest(Tags.Enemy) : OpponentTarget();
        if (pick != null) driver.CarDestination = pick;
    }

    GameObject? OpponentTarget()
    {
        var player = MatchContext.Current.ActivePlayer;
        if (!Alive(player)) player = null;
        bool near = player != null && Vector3.Distance(Transform.Position, player.Transform.Position) < AIVehicleController.VersusPlayerRange;
        return near ? player : Nearest(Tags.Ally) ?? player;
    }

    GameObject? Nearest(string tag)
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var car in GameObject.FindGameObjectsWithTag(tag))
        {
            // a team mate's body collider carries the tag too: the car is the object with the health
            if (car == GameObject || car.GetComponent<HealthScript>() == null || !Alive(car)) continue;
            float d = Vector3.DistanceSquared(Transform.Position, car.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = car;
            }
        }
        return best;
    }

    /// <summary>A car still in the fight: active, its health on and not below 0.</summary>
    public static bool Alive(GameObject? car)
    {
        if (car == null || car.IsDestroyed || !car.ActiveInHierarchy) return false;
        var health = car.GetComponent<HealthScript>();
        return health == null || (health.Enabled && health.currentHealth >= 0f);
    }
}
