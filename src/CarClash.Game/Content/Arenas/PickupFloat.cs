/*
 * Recomputes rotation and height from game time each frame, always from the rest position stored
 * in Awake, so errors do not build up.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Spins and bobs a pick-up's look; the trigger on the parent stays put.</summary>
public sealed class PickupFloat : Behaviour
{
    public float spinDegreesPerSecond = 110f;
    public float bobHeight = 0.35f;
    public float bobSpeed = 2.2f;

    Vector3 rest;
    float seed;

    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        var p = Transform.Position;
        // The phase comes from world position, so pick-ups at different spots usually move out of
        // step.
        seed = p.X * 0.37f + p.Z * 0.11f;
    }

    protected override void Update()
    {
        float t = Time.GameTime;
        Transform.LocalRotation = Quat.Euler(0f, t * spinDegreesPerSecond + seed * 57f, 0f);
        Transform.LocalPosition = rest + new Vector3(0f, bobHeight * MathF.Sin(t * bobSpeed + seed), 0f);
    }
}
