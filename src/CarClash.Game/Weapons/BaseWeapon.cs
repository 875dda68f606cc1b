using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>Every weapon part: who fired it, what it seeks and what it leaves alone.</summary>
public abstract class BaseWeapon : Behaviour
{
    public GameObject? Owner;
    public string[] TargetTag = { Tags.Enemy };
    public string[] IgnoreTag = Array.Empty<string>();

    protected override void Start() => Initialize();

    /// <summary>Runs once before the part's first frame.</summary>
    public virtual void Initialize() { }

    /// <summary>False when the object carries one of the ignored tags.</summary>
    public bool DoDamageCheck(GameObject gob)
    {
        foreach (var tag in IgnoreTag)
            if (gob.Tag == tag) return false;
        return true;
    }
}
