namespace CarClash.Engine;

/// <summary>What a track channel drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Keyed as Euler degrees and interpolated per angle, so a key can spin past 180.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>Stepped: the object is active while the latest key is 1.</summary>
    Active,
    /// <summary>Alpha of the first <see cref="IColorTarget"/> on the target.</summary>
    Alpha,
    Color,
}
