using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game;

/// <summary>Restarts the object's animator from its first state each time the object is shown.</summary>
public sealed class ReplayOnEnable : Behaviour
{
    /// <summary>Scale applied at once on showing, so the first drawn frame already starts the motion.</summary>
    public Vector3? startScale;

    protected override void OnEnable()
    {
        if (startScale is { } s) Transform.LocalScale = s;
        GetComponent<Animator>()?.Rebind();
    }
}

/// <summary>The HUD's small animations, built on the engine animator.</summary>
public static class PanelMotion
{
    /// <summary>A card that pops in with a little overshoot; on real time for panels shown over a frozen match.</summary>
    public static Animator Pop(GameObject card, bool unscaled = true, float seconds = 0.3f)
    {
        var anim = card.AddComponent<Animator>();
        anim.UpdateMode = unscaled ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
        anim.AddState(new AnimatorState("Show", seconds).Track("", k => k.Scale(0f, 0.82f).Scale(seconds, 1f, Ease.OutBack)));
        card.AddComponent(new ReplayOnEnable { startScale = new Vector3(0.82f) });
        return anim;
    }

    /// <summary>The start banner: slams in, holds, and hides itself.</summary>
    public static Animator Banner(GameObject banner, float hold = 1.8f)
    {
        var anim = banner.AddComponent<Animator>();
        anim.AddState(new AnimatorState("Show", 0.35f + hold + 0.25f).Track("", k => k
            .Scale(0f, 2.2f).Scale(0.35f, 1f, Ease.OutBack)
            .Scale(0.35f + hold, 1f).Scale(0.35f + hold + 0.25f, 0.01f, Ease.InBack)
            .Active(0f, true).Active(0.35f + hold + 0.25f, false)));
        banner.AddComponent(new ReplayOnEnable { startScale = new Vector3(2.2f) });
        return anim;
    }

    /// <summary>A mark that pops up and shrinks away (the lost life); it rises through <see cref="UiRise"/>.</summary>
    public static Animator Drift(GameObject go, float seconds)
    {
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimatorState("Drift", seconds).Track("", k => k
            .Scale(0f, 0.4f).Scale(0.25f, 1.25f, Ease.OutBack).Scale(seconds * 0.7f, 1f).Scale(seconds, 0.2f, Ease.InQuad)));
        go.AddComponent(new ReplayOnEnable { startScale = new Vector3(0.4f) });
        return anim;
    }
}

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
        float k = Easing.Evaluate(Ease.OutCubic, Mathf.Clamp01(t / seconds));
        RectTransform.Of(GameObject).AnchoredPosition = home + new Vector2(0f, -rise * k);
    }
}

/// <summary>
/// Gives the keyboard and pad the top-most open dialog: its first button is selected when it opens,
/// and when it closes the dialog below it gets the selection back (Enter then presses it).
/// </summary>
public sealed class PanelFocus : Behaviour
{
    static readonly List<PanelFocus> open = new();

    public GameObject? first;

    protected override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
        Refocus();
    }

    protected override void OnDisable()
    {
        open.Remove(this);
        Refocus();
    }

    static void Refocus()
    {
        open.RemoveAll(p => p.IsDestroyed || !p.IsActiveAndEnabled || p.GameObject.Scene != Runtime.Scene);
        PanelFocus? top = null;
        foreach (var p in open)
            if (top == null || p.Transform.GetSiblingIndex() > top.Transform.GetSiblingIndex()) top = p;
        if (top?.first is { } button) EventSystem.SetSelectedGameObject(button);
        else if (EventSystem.SelectedGameObject is { } sel && !sel.ActiveInHierarchy) EventSystem.SetSelectedGameObject(null);
    }
}
