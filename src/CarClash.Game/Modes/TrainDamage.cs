using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// On every train: hurts and pushes the player's car at first contact and at intervals while it
/// keeps touching, and pushes opponents (hurting them only in endless mode). A car touches the
/// train through several colliders at once; it counts as one contact from the first touch to the
/// last parting.
/// </summary>
public sealed class TrainDamage : Behaviour
{
    public float ColliderHitDamage = 10f;
    public float ColliderStayDamage = 5f;
    public float HitForce = 10f;
    public float WaitTimeForNextDamage = 1f;
    public float waitTime;
    public GamePlayHud? gamePlayHud;

    /// <summary>The push: along the world's forward axis, whatever way the train runs.</summary>
    public static readonly Vector3 PushDirection = Vector3.UnitZ;

    // each car in contact with the number of collider pairs that touch
    readonly Dictionary<GameObject, int> touching = new();
    readonly List<GameObject> scratch = new();
    ModeType mode;

    protected override void Start() => mode = MatchSetup.Current.Mode;

    protected override void OnDisable()
    {
        touching.Clear();
        waitTime = 0f;
    }

    static GameObject CarOf(Collision collision) => collision.Rigidbody?.GameObject ?? collision.GameObject;

    protected override void OnCollisionEnter(Collision collision)
    {
        var car = CarOf(collision);
        touching.TryGetValue(car, out int pairs);
        touching[car] = pairs + 1;
        if (pairs > 0) return;
        if (car.CompareTag(Tags.Player))
        {
            car.GetComponent<HealthScript>()?.Damage(ColliderHitDamage);
            Push(car);
            gamePlayHud ??= MatchContext.Current.Hud;
            gamePlayHud?.AvoidFromTrain();
        }
        else if (car.CompareTag(Tags.Enemy))
        {
            if (mode == ModeType.endlesMode) car.GetComponent<HealthScript>()?.Damage(ColliderHitDamage);
            Push(car);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var car = CarOf(collision);
        if (!touching.TryGetValue(car, out int pairs)) return;
        if (pairs > 1) touching[car] = pairs - 1;
        else touching.Remove(car);
        waitTime = 0f;
    }

    protected override void FixedUpdate()
    {
        if (touching.Count == 0) return;
        scratch.Clear();
        foreach (var car in touching.Keys) scratch.Add(car);
        float dt = Time.DeltaTime;
        foreach (var car in scratch)
        {
            if (car.IsDestroyed || !car.ActiveInHierarchy)
            {
                touching.Remove(car);
                continue;
            }
            if (car.CompareTag(Tags.Player))
            {
                if (waitTime >= WaitTimeForNextDamage)
                {
                    car.GetComponent<HealthScript>()?.Damage(ColliderStayDamage);
                    Push(car);
                    waitTime = 0f;
                }
                waitTime += dt;
            }
            else if (car.CompareTag(Tags.Enemy)) Push(car);
        }
    }

    void Push(GameObject car) => car.GetComponent<Rigidbody>()?.AddForce(PushDirection * HitForce);
}
