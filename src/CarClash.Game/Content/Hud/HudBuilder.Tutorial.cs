using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the first match's hints ----------------

    static FirstMatchHint BuildTutorial(Transform t, HudView view)
    {
        // high on the screen under the timer: the car and the buttons stay clear
        var go = new GameObject("TutorialText", t);
        RectTransform.Of(go).Place(TopCentre, new Vector2(560f, 70f), new Vector2(0f, 96f));
        var bg = go.AddComponent<Image>();
        bg.Color = UiStyle.Card;
        bg.CornerRadius = UiStyle.CardRadius;
        bg.RaycastTarget = false;
        var text = go.AddComponent<Text>();
        text.Value = FirstMatchHint.StepText(FirstMatchHint.Step.Drive);
        text.FontSize = UiStyle.BodySize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        view.TutorialText = text;

        // the hand is part of the window, so it can never stay up without it
        var hand = Icon(go.Transform, "TutorialHand", HudIcons.Hand, new Vector2(44f, 52f), new Vector2(1f, 0.5f), new Vector2(34f, 4f));
        hand.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        hand.RaycastTarget = false;
        hand.GameObject.AddComponent(new UiBob { amplitude = new Vector2(0f, -8f) });
        view.TutorialHand = hand.GameObject;
        hand.GameObject.SetActive(false);
        var hint = go.AddComponent(new FirstMatchHint { text = text, hand = hand.GameObject });
        go.SetActive(false);
        return hint;
    }
}
