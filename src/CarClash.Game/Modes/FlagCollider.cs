using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>On each flag: the first car body to touch it scores the flag, and the dispenser puts up the next.</summary>
public sealed class FlagCollider : Behaviour
{
    public FlagsActiveDeactive? flagsActive;
    // on the dispenser's object: a flag switches itself off as the sound starts
    public AudioSource? sound;

    protected override void Awake() => MatchContext.Current.RegisterFlag(GameObject);

    protected override void OnTriggerEnter(Collider other)
    {
        // two cars can reach it in one physics step: only the first counts
        if (!GameObject.ActiveSelf) return;
        if (!other.CompareTag(Tags.PlayerCollider) && !other.CompareTag(Tags.EnemyCollider)) return;
        other.Transform.Parent?.Parent?.GameObject.GetComponent<FlagModeScript>()?.FlagAdd(1);
        flagsActive?.NextFlagActive();
        sound?.Play();
        GameObject.SetActive(false);
    }
}
