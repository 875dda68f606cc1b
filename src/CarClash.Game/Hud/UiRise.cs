/*
 * Enabling records the object's position and restarts the clock, updates ease it away from there,
 * and disabling restores it so repeated showings don't creep upward.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

/// <summary>Moves a UI object up from its place while shown, back on hiding.</summary>
public sealed class UiRise : Behaviour
{
    public float rise = 40f, seconds = 1.6f;
    Vector2 home;
    float t;

    protected override void OnEnable()
    {
        home = RectTransform.Of(GameObject).AnchoredPosition;
        t = 0f;
    }

    protected override void OnDisable() => RectTransform.Of(GameObject).AnchoredPosition = home;

    protected override void Update()
    {
        t += Time.DeltaTime;
        // The clamp holds k at 1 once t passes seconds, so the object rests at full rise.
        float k = Easing.Evaluate(Ease.OutCubic, Mathf.Clamp01(t / seconds));
        RectTransform.Of(GameObject).AnchoredPosition = home + new Vector2(0f, -rise * k);
    }
}
