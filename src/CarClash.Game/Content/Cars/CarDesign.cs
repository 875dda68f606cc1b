namespace CarClash.Game.Content;

/// <summary>One car's look and handling. Lengths in metres, mass in kg, forces in newtons, top speed in km/h.</summary>
public sealed record CarDesign(
    string Name, CarShape Shape, float Length, float Width, float Height, float WheelRadius,
    float Mass, float TopSpeed, float EngineForce, float BrakeForce, float Grip,
    Engine.Color Paint, Engine.Color Accent)
{
    /// <summary>Garage bars, 0..100: top speed, braking and pulling power against the field.</summary>
    public float powerPercentage => MathF.Round(Math.Clamp((TopSpeed - 80f) / (180f - 80f), 0.05f, 1f) * 100f);
    public float brakePercentage => MathF.Round(Math.Clamp(BrakeForce / Mass / 14f, 0.05f, 1f) * 100f);
    public float acceleratePercentage => MathF.Round(Math.Clamp(EngineForce / Mass / 10f, 0.05f, 1f) * 100f);
}
