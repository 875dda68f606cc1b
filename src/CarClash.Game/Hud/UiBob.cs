using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>Bobs a UI object about its place on real time (the tutorial hand).</summary>
public sealed class UiBob : Behaviour
{
    public Vector2 amplitude = new(0f, -14f);
    public float period = 0.9f;
    Vector2 home;

    protected override void OnEnable() => home = RectTransform.Of(GameObject).AnchoredPosition;

    protected override void OnDisable() => RectTransform.Of(GameObject).AnchoredPosition = home;

    protected override void Update()
    {
        float s = 0.5f - 0.5f * MathF.Cos(Time.UnscaledTime * MathF.Tau / period);
        RectTransform.Of(GameObject).AnchoredPosition = home + amplitude * s;
    }
}
