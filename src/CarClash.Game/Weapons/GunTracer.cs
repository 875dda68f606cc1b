using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Weapons;

/// <summary>The streak of a gun's round from the muzzle to where it struck, shown for a moment after each shot.</summary>
public sealed class GunTracer : Behaviour
{
    public Color Colour = new(1f, 0.88f, 0.45f, 0.9f);
    public float Width = 0.07f;
    public float Seconds = 0.07f;

    /// <summary>The muzzle's glow, lit with each streak.</summary>
    public ImpactFlash? flash;

    GameObject? streak;
    MeshRenderer? look;
    float shownAt = float.NegativeInfinity;

    /// <summary>Where the last streak ran and whether it is on screen now.</summary>
    public Vector3 From { get; private set; }
    public Vector3 To { get; private set; }
    public bool Showing => streak != null && streak.ActiveSelf;

    protected override void Awake()
    {
        streak = new GameObject("Tracer");
        look = streak.AddComponent(new MeshRenderer(Mesh.Box(1f, 1f, 1f), new Material(Colour, "Tracer") { Unlit = true, Transparent = true, EmissionColor = Colour })
        {
            CastShadows = false,
        });
        streak.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (streak != null && !streak.IsDestroyed) streak.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (streak != null && !streak.IsDestroyed) Destroy(streak);
    }

    public void Show(Vector3 from, Vector3 to)
    {
        if (streak == null) return;
        From = from;
        To = to;
        var d = to - from;
        float length = d.Length();
        if (length < 0.05f) return;
        // the round's own streak: the front part of the path, the rest fades with distance
        streak.Transform.Position = (from + to) * 0.5f;
        streak.Transform.Rotation = Quat.LookRotation(d / length);
        streak.Transform.LocalScale = new Vector3(Width, Width, length);
        streak.SetActive(true);
        flash?.Restart();
        shownAt = Time.GameTime;
    }

    protected override void Update()
    {
        if (streak == null || !streak.ActiveSelf || look == null) return;
        float t = (Time.GameTime - shownAt) / Seconds;
        if (t >= 1f) streak.SetActive(false);
        else look.Material.Color = Colour.WithAlpha(Colour.A * (1f - t));
    }
}
