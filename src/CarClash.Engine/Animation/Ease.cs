namespace CarClash.Engine;

/// <summary>Shape of an interpolation from 0 to 1; shared by animation keys and tweens.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    /// <summary>Holds the start value until the end, then jumps.</summary>
    Step,
}
