using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// The tyres' push on the ground, wheel by wheel: grip that fades from gripping to sliding with
/// the slip angle, the engine's pull on the driven wheels, the brakes and rolling resistance along
/// the wheel, cornering across it, together never more than the grip allows.
/// </summary>
public sealed class VehicleTyres
{
    // share of a wheel's sideways or rolling speed its tyre may cancel in one substep: all of it
    // would stop the car dead each substep and make the tyres chatter
    const float TyreStickShare = 0.8f;
    // slip angles are measured against at least this speed (m/s), so a creeping car does not read as sliding
    const float SlipAngleMinSpeed = 1f;
    // guards against dividing by nothing: a wheel direction lying flat along the ground normal,
    // a tyre force too small to clamp (N)
    const float MinWheelDirection = 1e-6f, MinTyreForce = 1e-3f;

    Vector3[] tyreImpulse = Array.Empty<Vector3>(), tyrePoint = Array.Empty<Vector3>();

    /// <summary>The engine's pull shared by the driven wheels this step, newtons.</summary>
    public float DriveForce { get; set; }

    /// <summary>The brakes' force shared by all the wheels this step, newtons.</summary>
    public float BrakeDemand { get; set; }

    /// <summary>Makes room for a car with this many wheels.</summary>
    public void Mount(int wheelCount)
    {
        tyreImpulse = new Vector3[wheelCount];
        tyrePoint = new Vector3[wheelCount];
    }

    /// <summary>The brake pedal (0..1) as a force.</summary>
    public void Brake(VehicleTuning tuning, float pedal) => BrakeDemand = pedal * tuning.BrakeForce;

    // the tyre's push in its own frame on the ground: grip from the slip angle, drive and brakes
    // along the wheel, cornering across it, together no more than the grip allows
    internal void Grip(VehicleTuning tuning, int i, WheelCollider w, RaycastHit hit, Vector3 pointVel, float force, Vector3 com, Quaternion rot, float share, int driven, Vector3 up, float dt)
    {
        tyreImpulse[i] = Vector3.Zero;
        // tyre frame on the ground plane
        var n = hit.Normal;
        float steerRad = w.SteerAngle * Mathf.Deg2Rad;
        var wheelFwd = Vector3.Transform(new Vector3(MathF.Sin(steerRad), 0f, MathF.Cos(steerRad)), rot);
        wheelFwd -= n * Vector3.Dot(wheelFwd, n);
        if (wheelFwd.LengthSquared() < MinWheelDirection) return;
        wheelFwd = Vector3.Normalize(wheelFwd);
        var side = Vector3.Cross(n, wheelFwd);
        float vLong = Vector3.Dot(pointVel, wheelFwd);
        float vLat = Vector3.Dot(pointVel, side);
        w.SlipSpeed = MathF.Abs(vLat);

        float normal = force;
        float limit = GripLimit(tuning, vLat, vLong, normal);
        float lat = -vLat * share * TyreStickShare / dt;
        float lon = DriveAndBrakes(tuning, w, vLong, normal, share, driven, dt);
        FrictionCircle(ref lat, ref lon, limit);
        // acting nearer the centre of mass height, cornering barely rolls the body
        tyrePoint[i] = hit.Point + up * (Vector3.Dot(com - hit.Point, up) * tuning.TyreForceHeight);
        tyreImpulse[i] = (wheelFwd * lon + side * lat) * dt;
    }

    /// <summary>Pushes the body with wheel <paramref name="i"/>'s tyre, as worked out by the last <see cref="Grip"/>.</summary>
    internal void Apply(Rigidbody rb, int i)
    {
        if (tyreImpulse[i] != Vector3.Zero) rb.AddForceAtPosition(tyreImpulse[i], tyrePoint[i], ForceMode.Impulse);
    }

    /// <summary>
    /// Most force a tyre pressed down with <paramref name="normal"/> newtons can give at this slip: full
    /// grip up to the grip slip angle, fading to sliding grip by the slide slip angle.
    /// </summary>
    public static float GripLimit(VehicleTuning tuning, float vLat, float vLong, float normal)
    {
        float slip = MathF.Atan2(MathF.Abs(vLat), MathF.Max(MathF.Abs(vLong), SlipAngleMinSpeed)) * Mathf.Rad2Deg;
        float mu = Mathf.Lerp(tuning.Grip, tuning.SlideGrip, Mathf.InverseLerp(tuning.GripSlipAngle, tuning.SlideSlipAngle, slip));
        float limit = mu * normal;
        return limit;
    }

    // the engine's pull on a driven wheel, less brakes and rolling resistance (never more than stops the wheel)
    float DriveAndBrakes(VehicleTuning tuning, WheelCollider w, float vLong, float normal, float share, int driven, float dt)
    {
        float lon = 0f;
        if (w.Driven && driven > 0) lon += DriveForce / driven;
        float stopping = MathF.Abs(vLong) * share * TyreStickShare / dt;
        float resist = BrakeDemand / tyreImpulse.Length + tuning.RollingResistance * normal;
        lon -= MathF.Sign(vLong) * MathF.Min(resist, stopping);
        return lon;
    }

    static void FrictionCircle(ref float lat, ref float lon, float limit)
    {
        float total = MathF.Sqrt(lat * lat + lon * lon);
        if (total > limit && total > MinTyreForce)
        {
            float k = limit / total;
            lat *= k;
            lon *= k;
        }
    }
}
