using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// Brakes an air-dropped car's fall so it sets down gently. Under the chute it sinks no faster
/// than <see cref="ChuteSpeed"/> and holds just over the floor, so its wheels never take its
/// featherweight descent mass; once the chute is off it falls no faster than
/// <see cref="LandingSpeed"/> until its wheels are down, then leaves the car alone.
/// </summary>
public sealed class SoftLanding : Behaviour
{
    /// <summary>Fastest sink (m/s) under the chute, and once it is off.</summary>
    public const float ChuteSpeed = 5f, LandingSpeed = 7f;

    /// <summary>Height of the car's origin over the floor it holds at under the chute: the wheels hang clear.</summary>
    public const float HoverHeight = 2.5f;

    /// <summary>Height of the car's origin over the floor at which it counts as down.</summary>
    public const float DownHeight = 1.3f;

    Rigidbody? body;
    bool underChute;

    /// <summary>True from <see cref="Begin"/> until the car is down after <see cref="Touchdown"/>.</summary>
    public bool Braking { get; private set; }

    public void Begin()
    {
        body = GetComponent<Rigidbody>();
        Braking = underChute = true;
    }

    /// <summary>The chute is off: the car comes down the rest of the way.</summary>
    public void Touchdown() => underChute = false;

    protected override void FixedUpdate()
    {
        if (!Braking || body == null) return;
        var v = body.Velocity;
        float height = HeightOverFloor();
        if (!underChute && height <= DownHeight)
        {
            Braking = false;
            return;
        }
        float most = underChute ? ChuteSpeed : LandingSpeed;
        if (v.Y < -most) v.Y = -most;
        if (underChute && height <= HoverHeight && v.Y < 0f) v.Y = 0f;
        body.Velocity = v;
    }

    float HeightOverFloor() =>
        Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 500f, Physics.AllLayers, body, QueryTriggerInteraction.Ignore)
            ? hit.Distance : float.MaxValue;
}
