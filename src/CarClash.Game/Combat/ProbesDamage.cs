using System.Collections;
using CarClash.Engine;

namespace CarClash.Game.Combat;

/// <summary>A barrel or drum: hurts the player's car that hits it, then bursts and is gone after 2 s.</summary>
public sealed class ProbesDamage : Behaviour
{
    public const float RemoveAfterSeconds = 2f;

    public float damage = 5f;
    public GameObject? Explosion;
    public GameObject? oil_object;

    static readonly string[] CarTags = { Tags.Player, Tags.Enemy };

    // a drum bursts once: the bounces of the same crash, or a car touching what is left of it, do nothing more
    bool burst;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (burst) return;
        var other = Cars.TaggedObject(collision, CarTags);
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Enemy)) return;
        if (other.CompareTag(Tags.Player)) other.GetComponentInParent<HealthScript>()?.Damage(damage);
        Burst();
    }

    /// <summary>Bursts without hurting anyone.</summary>
    public void Explode() => Burst();

    void Burst()
    {
        if (burst) return;
        burst = true;
        if (CompareTag(Tags.Drum))
        {
            Explosion?.SetActive(true);
            oil_object?.SetActive(false);
        }
        StartCoroutine(RemoveLater());
        GetComponent<AudioSource>()?.Play();
    }

    IEnumerator RemoveLater()
    {
        yield return new WaitForSeconds(RemoveAfterSeconds);
        Destroy(GameObject);
    }
}
