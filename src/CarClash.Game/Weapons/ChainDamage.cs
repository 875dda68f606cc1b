/*
 * Runs once from Start: for each target tag it walks the tagged objects and spawns a strike,
 * turned to face its target, for those that pass the distance, angle and count tests. The count
 * runs across all tags, while the distance limit starts afresh for each.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>A chained strike: on arrival it sends copies of <see cref="ChainObject"/> at the targets ahead of it.</summary>
public sealed class ChainDamage : DamageBase
{
    public Template? ChainObject;
    public int NumberChain = 5;
    public int Distance = 100;
    /// <summary>
    /// Smallest dot product of forward and the direction to a target; 0.5 admits targets up to 60
    /// degrees off the nose.
    /// </summary>
    public float Direction = 0.5f;

    public ChainDamage() => Damage = 20f;

    public override void Initialize()
    {
        int count = 0;
        foreach (var tag in TargetTag)
        {
            var objects = GameObject.FindGameObjectsWithTag(tag);
            if (objects.Length == 0) continue;
            float limit = Distance;
            foreach (var o in objects)
            {
                var offset = o.Transform.Position - Transform.Position;
                float d = offset.Length();
                if (d >= limit) continue;
                // Practically on top of the target there is no usable direction, so forward stands
                // in, which avoids dividing by zero and passes the angle test.
                var to = d > 1e-4f ? offset / d : Transform.Forward;
                if (ChainObject != null && Vector3.Dot(Transform.Forward, to) >= Direction && count <= NumberChain)
                {
                    var strike = Instantiate(ChainObject, Transform.Position, Transform.Rotation);
                    strike.Transform.LookAt(o.Transform.Position);
                    count++;
                }
                // The limit shrinks to each object examined: with distances 40, 60 and 20 in that
                // order, 60 is skipped.
                limit = d;
            }
        }
    }
}
