using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Spins a propeller or rotor about its own z axis.</summary>
public sealed class WingsRotation : Behaviour
{
    public float Speed;

    protected override void Update() => Transform.Rotate(0f, 0f, Speed * Time.DeltaTime);
}
