using CarClash.Engine;

namespace CarClash.DevTools;

/// <summary>
/// Plays matches without a person (demos, soak runs, checks): with <see cref="StartOptions.Autopilot"/>
/// set, every match scene gets an <see cref="AutopilotPlayer"/>.
/// </summary>
public sealed class AutopilotExtension : IGameExtension
{
    public void ExtendMatch(Scene scene) => new GameObject("Autopilot").AddComponent<AutopilotPlayer>();
}
