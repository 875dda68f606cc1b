using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// The descriptor on the root of a train-versus-car level: what the match setup and the HUD read
/// of it. A component that keeps these as public fields implements them explicitly.
/// </summary>
public interface ITrainVsCarsEnv
{
    /// <summary>Shown in the objective dialog.</summary>
    string objective { get; }

    /// <summary>The player's start pose.</summary>
    Transform? playerPosition { get; }

    /// <summary>The level's train movement.</summary>
    ITrainMovement? trainMovement { get; }

    /// <summary>A group holding the rival car; its second child carries the computer-driven controller.</summary>
    GameObject? vsCar { get; }
}
