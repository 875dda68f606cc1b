/*
 * Assembles the dashboard's UI objects in code and hands back a wired Dashboard component. Build
 * makes the card, adds Dashboard to it, then lays out the texts and bars as children and stores in
 * its fields those that change while driving. From then on Dashboard's Update writes the values,
 * so nothing here runs per frame. The car is left unset, and Dashboard looks it up by tag.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Builds the speed readout at the bottom centre: a translucent card with a large km/h number, the
/// gear beside it, a revs strip along the top and the nitro bar along the bottom.
/// </summary>
public static class DashboardBuilder
{
    /// <summary>
    /// Child positions are partly computed from this and partly fixed insets, so a new size needs
    /// the layout in Build rechecked.
    /// </summary>
    public static readonly Vector2 Size = new(300f, 118f);

    public static Dashboard Build(Transform canvasParent)
    {
        var card = Ui.CreateImage(canvasParent, "Dashboard", null, Size, new Color(0.05f, 0.07f, 0.11f, 0.62f));
        card.RectTransform.Place(new Vector2(0.5f, 1f), Size, new Vector2(0f, -24f));
        card.CornerRadius = UiStyle.CardRadius;
        // the readout never catches the mouse meant for the game
        card.RaycastTarget = false;
        var rim = card.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(1f, 1f, 1f, 0.18f);
        rim.EffectDistance = new Vector2(UiStyle.BorderWidth, UiStyle.BorderWidth);
        var dash = card.GameObject.AddComponent<Dashboard>();

        // Bar returns the fill rather than its track, because Dashboard drives FillAmount and
        // Color on it.
        dash.revsFill = Bar(card.Transform, "Revs", 14f, 6f, UiStyle.Good);

        // Width of the right-hand gear column. The number, unit, divider and gear texts all derive
        // from it: with 300 across, the column starts at x = 214.
        const float gearWidth = 86f;
        var number = Ui.CreateText(card.Transform, "Speed", "0", 64f, TextAnchor.MiddleRight, bold: true);
        // Insets run left, top, right, bottom. The number ends at 300 - 168 = 132 and the unit
        // starts at 138, so the right-aligned digits grow leftwards, away from the unit.
        number.RectTransform.Stretch(14f, 14f, gearWidth + 82f, 30f);
        number.WordWrap = false;
        Drop(number);
        dash.speedNumber = number;
        var unit = Ui.CreateText(card.Transform, "Unit", "km/h", 20f, TextAnchor.LowerLeft, bold: true);
        unit.RectTransform.Stretch(Size.X - gearWidth - 76f, 14f, gearWidth, 42f);
        unit.Color = UiStyle.TextSecondary;
        unit.WordWrap = false;

        var divider = Ui.CreateImage(card.Transform, "Divider", null, new Vector2(2f, 58f), new Color(1f, 1f, 1f, 0.16f));
        divider.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(2f, 58f), new Vector2(-gearWidth, -6f), new Vector2(0.5f, 0.5f));
        divider.RaycastTarget = false;
        var gearCaption = Ui.CreateText(card.Transform, "GearLabel", "GEAR", 14f, TextAnchor.UpperCenter, bold: true);
        gearCaption.RectTransform.Stretch(Size.X - gearWidth, 24f, 0f, 0f);
        gearCaption.Color = UiStyle.TextSecondary;
        var gear = Ui.CreateText(card.Transform, "Gear", "1", 44f, TextAnchor.MiddleCenter, bold: true);
        gear.RectTransform.Stretch(Size.X - gearWidth, 38f, 0f, 30f);
        gear.Color = UiStyle.Accent;
        Drop(gear);
        dash.gearText = gear;

        var nitroCaption = Ui.CreateText(card.Transform, "NitroLabel", "NITRO", 13f, TextAnchor.LowerLeft, bold: true);
        nitroCaption.RectTransform.Stretch(16f, 0f, 0f, 10f);
        nitroCaption.Color = UiStyle.TextSecondary;
        // Starts at 70 to clear the caption on its left. The colour only lasts until Dashboard's
        // first update with a car.
        dash.nitroFill = Bar(card.Transform, "Nitro", Size.Y - 20f, 8f, dash.nitroColor, left: 70f);
        return dash;
    }

    // a thin rounded track across the card with a fill that grows from the left
    static Image Bar(Transform card, string name, float top, float height, Color color, float left = 16f)
    {
        var track = Ui.CreateImage(card, name + "Track", null, Vector2.Zero, new Color(1f, 1f, 1f, 0.12f));
        track.RectTransform.AnchorMin = Vector2.Zero;
        track.RectTransform.AnchorMax = new Vector2(1f, 0f);
        track.RectTransform.Pivot = Vector2.Zero;
        // With both anchors on the top edge, the offsets are insets from the card's sides: the
        // nitro bar spans x 70 to 284 and y 98 to 106.
        track.RectTransform.OffsetMin = new Vector2(left, top);
        track.RectTransform.OffsetMax = new Vector2(-16f, top + height);
        track.CornerRadius = height / 2f;
        track.RaycastTarget = false;
        var fill = Ui.CreateImage(track.Transform, name, null, Vector2.Zero, color);
        fill.RectTransform.Stretch();
        fill.CornerRadius = height / 2f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    static void Drop(Text t)
    {
        var s = t.GameObject.AddComponent<Shadow>();
        s.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        s.EffectDistance = new Vector2(0f, 2f);
    }
}
