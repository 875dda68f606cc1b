/*
 * Builds the large call-out text of the match opening and the small skip hint, both inactive. The
 * call-out runs by itself once its object is activated: one animation clip scales the text in and
 * out twice, and its events tell StartTextAndVoice when to speak and when to finish.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the opening's call-outs ----------------

    public const string StartCallOutName = "StartCallOut";
    /// <summary>
    /// Neither object is handed to the HudView, so these names are the way to look them up.
    /// </summary>
    public const string SkipHintName = "SkipHint";

    /// <summary>How long the opening's call-outs run: "DEATH MATCH!" over the car, " LET'S FIGHT!" over the tour.</summary>
    public const float CallOutSeconds = MatchIntro.Seconds - 0.1f;

    // the opening's call-out label and its skip hint, both hidden until the opening shows them
    static void BuildStartCutScene(Transform t)
    {
        var go = new GameObject(StartCallOutName, t);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.27f), new Vector2(1100f, 150f));
        var text = go.AddComponent<Text>();
        text.FontSize = 88f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = HudColors.Gold;
        text.RaycastTarget = false;
        Outlined(text, 5f);
        var voice = go.AddComponent<AudioSource>();
        // The voice must stay silent on activation, as the clip's events decide when each line is
        // heard.
        voice.PlayOnAwake = false;
        var sounds = SoundBank.Get();
        go.AddComponent(new StartTextAndVoice { Sound1 = sounds.DeathMatch, Sound2 = sounds.Fight, Sound3 = sounds.LetsFight });
        // Two pops on one timeline, at 0.3 s and 5.1 s. Paired keys 0.01 s apart make the text
        // jump from almost nothing to 2.4 times its size instead of growing slowly; it then
        // settles to 1. The last keys count back from the end, so CallOutSeconds must stay above
        // 5.42 + 0.35 = 5.77 to keep the keys in order.
        var clip = new AnimationClip("CallOuts", CallOutSeconds)
            .Track("", k => k
                .Scale(0.29f, 0.01f).Scale(0.3f, 2.4f).Scale(0.62f, 1f, Ease.OutBack)
                .Scale(2.9f, 1f).Scale(3.2f, 0.01f, Ease.InBack)
                .Scale(5.09f, 0.01f).Scale(5.1f, 2.4f).Scale(5.42f, 1f, Ease.OutBack)
                .Scale(CallOutSeconds - 0.35f, 1f).Scale(CallOutSeconds - 0.05f, 0.01f, Ease.InBack))
            .Event<StartTextAndVoice>(0.3f, v => v.PlaySound1())
            .Event<StartTextAndVoice>(5.1f, v => v.PlaySound3())
            .Event<StartTextAndVoice>(CallOutSeconds, v => v.SetActiveText());
        go.AddComponent(new LegacyAnimation { Clip = clip });
        // Matches the clip's first key, so the text does not flash at full size before the first
        // animation step.
        go.Transform.LocalScale = new Vector3(0.01f);
        go.SetActive(false);

        var hint = Card(t, SkipHintName, TopCentre, new Vector2(250f, 48f), new Vector2(0f, 20f));
        var mark = Icon(hint.Transform, "SkipMark", HudIcons.Skip, new Vector2(30f, 30f), new Vector2(0f, 0.5f), new Vector2(16f, 0f));
        mark.GameObject.AddComponent(new ChangeSprite { Pic1 = HudIcons.Skip, Pic1WaitTime = 0.6f, Pic2 = HudIcons.SkipDim, Pic2WaitTime = 0.4f });
        var label = Label(hint.Transform, "SkipText", "Enter / Click  to skip", UiStyle.SmallSize + 2f, TextAnchor.MiddleLeft, bold: true);
        label.Color = UiStyle.TextSecondary;
        label.RectTransform.Stretch(56f, 0f, 12f, 0f);
        hint.GameObject.SetActive(false);
    }
}
