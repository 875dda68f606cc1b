using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// A car's numbers: engine, brakes, tyres, steering, boost and dents. The car templates set them
/// through the <see cref="VehicleController"/> fields of the same names; the car's parts read them
/// each step, so a change takes effect at once.
/// </summary>
public sealed class VehicleTuning : IInstanceCopy
{
    /// <summary>Top speed in km/h (the rev limit in top gear).</summary>
    public float TopSpeed = 140f;

    /// <summary>Pull at the wheels in first gear, newtons.</summary>
    public float EngineForce = 9000f;

    /// <summary>Total braking force, newtons.</summary>
    public float BrakeForce = 14000f;

    public float ReverseTopSpeed = 30f;

    /// <summary>Tyre friction coefficient while gripping, and while sliding.</summary>
    public float Grip = 1.25f, SlideGrip = 0.85f;

    /// <summary>Slip angle (degrees) where the tyre lets go, and where it is fully sliding.</summary>
    public float GripSlipAngle = 9f, SlideSlipAngle = 24f;

    /// <summary>Steering lock at a standstill and at top speed, degrees.</summary>
    public float MaxSteerAngle = 34f, HighSpeedSteerAngle = 7f;

    /// <summary>How fast the player's steering moves, full lock per second, and the share of that left at top speed.</summary>
    public float SteerSpeed = 8f, HighSpeedSteerSpeedShare = 0.5f;

    /// <summary>
    /// Turn rate (degrees a second) full lock aims for at low speed and at top speed: the tyres
    /// alone turn a car lazily, so a steering push about the car's up axis makes up part of the
    /// shortfall each step and lets the tail step out, as a car thrown round an arena should.
    /// </summary>
    public float YawRate = 200f, HighSpeedYawRate = 0f;

    /// <summary>Share of the turn-rate shortfall made up each physics step (0 leaves turning to the tyres alone).</summary>
    public float YawAssist = 0.35f;

    /// <summary>Seconds of a held turn the full turn rate lasts, and the fade after it to what the tyres carry.</summary>
    public float FlickSeconds = 1f, FlickFade = 0.6f;

    /// <summary>Downward pull per (m/s)², newtons, while on the ground.</summary>
    public float DownForce = 1.5f;

    /// <summary>Axle roll stiffness, newtons per unit of compression difference.</summary>
    public float AntiRoll = 12000f;

    /// <summary>0: tyre forces act at the contact; 1: at the height of the centre of mass (no roll from cornering).</summary>
    public float TyreForceHeight = 0.75f;

    public float RollingResistance = 0.015f;

    /// <summary>Boost: extra pull as a share of first-gear force, and the top speed it allows above the normal one.</summary>
    public float BoostForce = 0.6f, BoostTopSpeedFactor = 1.2f;
    /// <summary>Nitro used a second of boost: a full reserve lasts a little over four seconds.</summary>
    public float NitroDrainPerSecond = 120f;

    /// <summary>Collisions harder than this (m/s) dent the body.</summary>
    public float DentSpeed = 7f;
    public float DentRadius = 0.9f, MaxDentDepth = 0.35f;

    /// <summary>
    /// Longest edge of the body's own copy, made at its first dent; 0 copies the mesh as it is. An intact
    /// body draws its few flat faces, and only a dented one pays for the vertices a dent pushes.
    /// </summary>
    public float DentDetail;

    /// <summary>Whether the car rights itself where it lies after a while on its roof; off when the game recovers it some other way.</summary>
    public bool SelfRights = true;

    /// <summary>What the wheel rays can stand on.</summary>
    public int GroundLayers = Physics.AllLayers;

    /// <summary>A copy whose numbers can change without touching this one's.</summary>
    public VehicleTuning Copy() => (VehicleTuning)MemberwiseClone();

    // a copied car gets its own numbers, as it did when they were the controller's own fields
    object IInstanceCopy.CopyForInstance() => Copy();
}
