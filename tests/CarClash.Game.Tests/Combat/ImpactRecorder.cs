using CarClash.Engine;

namespace CarClash.Game.Tests;

/// <summary>Records what this car's body was doing when a collision reached it (same moment the hook sees).</summary>
sealed class ImpactRecorder : Behaviour
{
    public readonly List<float> OwnSpeeds = new(), OtherSpeeds = new(), RelativeSpeeds = new();

    protected override void OnCollisionEnter(Collision collision)
    {
        OwnSpeeds.Add(GetComponent<Rigidbody>()!.Velocity.Length());
        OtherSpeeds.Add(collision.Rigidbody?.Velocity.Length() ?? 0f);
        RelativeSpeeds.Add(collision.RelativeVelocity.Length());
    }
}
