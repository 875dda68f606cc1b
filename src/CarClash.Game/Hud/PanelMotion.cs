using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Hud;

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
