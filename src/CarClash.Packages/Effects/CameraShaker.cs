using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>One shake: fades in, then (for a one-off) straight out; noise runs at its roughness.</summary>
public sealed class CameraShakeInstance
{
    internal float seed;
    internal float tick;
    internal float fade;          // 0..1 current strength
    internal float fadeInRate;    // per second, 0 = already full
    internal float fadeOutRate;
    internal bool sustain;

    public float Magnitude { get; set; }
    public float Roughness { get; set; }
    public Vector3 PositionInfluence { get; set; }
    public Vector3 RotationInfluence { get; set; }
    /// <summary>Real time: shakes through pauses and slow motion.</summary>
    public bool Unscaled { get; set; }
    public bool IsDone => !sustain && fadeInRate == 0f && fade <= 0f;
    public float Strength => fade;

    /// <summary>Ends a sustained shake over fadeOut seconds.</summary>
    public void StartFadeOut(float fadeOut)
    {
        sustain = false;
        fadeInRate = 0f;
        fadeOutRate = fadeOut > 0f ? 1f / fadeOut : float.PositiveInfinity;
    }

    internal Vector3 Sample(float dt, out Vector3 rotation)
    {
        if (fadeInRate > 0f)
        {
            fade += fadeInRate * dt;
            if (fade >= 1f) { fade = 1f; fadeInRate = 0f; }
        }
        else if (!sustain)
        {
            fade = fadeOutRate == float.PositiveInfinity ? 0f : MathF.Max(0f, fade - fadeOutRate * dt);
        }
        tick += dt * Roughness * MathF.Max(fade, 0.05f);
        var n = new Vector3(
            Noise.Perlin(tick, seed) - 0.5f,
            Noise.Perlin(seed, tick) - 0.5f,
            Noise.Perlin(tick + seed, tick - seed) - 0.5f) * (Magnitude * fade);
        rotation = n * RotationInfluence;
        return n * PositionInfluence;
    }
}

/// <summary>
/// Shakes the object it sits on (a camera) by offsetting its local position and rotation after
/// everything else has moved it. The offset is taken back off before the next one is added, and
/// when the last shake fades the object is left exactly where its owner put it. Put it on the
/// camera object after the script that moves the camera, or on a child camera of a rig.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    public static CameraShaker? Instance { get; private set; }

    public Vector3 DefaultPositionInfluence = new(0.15f, 0.15f, 0.15f);
    public Vector3 DefaultRotationInfluence = new(1f, 1f, 1f);

    readonly List<CameraShakeInstance> shakes = new();
    Vector3 appliedPos;
    Quaternion appliedRot = Quaternion.Identity;
    Vector3 writtenPos;
    Quaternion writtenRot;
    bool applied;
    float seedCounter = 17.3f;

    public int ActiveShakes => shakes.Count;
    public Vector3 PositionOffset => appliedPos;

    protected override void Awake() => Instance ??= this;
    protected override void OnEnable() => Instance ??= this;
    protected override void OnDisable()
    {
        Restore();
        if (Instance == this) Instance = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A one-off shake: rises over fadeIn seconds, then dies away over fadeOut.</summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeIn, float fadeOut) =>
        ShakeOnce(magnitude, roughness, fadeIn, fadeOut, DefaultPositionInfluence, DefaultRotationInfluence);

    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeIn, float fadeOut, Vector3 positionInfluence, Vector3 rotationInfluence)
    {
        var s = NewShake(magnitude, roughness, positionInfluence, rotationInfluence);
        if (fadeIn > 0f) s.fadeInRate = 1f / fadeIn;
        else s.fade = 1f;
        s.fadeOutRate = fadeOut > 0f ? 1f / fadeOut : float.PositiveInfinity;
        shakes.Add(s);
        return s;
    }

    /// <summary>A shake that holds its strength until <see cref="CameraShakeInstance.StartFadeOut"/>.</summary>
    public CameraShakeInstance StartShake(float magnitude, float roughness, float fadeIn)
    {
        var s = NewShake(magnitude, roughness, DefaultPositionInfluence, DefaultRotationInfluence);
        s.sustain = true;
        if (fadeIn > 0f) s.fadeInRate = 1f / fadeIn;
        else s.fade = 1f;
        shakes.Add(s);
        return s;
    }

    public void StopAll()
    {
        shakes.Clear();
        Restore();
    }

    CameraShakeInstance NewShake(float magnitude, float roughness, Vector3 pos, Vector3 rot)
    {
        seedCounter += 31.7f;
        return new CameraShakeInstance
        {
            Magnitude = magnitude,
            Roughness = roughness,
            PositionInfluence = pos,
            RotationInfluence = rot,
            seed = seedCounter,
        };
    }

    protected override void LateUpdate()
    {
        Restore();
        if (shakes.Count == 0) return;
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var s = shakes[i];
            pos += s.Sample(s.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime, out var r);
            rot += r;
            if (s.IsDone) shakes.RemoveAt(i);
        }
        var t = Transform;
        appliedPos = pos;
        appliedRot = Quat.Euler(rot);
        t.LocalPosition += pos;
        t.LocalRotation = t.LocalRotation * appliedRot;
        writtenPos = t.LocalPosition;
        writtenRot = t.LocalRotation;
        applied = true;
    }

    // takes our offset back off position and rotation, each unless someone has set it since (their pose wins)
    void Restore()
    {
        if (!applied) return;
        var t = Transform;
        if (t.LocalPosition == writtenPos) t.LocalPosition -= appliedPos;
        if (t.LocalRotation == writtenRot) t.LocalRotation = t.LocalRotation * Quaternion.Inverse(appliedRot);
        applied = false;
        appliedPos = Vector3.Zero;
        appliedRot = Quaternion.Identity;
    }
}

/// <summary>Shake helpers for code that only holds the camera's transform.</summary>
public static class CameraShake
{
    /// <summary>Shakes the camera at full strength from the start, dying away over duration seconds.</summary>
    public static CameraShakeInstance Shake(Transform camera, float magnitude, float duration, float roughness = 10f)
    {
        var shaker = camera.GameObject.GetComponent<CameraShaker>() ?? camera.GameObject.AddComponent<CameraShaker>();
        return shaker.ShakeOnce(magnitude, roughness, 0f, duration);
    }
}

/// <summary>2D gradient noise in [0, 1], smooth in both inputs.</summary>
internal static class Noise
{
    public static float Perlin(float x, float y)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        float u = Fade(xf), v = Fade(yf);
        float a = Grad(Hash(xi, yi), xf, yf);
        float b = Grad(Hash(xi + 1, yi), xf - 1f, yf);
        float c = Grad(Hash(xi, yi + 1), xf, yf - 1f);
        float d = Grad(Hash(xi + 1, yi + 1), xf - 1f, yf - 1f);
        float r = Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, u), Mathf.LerpUnclamped(c, d, u), v);
        return Mathf.Clamp01(r * 0.7071f + 0.5f);
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static int Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)(h ^ (h >> 16));
        }
    }

    static float Grad(int h, float x, float y) => (h & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
