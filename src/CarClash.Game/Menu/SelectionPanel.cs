using CarClash.Engine;

namespace CarClash.Game.Menu;

/// <summary>A menu choice panel: its click sound and its tutorial window after the entry animation.</summary>
public abstract class SelectionPanel : Behaviour
{
    public SoundManager? _sound;
    public Tutorial? tutorial;

    /// <summary>The tutorial window this panel offers.</summary>
    protected abstract Tutorial.WindowType Window { get; }

    protected override void OnEnable() => _sound ??= SoundManager.Find();

    public void playClickSound()
    {
        _sound ??= SoundManager.Find();
        _sound?.PlaySound(4);
    }

    public void DisableTutorial() => tutorial?.HideWindow();

    public void ShowTuroialAfterAnimation() => Tutorial.Offer(tutorial, Window);
}
