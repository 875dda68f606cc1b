using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>A bullet: flies straight along its nose (or with its body, when fired by force) and speeds up to its top speed.</summary>
public sealed class MoverBullet : Weapon
{
    public int Lifetime = 3;
    public float Speed = 80f;
    public float SpeedMax = 80f;
    public float SpeedMult = 1f;
    public Rigidbody? bBody;

    public override void Initialize()
    {
        bBody ??= GetComponent<Rigidbody>();
        Destroy(GameObject, Lifetime);
    }

    public override void PhysicsProcessing()
    {
        float dt = Time.DeltaTime;
        if (!PhysicsProjectile)
        {
            if (bBody != null) bBody.Velocity = Transform.Forward * Speed;
            else Transform.Position += Transform.Forward * Speed * dt;
        }
        else if (bBody != null && bBody.Velocity.LengthSquared() > 1e-6f)
            Transform.Rotation = Quat.LookRotation(System.Numerics.Vector3.Normalize(bBody.Velocity));
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
    }
}
