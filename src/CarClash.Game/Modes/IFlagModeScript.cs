namespace CarClash.Game.Modes;

/// <summary>
/// A car's flag holder in flag mode (every car carries one). A component that keeps these as
/// public fields implements the two reads explicitly.
/// </summary>
public interface IFlagModeScript
{
    /// <summary>Flags this car holds now.</summary>
    int flagCount { get; }

    /// <summary>The car's name in the result table.</summary>
    string playerName { get; }

    /// <summary>The health model's notice that this opponent was destroyed (it drops its flags).</summary>
    void OnDestroyCar();
}
