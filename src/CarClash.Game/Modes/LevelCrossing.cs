using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// A level crossing: while a train comes within <see cref="warnDistance"/> or stands on it, its two
/// pairs of red lamps flash in turn, the bell rings and the booms come down; once the last wagon is
/// past they go back up.
/// </summary>
public sealed class LevelCrossing : Behaviour
{
    /// <summary>Lamp flashes per second (each pair is lit half of each flash).</summary>
    public const float FlashRate = 1.25f;

    /// <summary>Degrees a boom stands up when open; it lies flat (0) when closed.</summary>
    public const float BoomOpen = 82f;

    /// <summary>Boom travel in degrees per second.</summary>
    public const float BoomSpeed = 60f;

    /// <summary>A train further than this from the line through the crossing is on another line.</summary>
    public const float LineWidth = 6f;

    public float warnDistance = 70f;
    public List<TrainConsist> trains = new();
    public MeshRenderer? lampsA, lampsB;
    public Transform[] booms = Array.Empty<Transform>();
    public AudioSource? bell;

    public static readonly Color LampOn = new(1f, 0.12f, 0.06f), LampOff = new(0.22f, 0.05f, 0.04f);

    /// <summary>A train is coming or on the crossing.</summary>
    public bool warning { get; private set; }

    float boomAngle = BoomOpen;

    protected override void Update()
    {
        bool was = warning;
        warning = TrainNear();
        if (warning != was && bell != null)
        {
            if (warning) bell.Play();
            else bell.Stop();
        }
        bool aLit = warning && (Time.GameTime * FlashRate) % 1f < 0.5f;
        Tint(lampsA, aLit);
        Tint(lampsB, warning && !aLit);
        float goal = warning ? 0f : BoomOpen;
        float next = MoveToward(boomAngle, goal, BoomSpeed * Time.DeltaTime);
        if (next != boomAngle)
        {
            boomAngle = next;
            foreach (var b in booms) b.LocalRotation = Quat.Euler(0f, 0f, b.LocalPosition.X > 0f ? -boomAngle : boomAngle);
        }
    }

    static float MoveToward(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    static void Tint(MeshRenderer? lamps, bool lit)
    {
        if (lamps != null) lamps.Material.Color = lit ? LampOn : LampOff;
    }

    /// <summary>Whether a train runs toward the crossing within the warning distance, or any part of it is still on it.</summary>
    public bool TrainNear()
    {
        var c = Transform.Position;
        foreach (var train in trains)
        {
            if (train == null || train.IsDestroyed || !train.GameObject.ActiveInHierarchy) continue;
            var t = train.Transform;
            var f = t.Forward;
            var to = c - t.Position;
            float ahead = Vector3.Dot(to, f);
            var across = to - f * ahead;
            across.Y = 0f;
            if (across.Length() > LineWidth) continue;
            if (ahead < warnDistance && ahead > -train.length - LineWidth) return true;
        }
        return false;
    }
}
