using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Plays its object's legacy clip once on real time each time the object is shown (a panel over a frozen match).</summary>
public sealed class PlayOnceOnEnable : Behaviour
{
    public string clip = "";

    protected override void OnEnable()
    {
        var state = GetComponent<LegacyAnimation>()?[clip];
        var extras = GetComponent<AnimationExtras>();
        if (state == null || extras == null) return;
        state.Time = 0f;
        // speed 0: real time alone moves it, through the extras
        state.Speed = 0f;
        extras.PlayOnce(state);
    }
}
