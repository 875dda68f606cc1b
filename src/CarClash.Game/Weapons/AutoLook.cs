using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// Automatic aim for a weapon head: turns it to the nearest target in front, fires its controller while
/// that target was close when chosen, and looks again every few seconds. Manual look controls rest meanwhile.
/// </summary>
public sealed class AutoLook : Behaviour
{
    public Transform? HeadBase;
    public Transform? NoTagetLookAt;
    public string[] TargetTag = { Tags.Enemy };
    public float Distance = 1000f;
    public float shotDistance = 50f;
    public float Smooth = 3f;
    public float AimDirection = 0.8f;
    public Behaviour[] MouseComponent = Array.Empty<Behaviour>();
    public bool _isAuto;
    public GameObject? target;
    public float timeAIattack;
    public WeaponController? weaponController;
    public float distance;

    /// <summary>Seconds a chosen target is kept before the head looks around again.</summary>
    public const float KeepSeconds = 3f;

    /// <summary>Widest angle, in degrees, at which the head still follows its target.</summary>
    public const float FollowAngle = 45f;

    protected override void Awake()
    {
        SetAuto(true);
        weaponController = GetComponent<WeaponController>();
    }

    /// <summary>Automatic aim on (manual look controls off) or off (them on).</summary>
    public void SetAuto(bool on)
    {
        _isAuto = on;
        foreach (var c in MouseComponent)
            if (c != null) c.Enabled = !on;
    }

    protected override void Update()
    {
        if (!_isAuto || HeadBase == null) return;
        float t = Mathf.Clamp01(Smooth * Time.DeltaTime);
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            target = null;
            if (NoTagetLookAt != null) TurretAim.SlerpToward(HeadBase, NoTagetLookAt.Rotation, t);
            if (TurretAim.NearestAhead(TargetTag, HeadBase.Position, HeadBase.Forward, AimDirection, Distance, ref target, ref distance) > 0)
                timeAIattack = Time.GameTime;
            weaponController?.LaunchWeapon(false);
            return;
        }

        if (TurretAim.Direction(HeadBase.Position, target.Transform.Position, out var to) && Vector3.Dot(to, HeadBase.Forward) >= MathF.Cos(FollowAngle * Mathf.Deg2Rad))
            TurretAim.SlerpToward(HeadBase, Quat.LookRotation(to), t);
        else target = null;
        weaponController?.LaunchWeapon(distance < shotDistance);
        if (Time.GameTime > timeAIattack + KeepSeconds) target = null;
    }
}
