using CarClash.Engine;

namespace CarClash.Game;

/// <summary>
/// Takes the damage weapon-kit projectiles deal (<see cref="IDamageReceiver"/>), passes it to the car's
/// health and shows it as a floating number from the shared pool.
/// </summary>
public class DamageManager : Behaviour, IDamageReceiver
{
    public AudioClip[] HitSound = Array.Empty<AudioClip>();
    public Template? Effect;
    public int HP = 100;
    public int _fullHP;
    public Action<float>? OnHPChanged;
    public Canvas? carInfoCanves;
    public AudioSource? audioSource;
    public int hitDamageTextNum;
    public UIDamageText[] hitDamageTextPool = Array.Empty<UIDamageText>();

    protected override void Start()
    {
        hitDamageTextNum = 0;
        _fullHP = HP;
        carInfoCanves = MenuCanvas();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => carInfoCanves = MenuCanvas();

    static Canvas? MenuCanvas() => GameObject.FindWithTag("Menu")?.GetComponent<Canvas>();

    public float GetHPPercentValue() => (float)HP / _fullHP;

    public void ApplyDamage(float damage)
    {
        if (carInfoCanves == null) MenuCanvas();
        if (HP < 0) return;
        if (HitSound.Length > 0 && audioSource != null && !audioSource.IsPlaying)
        {
            audioSource.Clip = HitSound[Engine.Random.Range(0, HitSound.Length)];
            audioSource.Play();
        }
        GetComponent<HealthScript>()?.Damage(damage);
        ShowNumber(DamageNumber(damage));
    }

    /// <summary>The number shown for a hit: ten times the damage, truncated toward zero, with a minus sign.</summary>
    public static string DamageNumber(float damage) => "-" + (int)(damage * 10f);

    void ShowNumber(string number)
    {
        if (hitDamageTextPool.Length == 0) return;
        if (hitDamageTextNum >= hitDamageTextPool.Length) hitDamageTextNum = 0;
        var entry = hitDamageTextPool[hitDamageTextNum];
        if (entry != null && !entry.IsDestroyed)
        {
            entry.GameObject.SetActive(true);
            entry.StartText(number);
        }
        hitDamageTextNum++;
        if (hitDamageTextNum == hitDamageTextPool.Length) hitDamageTextNum = 0;
    }

    /// <summary>Leaves the wreck effect behind and removes this object.</summary>
    public void Dead()
    {
        if (Effect != null) Instantiate(Effect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
        foreach (var listener in GetComponents<INotifyDead>()) listener.OnDead();
    }
}
