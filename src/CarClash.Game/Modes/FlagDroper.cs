using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Modes;

/// <summary>
/// The flags a destroyed opponent leaves behind, with their count over them. Only the player can
/// take them, and only once they have lain for five seconds.
/// </summary>
public sealed class FlagDroper : Behaviour
{
    public const float ArmSeconds = 5f;

    public FlagCountLabel? textFlag;
    public int totalFlagCount;
    public bool start;

    /// <summary>The bundle's trigger volume.</summary>
    public Collider? trigger;

    protected override void Start()
    {
        if (trigger != null) trigger.Enabled = false;
        StartCoroutine(Arm());
    }

    IEnumerator Arm()
    {
        yield return new WaitForSeconds(ArmSeconds);
        OnInit();
        start = true;
    }

    public void OnInit()
    {
        if (trigger != null) trigger.Enabled = true;
        textFlag?.Show(totalFlagCount);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!start || !other.CompareTag(Tags.PlayerCollider)) return;
        other.GetComponentInParent<FlagModeScript>()?.FlagAdd(totalFlagCount);
        var dispenser = FindObjectOfType<FlagsActiveDeactive>();
        if (dispenser != null) dispenser.GetComponent<AudioSource>()?.Play();
        start = false;
        Destroy(GameObject);
    }
}
