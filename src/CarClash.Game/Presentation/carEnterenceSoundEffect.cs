using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>Lets a vehicle's entrance animation play the entrance whoosh.</summary>
public sealed class carEnterenceSoundEffect : Behaviour
{
    public SoundManager? soundManager;

    protected override void Start() => soundManager ??= SoundManager.Find();

    public void playWhooshSound() => soundManager?.PlaySound(9);
}
