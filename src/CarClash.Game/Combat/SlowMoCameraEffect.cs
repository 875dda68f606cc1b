using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>Plays a destruction in slow motion: the rig's camera on, half speed for 2 s of game time.</summary>
public sealed class SlowMoCameraEffect : Behaviour
{
    public const float SlowScale = 0.5f;
    public const float SlowSeconds = 2f;

    public GameObject? SlowMoCamera;

    bool running;

    public void SlowMoEffect() => StartCoroutine(Run());

    IEnumerator Run()
    {
        running = true;
        SlowMoCamera?.SetActive(true);
        Time.TimeScale = SlowScale;
        yield return new WaitForSeconds(SlowSeconds);
        SlowMoCamera?.SetActive(false);
        Time.TimeScale = 1f;
        running = false;
    }

    // a car switched off mid-effect (scene change, removal) must not leave the game in slow motion
    protected override void OnDisable()
    {
        if (!running) return;
        running = false;
        SlowMoCamera?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
