namespace CarClash.Packages;

/// <summary>One reading of a driver's controls: pedals and boost 0..1, steer -1 (left) to 1 (right).</summary>
public readonly record struct DriverInput(float Gas, float Brake, float Steer, float Boost);
