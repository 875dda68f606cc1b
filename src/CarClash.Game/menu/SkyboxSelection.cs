using CarClash.Engine;

namespace CarClash.Game;

/// <summary>On the sky panel: its click sound and its tutorial window after the entry animation.</summary>
public sealed class SkyboxSelection : Behaviour
{
    public SoundManager? _sound;
    public Tutorial? tutorial;

    protected override void OnEnable() => _sound ??= SoundManager.Find();

    public void playClickSound()
    {
        _sound ??= SoundManager.Find();
        _sound?.PlaySound(4);
    }

    public void DisableTutorial() => tutorial?.HideWindow();

    public void ShowTuroialAfterAnimation() => Tutorial.Offer(tutorial, Tutorial.WindowType.skyboxSelection);
}
