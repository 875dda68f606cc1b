using System.Collections;
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>
/// The car of a start cutscene: its engine starts and its tyres squeal on cue, and its wheels spin
/// once the animation says so. The flags stay set: the cutscene car is shown only for the cutscene.
/// </summary>
public sealed class StartCutSceneMisc : Behaviour
{
    public const float StartDelay = 0.5f;
    public const float SkidDelay = 2f;

    public AudioClip? CarStartSound, CarSkidSound;
    public Transform? TireFL, TireFR, TireRL, TireRR;
    public float RotationSpeed = 50f;
    public bool TireTriggerFront, TireTriggerRear;
    public AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    /// <summary>Starts the engine after half a second and the skid two seconds later.</summary>
    public void CarSound() => StartCoroutine(CarSoundSequence());

    IEnumerator CarSoundSequence()
    {
        yield return new WaitForSeconds(StartDelay);
        if (GetComponent<Rigidbody>() is { } body) body.UseGravity = true;
        Play(CarStartSound);
        yield return new WaitForSeconds(SkidDelay);
        Play(CarSkidSound);
    }

    void Play(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    public void TireRotateForent() => TireTriggerFront = true;

    public void TireRotateRear() => TireTriggerRear = true;

    protected override void Update()
    {
        float degrees = RotationSpeed * Time.DeltaTime;
        if (TireTriggerFront)
        {
            Spin(TireFL, degrees);
            Spin(TireFR, degrees);
        }
        if (TireTriggerRear)
        {
            Spin(TireRL, degrees);
            Spin(TireRR, degrees);
        }
    }

    static void Spin(Transform? tire, float degrees)
    {
        if (tire != null) tire.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Mathf.Deg2Rad);
    }
}
