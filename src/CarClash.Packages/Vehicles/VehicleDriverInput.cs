using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// What the driver asks of the car: the gas, brake, steer and boost controls, the drive direction
/// and the nitro reserve. The player's controls are read and smoothed into them; a computer driver
/// writes them itself. Each step turns them into a pull, a brake pedal and a steer.
/// </summary>
/// <remarks>
/// Driving forward, gas pulls and brake brakes; reversing, brake pulls backwards and gas brakes.
/// Pulling against the way the car is still rolling brakes first.
/// </remarks>
public sealed class VehicleDriverInput : IInstanceCopy
{
    /// <summary>Controls 0..1 (steer -1..1); boost 0..<see cref="BoostHeld"/>.</summary>
    public float Gas, Brake, Steer, Boost;

    /// <summary>The boost control with the key held; the car boosts above <see cref="BoostThreshold"/>.</summary>
    public const float BoostHeld = 2.5f, BoostThreshold = 1.5f;

    /// <summary>A full reserve, and the least the car boosts on.</summary>
    public const float NitroCapacity = 500f, NitroFloor = 5f;

    /// <summary>The reserve starts refilling this long after the last boost.</summary>
    public const float NitroRefillDelay = 3f;

    /// <summary>1 forward, -1 reverse. Computer drivers set it; for the player it follows the brake key.</summary>
    public int Direction = 1;

    /// <summary>Nitro reserve 0..<see cref="NitroCapacity"/>: drains while boosting, refills after a pause.</summary>
    public float NitroReserve = NitroCapacity;

    /// <summary>Time since the last boost.</summary>
    public float NitroRegenerateTime;

    /// <summary>
    /// Takes the player's controls (and the on-screen buttons, when they are up): gas, brake and boost as
    /// they are, the steer eased towards where the player holds it. Nearly stopped, the brake selects
    /// reverse and the gas forward again.
    /// </summary>
    public void ReadPlayer(VehicleTuning tuning, DriverInput input, MobileDrivingButtons? mobile, float forwardSpeed, float dt)
    {
        float gas = input.Gas;
        float brake = input.Brake;
        float steer = input.Steer;
        float boost = input.Boost;
        if (mobile != null && mobile.IsActiveAndEnabled)
        {
            gas = MathF.Max(gas, mobile.GasValue);
            brake = MathF.Max(brake, mobile.BrakeValue);
            steer = Mathf.Clamp(steer + mobile.SteerValue, -1f, 1f);
            boost = MathF.Max(boost, mobile.BoostValue);
        }
        // nearly stopped: brake turns into reverse, gas back into forward
        if (Direction >= 0 && brake > 0.1f && gas < 0.1f && forwardSpeed < 0.8f) Direction = -1;
        else if (Direction < 0 && gas > 0.1f && forwardSpeed > -0.8f) Direction = 1;
        Gas = gas;
        Brake = brake;
        Boost = boost * BoostHeld;
        // steering eases in, and snaps back to centre faster
        float rate = (MathF.Abs(steer) < 0.01f || MathF.Sign(steer) != MathF.Sign(Steer) ? 1.6f : 1f) * tuning.SteerSpeed;
        // quick at arena speeds, calmer near the top so a flick at speed is not a twitch
        rate *= Mathf.Lerp(1f, tuning.HighSpeedSteerSpeedShare, Mathf.Clamp01(MathF.Abs(forwardSpeed) * 3.6f / MathF.Max(tuning.TopSpeed, 1f)));
        Steer = Mathf.MoveTowards(Steer, steer, rate * dt);
    }

    /// <summary>
    /// This step's pull (towards <see cref="Direction"/>), brake pedal and steer. Without control the
    /// car brakes lightly; standing still with no pull it holds itself on slopes.
    /// </summary>
    public void Pedals(bool canControl, float forwardSpeed, out float pull, out float pedal, out float steer)
    {
        float gas = canControl ? Mathf.Clamp01(Gas) : 0f;
        float brake = canControl ? Mathf.Clamp01(Brake) : 0f;
        steer = canControl ? Mathf.Clamp(Steer, -1f, 1f) : 0f;
        pull = Direction >= 0 ? gas : brake;
        pedal = Direction >= 0 ? brake : gas;
        // still rolling the other way: the pull brakes first
        if (pull > 0f && forwardSpeed * Direction < -1.5f)
        {
            pedal = MathF.Max(pedal, pull);
            pull = 0f;
        }
        if (!canControl) pedal = 0.25f;
        else if (pull <= 0.01f && MathF.Abs(forwardSpeed) < 0.6f) pedal = MathF.Max(pedal, 0.3f); // holds it on slopes
    }

    /// <summary>
    /// Whether the car boosts this step: boost held with more than <see cref="NitroFloor"/> in reserve,
    /// which it drains. <see cref="NitroRefillDelay"/> after the last boost the reserve refills at two
    /// thirds of the rate it drains.
    /// </summary>
    public bool UseBoost(VehicleTuning tuning, bool canControl, float dt)
    {
        bool boost = canControl && Boost > BoostThreshold && NitroReserve > NitroFloor;
        if (boost)
        {
            NitroRegenerateTime = 0f;
            NitroReserve -= tuning.NitroDrainPerSecond * dt;
        }
        else
        {
            if (NitroReserve < NitroCapacity && NitroRegenerateTime > NitroRefillDelay)
                NitroReserve += tuning.NitroDrainPerSecond / 1.5f * dt;
            NitroRegenerateTime += dt;
        }
        return boost;
    }

    /// <summary>A copy that drives on separately from this one.</summary>
    public VehicleDriverInput Copy() => (VehicleDriverInput)MemberwiseClone();

    // a copied car starts with the same controls, as it did when they were the controller's own fields
    object IInstanceCopy.CopyForInstance() => Copy();
}
