namespace CarClash.Engine;

/// <summary>
/// The playing state of one clip of a <see cref="LegacyAnimation"/>. Game code may drive it by
/// hand (set Time, Weight and Enabled each frame); the player samples every enabled state with
/// weight above 0 each frame, whatever advanced its time.
/// </summary>
public sealed class AnimationState
{
    internal float lastEventTime = -1f;
    float time;

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Length => Clip.Length;
    public float Speed { get; set; } = 1f;
    public float Weight { get; set; } = 1f;
    public bool Enabled { get; set; }
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    public float Time
    {
        get => time;
        set
        {
            time = float.IsFinite(value) ? value : 0f;
            if (time < lastEventTime) lastEventTime = time <= 0f ? -1f : time; // moved back: events ahead are due again
        }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }
}
