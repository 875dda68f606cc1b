
/*
 * Chooses a fill along one axis or around a circle.
 */
namespace CarClash.Engine;

/// <summary>
/// Horizontal is zero, so unset fields get it.
/// </summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
