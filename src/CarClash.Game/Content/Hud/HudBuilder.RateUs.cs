/*
 * Builds the rating dialog as two stacked panels on one card, the stars first and the thanks
 * hidden behind them. One rateUsHandler is shared by the whole dialog: the buttons call into it,
 * and it holds the pictures, the stars and both panels. It is created first so that the callbacks
 * can capture it, and attached to the dialog last, when its fields are filled.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: rate us ----------------

    /// <summary>
    /// The star rating dialog (<see cref="rateUsHandler"/>): five stars and a confirm button whose
    /// mark reads "not now" until a star is picked, then a thank-you panel for a low rating.
    /// </summary>
    static void BuildRateUs(Transform t, HudView view)
    {
        var dialog = Dialog(t, "RateUsPanel", new Vector2(540f, 320f), out var card);
        var handler = new rateUsHandler
        {
            click = MenuArt.StarOn,
            nonClick = MenuArt.StarOff,
            notNow = MenuArt.Cross,
            okSprite = MenuArt.StarOn,
        };

        // Each page is a bare object stretched over the card, so the handler can swap pages by
        // switching a single object.
        var first = new GameObject("RateUsStars", card);
        RectTransformOf(first).Stretch();
        Heading(first.Transform, "RateUsTitle", "ENJOYING CARCLASH?", UiStyle.HeadingSize + 4f, UiStyle.Accent);
        var body = Label(first.Transform, "RateUsText", "How many stars would you give it?", UiStyle.BodySize, TextAnchor.MiddleCenter);
        body.RectTransform.Stretch(40f, 80f, 40f, 190f);
        var starSize = new Vector2(64f, 64f);
        for (int i = 0; i < 5; i++)
        {
            // The loop variable is shared by the lambdas, so without this copy each star would
            // report 5 once the loop has ended.
            int star = i;
            var img = Ui.CreateImage(first.Transform, "RateUsStar" + (i + 1), MenuArt.StarOff, starSize);
            img.PreserveAspect = true;
            img.GameObject.AddComponent<Button>().OnClick.AddListener(() => handler.starsBtnAction(star));
            // The middle star sits at 0 and the others 80 apart, from -160 to 160; at 64 wide that
            // leaves gaps of 16.
            img.RectTransform.Place(TopCentre, starSize, new Vector2((i - 2) * 80f, 140f));
            // Added in order, so the list index equals the zero-based number passed to
            // starsBtnAction, while the object names count from 1.
            handler.starBtns.Add(img.GameObject);
        }
        var size = new Vector2(210f, UiStyle.ButtonHeight);
        var ok = Ui.CreateButton(first.Transform, "RateUsButton", "OK", size, handler.okBtnAcion);
        ok.RectTransform.Place(BottomCentre, size, new Vector2(0f, -30f));
        var mark = Ui.CreateImage(ok.Transform, "RateUsMark", MenuArt.Cross, new Vector2(28f, 28f));
        mark.PreserveAspect = true;
        // The mark lies on top of the button and must let clicks through to it.
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 28f), new Vector2(22f, 0f));
        handler.okBtn = mark;

        var second = new GameObject("RateUsThanks", card);
        RectTransformOf(second).Stretch();
        Heading(second.Transform, "RateUsThanksTitle", "THANK YOU!", UiStyle.HeadingSize + 4f, UiStyle.Accent);
        var thanks = Label(second.Transform, "RateUsThanksText", "We will keep making the game better.", UiStyle.BodySize, TextAnchor.MiddleCenter);
        thanks.RectTransform.Stretch(40f, 84f, 40f, 110f);
        var done = Ui.CreateButton(second.Transform, "RateUsThanksButton", "OK", size, handler.secondPnlOkBtnAction);
        done.RectTransform.Place(BottomCentre, size, new Vector2(0f, -30f));
        second.SetActive(false);

        handler.firstPnl = first;
        handler.secondPnl = second;
        // Attached only now, so the component never wakes with its panels, stars or mark missing.
        dialog.AddComponent(handler);
        Focus(dialog, ok);
        view.rateUs = dialog;
    }

    static RectTransform RectTransformOf(GameObject go) => RectTransform.Of(go);
}
