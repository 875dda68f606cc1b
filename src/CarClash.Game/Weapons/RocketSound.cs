using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>The scene's one voice for every rocket: launch and blast play on its own audio source, a new one cutting off the last.</summary>
public sealed class RocketSound : Behaviour
{
    public AudioClip? RocketLaunchSound;
    public AudioClip? RocketBlastSound;

    AudioSource? source;

    protected override void Awake() => Source();

    public void RocketLaunchSoundPlay() => Play(RocketLaunchSound);

    public void RocketBlastSoundPlay() => Play(RocketBlastSound);

    /// <summary>The clip the source holds now (the last one played).</summary>
    public AudioClip? Playing => source?.Clip;

    void Play(AudioClip? clip)
    {
        var s = Source();
        s.Clip = clip;
        if (clip != null) s.Play();
    }

    AudioSource Source() => source ??= GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource { PlayOnAwake = false });

    /// <summary>The scene's first rocket sound; a scene built without one gets one the first time a rocket asks.</summary>
    public static RocketSound Scene()
    {
        var found = FindObjectOfType<RocketSound>(true);
        if (found != null) return found;
        var go = new GameObject("RocketSound");
        return go.AddComponent(new RocketSound { RocketLaunchSound = RocketLooks.LaunchClip, RocketBlastSound = RocketLooks.BlastClip });
    }
}
