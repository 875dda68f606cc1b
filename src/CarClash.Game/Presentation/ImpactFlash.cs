using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Presentation;

/// <summary>A bright glow that swells and fades in a moment: the light of a shot, a hit or a blast.</summary>
public sealed class ImpactFlash : Behaviour
{
    public Color Peak = Color.White;
    public float Radius = 1f;
    public float Seconds = 0.1f;

    MeshRenderer? glow;
    float age;
    static Mesh? ball;

    protected override void Awake()
    {
        var go = new GameObject("Glow", Transform);
        glow = go.AddComponent(new MeshRenderer(ball ??= Mesh.Sphere(1f, 10, 6), new Material(Peak, "Flash") { Unlit = true, Transparent = true, EmissionColor = Peak })
        {
            CastShadows = false,
        });
        Apply(0f);
    }

    protected override void OnEnable() => age = 0f;

    /// <summary>Lights it again from the start (a gun's next round).</summary>
    public void Restart()
    {
        age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Apply(Mathf.Clamp01(age / MathF.Max(Seconds, 0.001f)));
    }

    void Apply(float t)
    {
        if (glow == null) return;
        glow.GameObject.SetActive(t < 1f);
        // quick swell, slower fade
        float size = Radius * (0.6f + 0.4f * MathF.Sqrt(t));
        glow.Transform.LocalScale = new Vector3(size);
        glow.Material.Color = Peak.WithAlpha(Peak.A * (1f - t) * (1f - t));
    }
}
