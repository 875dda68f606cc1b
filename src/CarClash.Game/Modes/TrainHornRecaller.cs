using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>Sounds the horn over and over: every <see cref="waitTime"/> seconds plus the horn's own length.</summary>
public sealed class TrainHornRecaller : Behaviour
{
    public float waitTime = 6f;
    public AudioSource? audioSource;

    // a dispatched train is switched off between runs, which ends the sequence: each run starts it anew
    protected override void OnEnable() => StartCoroutine(Horn());

    IEnumerator Horn()
    {
        while (true)
        {
            yield return new WaitForSeconds(waitTime + (audioSource?.Clip?.Length ?? 0f));
            audioSource?.Play();
        }
    }
}
