/*
 * Builds the visible content of house ads. The promotions are put together once, when the type is
 * initialised, and Build takes the next one for each overlay and lays it out as a small banner, a
 * large banner or a full-screen card. Full-screen cards also hand their close button, and a
 * count-down text where there is one, back to the overlay, which drives them from there.
 */
using System.Globalization;
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Services;

/// <summary>
/// What the house ads show: the game's own modes and garage cars, one after another, on the menus'
/// rounded dark cards. Full-screen cards open with their close (or skip) button focused.
/// </summary>
public sealed class HouseAdCards : IAdCardFactory
{
    public readonly record struct Promo(string Kicker, string Title, string Body);

    /// <summary>
    /// Anchors run from 0 at the left and top to 1 at the right and bottom, and offsets follow the
    /// same directions. An element at the bottom therefore needs a negative y to move into its
    /// parent, as the close button does with -32.
    /// </summary>
    static readonly Vector2 TopCentre = new(0.5f, 0f), BottomCentre = new(0.5f, 1f),
        TopRight = new(1f, 0f), BottomLeft = new(0f, 1f);

    static readonly Vector2 SmallBannerSize = new(320f, 56f), LargeBannerSize = new(300f, 250f), CardSize = new(640f, 420f);

    // the garage cars worth a card: a cheap one, a middle one, the dearest
    static readonly int[] PromotedCars = { 3, 8, 14 };

    /// <summary>
    /// Counts the cards built by this instance, over all formats together, so a banner followed by
    /// a full-screen card shows two successive promotions.
    /// </summary>
    int next;

    /// <summary>The promotions in the order the cards show them.</summary>
    public static IReadOnlyList<Promo> Promos { get; } = BuildPromos();

    /// <summary>
    /// Runs from the initialiser of Promos and reads PromotedCars, which must stay declared above
    /// it: static initialisers run in textual order, and the array would still be null otherwise.
    /// </summary>
    static Promo[] BuildPromos()
    {
        var list = new List<Promo>();
        // Index 0 is left out. ModeNames and ModeBlurbs are read with the same index, so both need
        // an entry for each mode promoted.
        for (int mode = 1; mode < MenuTables.ModeNames.Length; mode++)
        {
            // never promote a mode the player cannot play yet
            if (!MenuTables.ModeHasLevels((ModeType)mode)) continue;
            // The suffix is left off when the name already holds MODE in capitals: a name like
            // DERBY would become TRY DERBY MODE, and DERBY MODE would give the same title.
            list.Add(new Promo("NEW WAY TO PLAY", "TRY " + MenuTables.ModeNames[mode] + (MenuTables.ModeNames[mode].Contains("MODE") ? "" : " MODE"), MenuTables.ModeBlurbs[mode]));
        }
        foreach (int car in PromotedCars)
            list.Add(new Promo("IN THE GARAGE", "THE " + MenuTables.CarName(car),
                MenuTables.CarCoins[car].ToString("N0", CultureInfo.InvariantCulture) + " coins. Win matches, drive it home."));
        return list.ToArray();
    }

    public void Build(AdOverlay overlay)
    {
        // The remainder brings the count back to the first promotion after the last. The list
        // cannot be empty, since each promoted car adds an entry whatever modes have levels.
        var promo = Promos[next++ % Promos.Count];
        var root = overlay.Transform;
        switch (overlay.Format)
        {
            case AdFormat.SmallBanner: SmallBanner(root, promo); break;
            case AdFormat.LargeBanner: LargeBanner(root, promo); break;
            default: FullScreen(overlay, root, promo); break;
        }
    }

    static void SmallBanner(Transform root, Promo promo)
    {
        var card = Ui.CreatePanel(root, "AdSmallBanner", SmallBannerSize);
        // The banner lies over the menus, so it must not catch the pointer meant for what is
        // behind it; its labels are made the same way.
        card.RaycastTarget = false;
        card.RectTransform.Place(TopCentre, SmallBannerSize, HouseBannerPlacement.MenuOffset);
        card.GameObject.AddComponent<HouseBannerPlacement>();
        var title = Label(card.Transform, "AdTitle", promo.Title, UiStyle.BodySize, TextAnchor.MiddleLeft, UiStyle.Accent, bold: true);
        title.BestFit = true;
        // The two rows split the height of 56 without touching: the title takes 56 - 5 - 29 = 22
        // and the body 56 - 28 - 6 = 22, with 1 between them.
        title.RectTransform.Stretch(16f, 5f, 16f, 29f);
        var body = Label(card.Transform, "AdBody", promo.Body, UiStyle.SmallSize - 2f, TextAnchor.MiddleLeft, UiStyle.TextSecondary);
        body.BestFit = true;
        body.RectTransform.Stretch(16f, 28f, 16f, 6f);
    }

    static void LargeBanner(Transform root, Promo promo)
    {
        var card = Ui.CreatePanel(root, "AdLargeBanner", LargeBannerSize);
        card.RaycastTarget = false;
        card.RectTransform.Place(BottomLeft, LargeBannerSize, new Vector2(16f, -16f));
        Stripe(card.Transform, LargeBannerSize.X);
        var kicker = Label(card.Transform, "AdKicker", promo.Kicker, UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.TextSecondary, bold: true);
        // Offsets count down from the card's top edge: the kicker fills 28 to 56, the title 60 to
        // 108 and the body 116 to 216, inside a height of 250. A taller row means moving those
        // below it.
        kicker.RectTransform.Place(TopCentre, new Vector2(260f, 28f), new Vector2(0f, 28f));
        var title = Label(card.Transform, "AdTitle", promo.Title, UiStyle.HeadingSize, TextAnchor.MiddleCenter, UiStyle.Accent, bold: true);
        title.BestFit = true;
        title.RectTransform.Place(TopCentre, new Vector2(260f, 48f), new Vector2(0f, 60f));
        var body = Label(card.Transform, "AdBody", promo.Body, UiStyle.BodySize - 2f, TextAnchor.MiddleCenter, UiStyle.TextPrimary);
        body.WordWrap = true;
        body.RectTransform.Place(TopCentre, new Vector2(260f, 100f), new Vector2(0f, 116f));
    }

    /// <summary>
    /// Serves every format other than the two banners. An interstitial gets a plain CLOSE button;
    /// the others get the count-down ring and a SKIP button, and a rewarded video also gets its own
    /// kicker and the note about the reward.
    /// </summary>
    static void FullScreen(AdOverlay overlay, Transform root, Promo promo)
    {
        var dimmer = Ui.CreateDimmer(root, "AdDimmer");
        var card = Ui.CreatePanel(dimmer.Transform, "AdCard", CardSize);
        PanelMotion.Pop(card.GameObject);
        Stripe(card.Transform, CardSize.X);

        bool rewarded = overlay.Format == AdFormat.RewardedVideo;
        string kicker = rewarded ? "WATCH TO CONTINUE" : "CARCLASH  ·  " + promo.Kicker;
        var k = Label(card.Transform, "AdKicker", kicker, UiStyle.SmallSize + 2f, TextAnchor.MiddleCenter, UiStyle.TextSecondary, bold: true);
        k.RectTransform.Place(TopCentre, new Vector2(520f, 30f), new Vector2(0f, 34f));
        var title = Label(card.Transform, "AdTitle", promo.Title, UiStyle.TitleSize + 8f, TextAnchor.MiddleCenter, UiStyle.Accent, bold: true);
        title.BestFit = true;
        title.RectTransform.Place(TopCentre, new Vector2(560f, 80f), new Vector2(0f, 82f));
        var body = Label(card.Transform, "AdBody", promo.Body, UiStyle.BodySize + 2f, TextAnchor.MiddleCenter, UiStyle.TextPrimary);
        body.WordWrap = true;
        body.RectTransform.Place(TopCentre, new Vector2(520f, 70f), new Vector2(0f, 176f));

        if (overlay.Format != AdFormat.Interstitial)
        {
            var ring = Ui.CreateImage(card.Transform, "AdCountdownRing", null, new Vector2(64f, 64f), UiStyle.Surface);
            // Half of the 64 side, which makes the square a circle; the two must change together.
            ring.CornerRadius = 32f;
            ring.RaycastTarget = false;
            ring.RectTransform.Place(TopRight, new Vector2(64f, 64f), new Vector2(-20f, 20f));
            var rim = ring.GameObject.AddComponent<Outline>();
            rim.EffectColor = UiStyle.Accent;
            rim.EffectDistance = new Vector2(3f, 3f);
            // Starts empty and is handed to the overlay, since nothing here counts. For an
            // interstitial the property is not set here.
            overlay.CountdownText = Label(ring.Transform, "AdCountdownText", "", UiStyle.HeadingSize, TextAnchor.MiddleCenter, UiStyle.TextPrimary, bold: true);
            if (rewarded)
            {
                var note = Label(card.Transform, "AdRewardNote", "Keep watching: your continue comes when the count-down ends.", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.TextSecondary);
                note.RectTransform.Place(TopCentre, new Vector2(560f, 28f), new Vector2(0f, 262f));
            }
        }

        var size = new Vector2(240f, UiStyle.ButtonHeight);
        // The button calls the overlay's own Close under either caption, so what leaving early
        // means for a reward is decided there and not in this card.
        var close = Ui.CreateButton(card.Transform, "AdCloseButton", overlay.Format == AdFormat.Interstitial ? "CLOSE" : "SKIP", size, overlay.Close);
        close.RectTransform.Place(BottomCentre, size, new Vector2(0f, -32f));
        overlay.CloseButton = close;
    }

    static void Stripe(Transform card, float width)
    {
        // The 48 leaves a margin of 24 on each side: 252 wide on the large banner, 592 on the
        // full-screen card.
        var stripe = Ui.CreateImage(card, "AdStripe", null, new Vector2(width - 48f, 6f), UiStyle.Accent);
        stripe.CornerRadius = 3f;
        stripe.RaycastTarget = false;
        stripe.RectTransform.Place(TopCentre, new Vector2(width - 48f, 6f), new Vector2(0f, 12f));
    }

    /// <summary>
    /// Labels ignore the pointer, so text lying over a button or a menu does not block it.
    /// </summary>
    static Text Label(Transform parent, string name, string value, float size, TextAnchor align, Color color, bool bold = false)
    {
        var t = Ui.CreateText(parent, name, value, size, align, bold);
        t.Color = color;
        t.RaycastTarget = false;
        return t;
    }
}
