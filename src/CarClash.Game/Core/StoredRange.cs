using CarClash.Engine;

namespace CarClash.Game.Core;

/// <summary>
/// The values one stored key may hold: its kind, what a missing key reads as, and the bounds.
/// <see cref="Clamp"/> moves an outside value to the nearest bound (counts, times, volumes);
/// without it an outside value is replaced by the default (a mode, a car, a flag).
/// </summary>
public sealed record StoredRange(string Member, PrefKind Kind, double Default, double Min, double Max, bool Clamp)
{
    public bool Contains(double v) => v >= Min && v <= Max;
}
