
namespace CarClash.Engine;

/// <summary>How AddForce interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over one fixed step.</summary>
    Force,
    /// <summary>m/s², acting over one fixed step, independent of mass.</summary>
    Acceleration,
    /// <summary>N·s, at once.</summary>
    Impulse,
    /// <summary>m/s, at once, independent of mass.</summary>
    VelocityChange,
}
