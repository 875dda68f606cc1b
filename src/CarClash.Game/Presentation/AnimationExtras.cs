using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// Plays legacy animation states on real time, so they run on while the match is frozen. Give such a
/// state speed 0: its player then only samples it and fires its events, and real time alone moves it.
/// </summary>
public sealed class AnimationExtras : Behaviour
{
    public List<AnimationState> states = new();
    public float lastRealTime;

    // no frames run while hidden: the first frame after showing must not count the time away
    protected override void OnEnable() => lastRealTime = Time.RealtimeSinceStartup;

    public void PlayOnce(AnimationState state) => states.Add(state);

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        float elapsed = now - lastRealTime;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            s.Weight = 1f;
            s.Enabled = true;
            s.Time += elapsed;
            if (s.Time >= s.Length) states.RemoveAt(i--);
        }
        lastRealTime = now;
    }
}
