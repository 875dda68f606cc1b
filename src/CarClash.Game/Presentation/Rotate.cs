using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Turns a display piece about the vertical at 100 degrees a second, keeping its other two angles.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    public System.Numerics.Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAngles = angle;
    }
}
