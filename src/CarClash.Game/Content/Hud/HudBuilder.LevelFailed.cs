/*
 * Builds the dialog for a lost level: title, level caption, an optional reason and the action row.
 * Home and retry go to the match flow, and null stands where the winning dialogs pass a next
 * button, so a loss offers no way onward.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: level failed ----------------

    static void BuildLevelFailed(Transform t, MatchFlow flow, HudView view)
    {
        var dialog = Dialog(t, "LevelFailedPanel", new Vector2(620f, 330f), out var card);
        Heading(card, "LevelFailedTitle", "LEVEL FAILED", UiStyle.TitleSize, UiStyle.Bad);
        var reason = Ui.CreateImage(card, "FailedReasonText", null, new Vector2(320f, 46f), UiStyle.Bad with { A = 0.2f });
        reason.CornerRadius = 23f;
        reason.RaycastTarget = false;
        reason.RectTransform.Place(TopCentre, new Vector2(320f, 46f), new Vector2(0f, 146f));
        Label(reason.Transform, "Text", "", UiStyle.BodySize, TextAnchor.MiddleCenter, bold: true);
        // The view holds the chip, not its label. The chip starts hidden and empty, so showing a
        // reason means both writing the child text and activating the chip.
        view.levelFailedReasonTxt = reason.GameObject;
        reason.GameObject.SetActive(false);
        var sub = Label(card, "LevelFailedLevel", LevelCaption() + "  -  don't give up, try again!", UiStyle.BodySize, TextAnchor.MiddleCenter);
        sub.Color = UiStyle.TextSecondary;
        sub.RectTransform.Place(TopCentre, new Vector2(560f, 30f), new Vector2(0f, 98f));
        ReplayButtons.AddTo(card, "Failed");
        Focus(dialog, ActionRow(card, "Failed", flow.OnHomePressed, flow.OnRestartPressed, null));
        view.LevelFail = dialog;
    }
}
