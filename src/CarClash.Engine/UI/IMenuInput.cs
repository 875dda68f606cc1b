namespace CarClash.Engine;

/// <summary>The game's own (rebindable) submit and up/down for the event system, in place of the built-in Enter, pad A and up/down.</summary>
public interface IMenuInput
{
    bool SubmitPressed { get; }
    bool UpHeld { get; }
    bool DownHeld { get; }
}
