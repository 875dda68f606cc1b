using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>Restarts its animator's default state each time the object is shown (the garage's intro camera).</summary>
public sealed class RestartAnimatorOnEnable : Behaviour
{
    public string State = "";
    protected override void OnEnable() => GetComponent<Animator>()?.Play(State, 0f);
}
