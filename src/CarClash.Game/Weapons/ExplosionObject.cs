/*
 * Plays a random sound and throws out a burst of fragments once, when the object starts. Start
 * calls PlayAt for the sound, then makes Num copies of the template, each with its own random
 * place, rotation, size and push, and schedules its removal after LifeTimeObject seconds. PlayAt
 * is static and keeps nothing here, so other blasts can use it too.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>A burst of fragments: copies of <see cref="FragmentTemplate"/> thrown out from where it appears.</summary>
public sealed class ExplosionObject : Behaviour
{
    public Vector3 Force = new(600f, 900f, 600f);
    public Template? FragmentTemplate;
    public int Num = 8;
    public int Scale = 20;
    public AudioClip[] Sounds = Array.Empty<AudioClip>();
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    protected override void Start()
    {
        PlayAt(GameObject, Sounds);
        if (FragmentTemplate == null) return;
        var at = Transform.Position;
        for (int i = 0; i < Num; i++)
        {
            // Whole tenths of a unit: x and z stay within one unit of the centre, while y can
            // reach almost two above it, so the burst leans upwards.
            var offset = new Vector3(Engine.Random.Range(-10, 10) / 10f, Engine.Random.Range(-10, 20) / 10f, Engine.Random.Range(-10, 10) / 10f);
            var rotation = Quat.Euler(Engine.Random.Range(0f, 360f), Engine.Random.Range(0f, 360f), Engine.Random.Range(0f, 360f));
            var piece = Instantiate(FragmentTemplate, at + offset, rotation);
            Destroy(piece, LifeTimeObject);
            // The upper bound is exclusive, so a Scale of 20 gives 1 to 19. A result of zero or
            // less leaves the template's own size.
            int scale = RandomScale ? Engine.Random.Range(1, Scale) : Scale;
            if (scale > 0) piece.Transform.LocalScale = new Vector3(scale);
            piece.GetComponent<Rigidbody>()?.AddForce(new Vector3(
                Engine.Random.Range(-Force.X, Force.X), Engine.Random.Range(-Force.Y, Force.Y), Engine.Random.Range(-Force.Z, Force.Z)));
        }
    }

    /// <summary>One random clip of <paramref name="sounds"/> from the object's place.</summary>
    public static void PlayAt(GameObject at, AudioClip[] sounds)
    {
        if (sounds.Length == 0) return;
        // The source is added on first use and found again by later calls.
        var source = at.GetComponent<AudioSource>() ?? at.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0.6f, MaxDistance = 120f });
        source.PlayOneShot(sounds[Engine.Random.Range(0, sounds.Length)]);
    }
}
