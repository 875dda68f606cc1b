using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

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
        t.LocalRotation *= appliedRot;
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
        if (t.LocalRotation == writtenRot) t.LocalRotation *= Quaternion.Inverse(appliedRot);
        applied = false;
        appliedPos = Vector3.Zero;
        appliedRot = Quaternion.Identity;
    }
}
