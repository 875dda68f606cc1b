/*
 * Builds the dialog that offers to carry on after a loss, with a countdown figure and two answers.
 * Both buttons call straight into the HUD view, which also receives the dialog and the figure, so
 * the counting and its outcome are handled there.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: the continue offer, before a loss stands ----------------

    static void BuildContinue(Transform t, HudView view)
    {
        var dialog = Dialog(t, "ContinuePanel", new Vector2(520f, 440f), out var card);
        Heading(card, "ContinueTitle", "CONTINUE?", UiStyle.TitleSize, UiStyle.TextPrimary);
        var ring = Ui.CreateImage(card, "ContinueRing", null, new Vector2(150f, 150f), UiStyle.Surface);
        // Half of the 150 side, which turns the square image into a disc.
        ring.CornerRadius = 75f;
        ring.RaycastTarget = false;
        ring.RectTransform.Place(TopCentre, new Vector2(150f, 150f), new Vector2(0f, 96f));
        var rim = ring.GameObject.AddComponent<Outline>();
        rim.EffectColor = UiStyle.Accent;
        rim.EffectDistance = new Vector2(5f, 5f);
        view.resurgentPnlCountingTxt = Label(ring.Transform, "ContinueCountText", "10", 72f, TextAnchor.MiddleCenter, bold: true);
        var size = new Vector2(210f, UiStyle.ButtonHeight);
        var no = Ui.CreateButton(card, "ContinueNoButton", "NO THANKS", size, view.resurgentPnlNoBtnClick, primary: false);
        // Centres 230 apart with buttons 210 wide leave a gap of 20, and 40 free at either side of
        // the 520 card.
        no.RectTransform.Place(BottomCentre, size, new Vector2(-115f, -32f));
        var video = Ui.CreateButton(card, "ContinueVideoButton", "WATCH VIDEO", size, view.ResurgentPnlVideoBtnClick);
        video.RectTransform.Place(BottomCentre, size, new Vector2(115f, -32f));
        Focus(dialog, video);
        view.resurgentPnl = dialog;
    }
}
