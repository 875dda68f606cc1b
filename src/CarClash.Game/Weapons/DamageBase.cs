using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>The damaging end of a weapon: what it leaves on a hit and how hard it hits.</summary>
public abstract class DamageBase : BaseWeapon
{
    public Template? Effect;
    public float Damage = 10f;

    /// <summary>
    /// Where damage to the hit collider goes: the receiver on its object or above it (a car's damage
    /// manager sits on the root, its colliders below).
    /// </summary>
    public static IDamageReceiver? ReceiverOf(Collider collider) => collider.GetComponentInParent<IDamageReceiver>();

    /// <summary>The object a hit counts against: the body the collider belongs to, else the collider's own object.</summary>
    public static GameObject HitObject(Collider collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;
}
