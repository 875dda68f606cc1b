using CarClash.Engine;

namespace CarClash.Game;

/// <summary>Keeps an object turned to the object tagged "MainCamera", looked up again while it is missing.</summary>
public sealed class LookTowards : Behaviour
{
    public const string CameraTag = "MainCamera";

    public GameObject? player;

    protected override void Start() => player = GameObject.FindWithTag(CameraTag);

    protected override void Update()
    {
        if (player is not { IsDestroyed: false }) player = GameObject.FindWithTag(CameraTag);
        if (player != null) Transform.LookAt(player.Transform.Position);
    }
}
