using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>Sets the frame rate the window aims for.</summary>
public sealed class framerate : Behaviour
{
    public const int Target = 600;

    protected override void Start() => Application.TargetFrameRate = Target;
}
