using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Keeps an object turned to the object tagged "MainCamera", looked up again while it is missing.</summary>
public sealed class LookTowards : Behaviour
{
    public GameObject? player;

    protected override void Start() => player = MatchContext.Current.MainCamera;

    protected override void Update()
    {
        if (player is not { IsDestroyed: false }) player = MatchContext.Current.MainCamera;
        if (player != null) Transform.LookAt(player.Transform.Position);
    }
}
