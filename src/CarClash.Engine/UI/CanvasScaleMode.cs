
namespace CarClash.Engine;

public enum CanvasScaleMode
{
    /// <summary>Scale from the reference resolution by the geometric blend of the width and height ratios (<see cref="Canvas.MatchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
    /// <summary>One reference pixel is <see cref="Canvas.ScaleFactor"/> screen pixels whatever the window.</summary>
    ConstantPixelSize,
}
