/*
 * Builds the dialog that states the match's goal. The flow gets the dialog and its empty text, and
 * its own close method answers the button.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: the objective ----------------

    static void BuildObjective(Transform t, MatchFlow flow)
    {
        var dialog = Dialog(t, "ObjectiveDialog", new Vector2(640f, 340f), out var card, dim: 0.45f);
        Heading(card, "ObjectiveTitle", "OBJECTIVE", 28f, UiStyle.Accent);
        flow.Objective = Label(card, "ObjectiveText", "", 28f, TextAnchor.MiddleCenter);
        // Insets of 40, 78, 40 and 110 leave 560 by 152 of the card, between title and button;
        // BestFit adapts longer objectives to that space.
        flow.Objective.RectTransform.Stretch(40f, 78f, 40f, 110f);
        flow.Objective.BestFit = true;
        var ok = Ui.CreateButton(card, "ObjectiveOkButton", "LET'S GO", new Vector2(300f, UiStyle.ButtonHeight), flow.CloseObjectiveDialog);
        ok.RectTransform.Place(BottomCentre, new Vector2(300f, UiStyle.ButtonHeight), new Vector2(0f, -32f));
        Hint(card, "ObjectiveHint", "Enter, or " + KeyHint(GameAction.Gas) + " to drive");
        Focus(dialog, ok);
        flow.Objectivedialog = dialog;
    }
}
