using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>
/// What a tool outside the shipped game adds at boot (the development tools: the test drive, the
/// autopilot), carried by <see cref="StartOptions.Extensions"/>, so the game never references them.
/// </summary>
public interface IGameExtension
{
    /// <summary>Registers scenes and templates; runs at every boot, after the game's own registrations.</summary>
    void RegisterContent() { }

    /// <summary>Adds to a match scene ("GamePlay", "TrainVsCar") at the end of building it.</summary>
    void ExtendMatch(Scene scene) { }
}
