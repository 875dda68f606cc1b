namespace CarClash.Packages;

// the car's numbers, kept in its tuning and read by its parts; the templates set them here
public partial class VehicleController
{
    /// <inheritdoc cref="VehicleTuning.TopSpeed"/>
    public float TopSpeed { get => tuning.TopSpeed; set => tuning.TopSpeed = value; }

    /// <inheritdoc cref="VehicleTuning.EngineForce"/>
    public float EngineForce { get => tuning.EngineForce; set => tuning.EngineForce = value; }

    /// <inheritdoc cref="VehicleTuning.BrakeForce"/>
    public float BrakeForce { get => tuning.BrakeForce; set => tuning.BrakeForce = value; }

    /// <inheritdoc cref="VehicleTuning.ReverseTopSpeed"/>
    public float ReverseTopSpeed { get => tuning.ReverseTopSpeed; set => tuning.ReverseTopSpeed = value; }

    /// <inheritdoc cref="VehicleTuning.Grip"/>
    public float Grip { get => tuning.Grip; set => tuning.Grip = value; }

    /// <inheritdoc cref="VehicleTuning.SlideGrip"/>
    public float SlideGrip { get => tuning.SlideGrip; set => tuning.SlideGrip = value; }

    /// <inheritdoc cref="VehicleTuning.GripSlipAngle"/>
    public float GripSlipAngle { get => tuning.GripSlipAngle; set => tuning.GripSlipAngle = value; }

    /// <inheritdoc cref="VehicleTuning.SlideSlipAngle"/>
    public float SlideSlipAngle { get => tuning.SlideSlipAngle; set => tuning.SlideSlipAngle = value; }

    /// <inheritdoc cref="VehicleTuning.MaxSteerAngle"/>
    public float MaxSteerAngle { get => tuning.MaxSteerAngle; set => tuning.MaxSteerAngle = value; }

    /// <inheritdoc cref="VehicleTuning.HighSpeedSteerAngle"/>
    public float HighSpeedSteerAngle { get => tuning.HighSpeedSteerAngle; set => tuning.HighSpeedSteerAngle = value; }

    /// <inheritdoc cref="VehicleTuning.SteerSpeed"/>
    public float SteerSpeed { get => tuning.SteerSpeed; set => tuning.SteerSpeed = value; }

    /// <inheritdoc cref="VehicleTuning.HighSpeedSteerSpeedShare"/>
    public float HighSpeedSteerSpeedShare { get => tuning.HighSpeedSteerSpeedShare; set => tuning.HighSpeedSteerSpeedShare = value; }

    /// <inheritdoc cref="VehicleTuning.YawRate"/>
    public float YawRate { get => tuning.YawRate; set => tuning.YawRate = value; }

    /// <inheritdoc cref="VehicleTuning.HighSpeedYawRate"/>
    public float HighSpeedYawRate { get => tuning.HighSpeedYawRate; set => tuning.HighSpeedYawRate = value; }

    /// <inheritdoc cref="VehicleTuning.YawAssist"/>
    public float YawAssist { get => tuning.YawAssist; set => tuning.YawAssist = value; }

    /// <inheritdoc cref="VehicleTuning.FlickSeconds"/>
    public float FlickSeconds { get => tuning.FlickSeconds; set => tuning.FlickSeconds = value; }

    /// <inheritdoc cref="VehicleTuning.FlickFade"/>
    public float FlickFade { get => tuning.FlickFade; set => tuning.FlickFade = value; }

    /// <inheritdoc cref="VehicleTuning.DownForce"/>
    public float DownForce { get => tuning.DownForce; set => tuning.DownForce = value; }

    /// <inheritdoc cref="VehicleTuning.AntiRoll"/>
    public float AntiRoll { get => tuning.AntiRoll; set => tuning.AntiRoll = value; }

    /// <inheritdoc cref="VehicleTuning.TyreForceHeight"/>
    public float TyreForceHeight { get => tuning.TyreForceHeight; set => tuning.TyreForceHeight = value; }

    /// <inheritdoc cref="VehicleTuning.RollingResistance"/>
    public float RollingResistance { get => tuning.RollingResistance; set => tuning.RollingResistance = value; }

    /// <inheritdoc cref="VehicleTuning.BoostForce"/>
    public float BoostForce { get => tuning.BoostForce; set => tuning.BoostForce = value; }

    /// <inheritdoc cref="VehicleTuning.BoostTopSpeedFactor"/>
    public float BoostTopSpeedFactor { get => tuning.BoostTopSpeedFactor; set => tuning.BoostTopSpeedFactor = value; }

    /// <inheritdoc cref="VehicleTuning.NitroDrainPerSecond"/>
    public float NitroDrainPerSecond { get => tuning.NitroDrainPerSecond; set => tuning.NitroDrainPerSecond = value; }


    /// <inheritdoc cref="VehicleTuning.DentSpeed"/>
    public float DentSpeed { get => tuning.DentSpeed; set => tuning.DentSpeed = value; }

    /// <inheritdoc cref="VehicleTuning.DentRadius"/>
    public float DentRadius { get => tuning.DentRadius; set => tuning.DentRadius = value; }

    /// <inheritdoc cref="VehicleTuning.MaxDentDepth"/>
    public float MaxDentDepth { get => tuning.MaxDentDepth; set => tuning.MaxDentDepth = value; }

    /// <inheritdoc cref="VehicleTuning.DentDetail"/>
    public float DentDetail { get => tuning.DentDetail; set => tuning.DentDetail = value; }

    /// <inheritdoc cref="VehicleTuning.SelfRights"/>
    public bool SelfRights { get => tuning.SelfRights; set => tuning.SelfRights = value; }

    /// <inheritdoc cref="VehicleTuning.GroundLayers"/>
    public int GroundLayers { get => tuning.GroundLayers; set => tuning.GroundLayers = value; }
}
