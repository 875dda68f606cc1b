namespace CarClash.Game.Menu;

/// <summary>On the mode panel: its click sound and its tutorial window after the entry animation.</summary>
public sealed class ModeSelection : SelectionPanel
{
    protected override Tutorial.WindowType Window => Tutorial.WindowType.mode1Selection;
}
