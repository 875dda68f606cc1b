using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// The HUD's endless-tutorial window: a card high on the screen, clear of the car and the pedals,
/// telling the player to open the throttle and race the train over the crossing. It lets the
/// pointer through, so the gas pedal under it can still be pressed.
/// </summary>
public static class EndlessTutorialWindow
{
    public const string Name = "EndlessTutorialWindow";
    public const string Heading = "TRAIN INCOMING!";

    public static string Body() =>
        $"Press GAS ({BindingNames.FirstKey(GameInput.Actions, GameAction.Gas)} or RT) and race over the crossing before it gets you!";

    public static GameObject Build(Transform canvas, HudView hud)
    {
        var size = new Vector2(640f, 150f);
        var card = Ui.CreatePanel(canvas, Name, size);
        card.RectTransform.Place(new Vector2(0.5f, 0f), size, new Vector2(0f, 120f));
        card.RaycastTarget = false;
        var edge = card.GameObject.AddComponent<Outline>();
        edge.EffectColor = UiStyle.Bad with { A = 0.9f };
        edge.EffectDistance = new Vector2(3f, 3f);

        var title = Ui.CreateText(card.Transform, "EndlessTutorialHeading", Heading, UiStyle.HeadingSize + 6f, TextAnchor.MiddleCenter, bold: true);
        title.Color = UiStyle.Bad;
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 50f), new Vector2(0f, 18f));
        var body = Ui.CreateText(card.Transform, "EndlessTutorialText", Body(), UiStyle.BodySize, TextAnchor.MiddleCenter);
        body.Color = UiStyle.TextPrimary;
        body.RaycastTarget = false;
        body.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600f, 60f), new Vector2(0f, 74f));

        // the window opens over a frozen match: its pop runs on real time
        PanelMotion.Pop(card.GameObject);
        card.GameObject.SetActive(false);
        hud.endlesModeTutorialWindow = card.GameObject;
        return card.GameObject;
    }
}
