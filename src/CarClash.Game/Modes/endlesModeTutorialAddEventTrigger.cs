using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>The tutorial's marked point on the track: the player's car entering it starts the tutorial scene in slow motion.</summary>
public sealed class endlesModeTutorialAddEventTrigger : Behaviour
{
    /// <summary>Speed of the marker's animation once passed.</summary>
    public const float PassedAnimationSpeed = 15f;

    public endlesModeTutorialHandler? tutorial;
    public Animator? anim;

    protected override void Awake() => tutorial ??= FindObjectOfType<endlesModeTutorialHandler>(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.PlayerCollider)) return;
        // after the gas press the tutorial is over: a pass after a respawn must not slow the game for good
        if (tutorial == null || tutorial.racePressed) return;
        tutorial.addEventOnButton();
        if (anim != null) anim.Speed = PassedAnimationSpeed;
        Time.TimeScale = endlesModeTutorialHandler.SlowMotionScale;
    }
}
