namespace CarClash.Engine;

/// <summary>
/// The ears of the world, usually on the camera. The first enabled listener on an active object
/// hears; with none enabled everything is silent (disabling the listener mutes the game).
/// </summary>
public sealed class AudioListener : Behaviour
{
    internal static readonly ComponentRegistry<AudioListener> registry = new();
    static float volume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    /// <summary>While true every source is silent and holds its place.</summary>
    public static bool Pause { get; set; }

    /// <summary>The listener that hears, or null.</summary>
    public static AudioListener? Active
    {
        get
        {
            var live = registry.Live();
            return live.Count > 0 ? live[0] : null;
        }
    }

    internal override void OnSystemEnable() => registry.Add(this);
    internal override void OnSystemDisable() => registry.Remove(this);
    internal override void OnSystemDestroy() => registry.Remove(this);
}
