
namespace CarClash.Engine;

/// <summary>Surface response of a collider: friction coefficient and bounciness (restitution), both 0..1.</summary>
public sealed class PhysicMaterial
{
    public float Friction { get; set; } = 0.6f;
    public float Bounciness { get; set; }

    public PhysicMaterial() { }
    public PhysicMaterial(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }
}
