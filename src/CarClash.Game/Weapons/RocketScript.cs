using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>
/// A small flat rocket that crosses the screen at (<see cref="velX"/>, <see cref="velY"/>) and is gone
/// after <see cref="lifeTime"/> seconds, its trails left to fade where they are.
/// </summary>
public sealed class RocketScript : Behaviour
{
    public float velX = 5f;
    public float velY;
    public Rigidbody? rb;
    public float lifeTime = 5f;

    bool ending;

    protected override void Awake()
    {
        if (velX < 0f)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        Invoke(destroySelf, lifeTime);
    }

    protected override void Update()
    {
        var v = new Vector3(velX, velY, 0f);
        if (rb != null) rb.Velocity = v;
        else Transform.Position += v * Time.DeltaTime;
    }

    public void destroySelf()
    {
        if (ending) return;
        ending = true;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            child.GetComponent<ParticleSystem>()?.Stop();
            Destroy(child, 3f);
            child.Transform.SetParent(null, true);
        }
        Destroy(GameObject);
    }
}
