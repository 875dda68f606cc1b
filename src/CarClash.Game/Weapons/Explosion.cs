using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>A blast: a bang where it appears and a push on every body within <see cref="Radius"/>.</summary>
public sealed class Explosion : Behaviour
{
    public float Force = 300000f;
    public float Radius = 12f;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    readonly List<Collider> near = new();
    readonly HashSet<object> pushed = new();

    protected override void Start()
    {
        ExplosionObject.PlayAt(GameObject, Sounds);
        Damage.Push(Transform.Position, Force, Radius, near, pushed);
    }
}
