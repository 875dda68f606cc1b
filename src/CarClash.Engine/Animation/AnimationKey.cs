using System.Numerics;

namespace CarClash.Engine;

/// <summary>A key: the value reached at Time, arriving with Ease from the previous key.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value, Ease Ease);
