using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: rate us ----------------

    static void BuildRateUs(Transform t, HudView view)
    {
        var dialog = Dialog(t, "RateUsPanel", new Vector2(540f, 300f), out var card);
        Heading(card, "RateUsTitle", "ENJOYING CARCLASH?", UiStyle.HeadingSize + 4f, UiStyle.Accent);
        var body = Label(card, "RateUsText", "Tell other drivers what you think of the game!", UiStyle.BodySize, TextAnchor.MiddleCenter);
        body.RectTransform.Stretch(40f, 84f, 40f, 110f);
        var size = new Vector2(210f, UiStyle.ButtonHeight);
        var later = Ui.CreateButton(card, "RateUsLaterButton", "LATER", size, view.RateUsLater, primary: false);
        later.RectTransform.Place(BottomCentre, size, new Vector2(-115f, -30f));
        var rate = Ui.CreateButton(card, "RateUsButton", "RATE US", size, view.RateUs);
        rate.RectTransform.Place(BottomCentre, size, new Vector2(115f, -30f));
        Focus(dialog, rate);
        view.rateUs = dialog;
    }
}
