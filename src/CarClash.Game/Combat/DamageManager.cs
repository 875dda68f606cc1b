using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Combat;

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

    // the HUD's canvas while the HUD is shown
    static Canvas? MenuCanvas() => MatchContext.Current.Hud?.GameObject is { ActiveInHierarchy: true } hud ? hud.GetComponent<Canvas>() : null;

    public float GetHPPercentValue() => (float)HP / _fullHP;

    /// <summary>Height above the car's origin at which its floating numbers start, in metres.</summary>
    public const float NumberHeight = 2.6f;

    /// <summary>Closing speed (m/s) at which a ram's crunch and shake are at full strength.</summary>
    public const float FullImpactSpeed = 15f;

    /// <summary>The hit spray of the last scoring ram on this car, and the source of its crunch.</summary>
    public ParticleSystem? HitSparks { get; private set; }
    public AudioSource? CrunchSound { get; private set; }

    /// <summary>
    /// Makes a scoring ram on this car read: sparks at the contact, a crunch scaled by the impact,
    /// the number above the car and, when the player is in the crash, a short camera shake.
    /// </summary>
    public void ShowRam(float damage, Vector3 contact, float closingSpeed, bool shake)
    {
        float strength = Mathf.Clamp01(closingSpeed / FullImpactSpeed);
        HitSparks ??= RamSparks(GameObject);
        HitSparks.Transform.Position = contact;
        HitSparks.Emit(12 + (int)(36f * strength));
        if (CrunchSound == null)
        {
            var go = new GameObject("Crunch", Transform);
            CrunchSound = go.AddComponent<AudioSource>();
            CrunchSound.PlayOnAwake = false;
            // mostly flat: the player must hear the ram they made, wherever the camera is
            CrunchSound.SpatialBlend = 0.3f;
        }
        CrunchSound.Pitch = 1.15f - 0.3f * strength;
        CrunchSound.PlayOneShot(SoundBank.Get().Crunch, 0.35f + 0.65f * strength);
        if (shake && Camera.Main is { } cam) CameraShake.Shake(cam.Transform, 0.6f + 1.6f * strength, 0.35f);
        ShowNumber(DamageNumber(damage));
    }

    // bigger and hotter than the package's contact sparks, so a scoring hit stands out from a scrape
    static ParticleSystem RamSparks(GameObject car)
    {
        var go = new GameObject("RamSparks", car.Transform);
        return go.AddComponent(new ParticleSystem
        {
            MaxParticles = 120,
            Looping = false,
            PlayOnAwake = false,
            Duration = 0.2f,
            EmissionRate = 0f,
            StartLifetime = new(0.3f, 0.7f),
            StartSpeed = new(6f, 14f),
            StartSize = new(0.14f, 0.3f),
            EndSizeMultiplier = 0.3f,
            StartColor = new Color(1f, 0.95f, 0.65f),
            ColorOverLifetime = new[] { Color.White, new Color(1f, 0.65f, 0.15f, 1f), new Color(1f, 0.3f, 0.05f, 0f) },
            GravityModifier = 1f,
            Drag = 0.4f,
            Shape = ParticleShape.Sphere,
            Additive = true,
        });
    }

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
            entry.StartText(number, Transform.Position + new Vector3(0f, NumberHeight, 0f));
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
