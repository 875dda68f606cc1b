using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>A weapon part that moves or aims: a launcher or a projectile, with a target it may follow.</summary>
public abstract class Weapon : BaseWeapon
{
    public WeaponType WeaponType = WeaponType.Standard;
    GameObject? target;
    public bool PhysicsProjectile;

    public virtual GameObject? Target
    {
        get => target;
        set => target = value;
    }

    protected override void FixedUpdate() => PhysicsProcessing();
    protected override void Update() => Processing();

    /// <summary>Every physics step.</summary>
    public virtual void PhysicsProcessing() { }

    /// <summary>Every frame.</summary>
    public virtual void Processing() { }
}
