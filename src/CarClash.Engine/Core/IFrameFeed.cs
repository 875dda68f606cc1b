namespace CarClash.Engine;

/// <summary>
/// Stands between the host and each frame (a replay's recorder or player): sees or replaces the
/// frame's real seconds and the input the frame is about to take, or holds the frame.
/// </summary>
public interface IFrameFeed
{
    /// <summary>
    /// Called first in every frame, before time moves and before the input is taken. False holds
    /// the frame: no time passes, no behaviour runs and nothing is destroyed or loaded; the picture
    /// is still drawn.
    /// </summary>
    bool BeginFrame(ref float realDelta, InputState pending);
}
