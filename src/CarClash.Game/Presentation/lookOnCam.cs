using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Presentation;

/// <summary>
/// Keeps a match object turned to the player's camera: the one inside the chase camera, else the
/// loader's main chase camera; looked for again each frame until one exists.
/// </summary>
public sealed class lookOnCam : Behaviour
{
    public Camera? mainCam;

    protected override void Start() => Find();

    protected override void Update()
    {
        if (mainCam is not { IsDestroyed: false } && !Find()) return;
        Transform.LookAt(mainCam!.Transform.Position);
    }

    bool Find()
    {
        mainCam = FindObjectOfType<ChaseCamera>()?.GetComponentInChildren<Camera>()
            ?? FindObjectOfType<LevelLoader>(true)?.chaseCamMain;
        return mainCam is { IsDestroyed: false };
    }
}
