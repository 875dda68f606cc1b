using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// One baked block of spectators. Blocks jump in turn as a wave runs round the stands
/// (<see cref="phase"/> is the block's angle round the arena), with a little fidget in between.
/// </summary>
public sealed class CrowdWave : Behaviour
{
    public float phase;
    public float amplitude = 0.45f;

    /// <summary>Radians per second the wave travels round the arena.</summary>
    public float speed = 1.3f;

    Vector3 rest;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.GameTime;
        float s = MathF.Sin(t * speed - phase);
        float jump = s > 0f ? s * s * s * s * s * s : 0f;
        float fidget = 0.05f * MathF.Sin(t * 6.3f + phase * 7f);
        Transform.LocalPosition = rest + new Vector3(0f, amplitude * jump + fidget, 0f);
    }
}
