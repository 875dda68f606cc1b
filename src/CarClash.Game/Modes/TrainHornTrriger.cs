using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>Sounds its own horn every ten seconds, unless it is still sounding.</summary>
public sealed class TrainHornTrriger : Behaviour
{
    /// <summary>Seconds between horns.</summary>
    public const float Interval = 10f;

    public AudioSource? audioSource;
    public float waitTime;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        waitTime = 0f;
    }

    protected override void Update()
    {
        waitTime += Time.DeltaTime;
        if (waitTime < Interval) return;
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
        waitTime = 0f;
    }
}
