using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>
/// The aim of a computer-controlled weapon mount: turns to the nearest target, fires a weapon picked at
/// random when it points near enough, and chooses again every few seconds. The target's alarm hears it.
/// </summary>
public sealed class AILook : Behaviour
{
    public string[] TargetTag = { Tags.Enemy };
    public float Distance = 1000f;
    public WeaponController? WeaponController;
    public int indexWeapon;
    public GameObject? _target;
    public float timeAIattack;

    /// <summary>Seconds a target is kept before the mount looks again.</summary>
    public const float KeepSeconds = 3f;

    /// <summary>Smallest cosine between the mount's nose and its target at which it fires.</summary>
    public const float FireCosine = 0.9f;

    /// <summary>Turn rate of the mount, per second.</summary>
    public const float TurnRate = 3f;

    protected override void Start() => WeaponController ??= GetComponentInChildren<WeaponController>(true);

    protected override void OnDestroy() => SetTarget(null);

    void SetTarget(GameObject? next)
    {
        if (next == _target) return;
        if (_target != null && !_target.IsDestroyed) _target.GetComponent<WeaponAlarm>()?.CancelFollowPlayer(GameObject);
        _target = next;
        if (next != null) next.GetComponent<WeaponAlarm>()?.StartFollowPlayer(GameObject);
    }

    protected override void Update()
    {
        if (_target != null && (_target.IsDestroyed || !_target.ActiveInHierarchy)) SetTarget(null);
        if (_target != null)
        {
            if (TurretAim.Direction(Transform.Position, _target.Transform.Position, out var to))
            {
                TurretAim.LerpToward(Transform, Quat.LookRotation(to), Mathf.Clamp01(TurnRate * Time.DeltaTime));
                if (Vector3.Dot(Transform.Forward, to) > FireCosine && WeaponController != null) WeaponController.LaunchWeapon(indexWeapon);
            }
            if (Time.GameTime > timeAIattack + KeepSeconds) SetTarget(null);
            return;
        }

        GameObject? best = null;
        float nearest = Distance;
        int takeOvers = TurretAim.Nearest(TargetTag, Transform.Position, Distance, ref best, ref nearest);
        // a fresh weapon for each nearer object the sweep met, so the random draws come as they always have
        for (int i = 0; i < takeOvers; i++)
            indexWeapon = WeaponController != null ? Engine.Random.Range(0, WeaponController.Weapons.Length) : 0;
        if (takeOvers > 0) timeAIattack = Time.GameTime;
        if (best != null) SetTarget(best);
    }
}
