/*
 * Builds the displays seen during play: health, flags, lives, the timer and the shield tint. Each
 * is laid out once and its changeable object or text stored in the HudView, which updates it
 * later. Only the health bar starts visible; the others are created inactive and wait to be
 * switched on when the mode or an event calls for them.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- always-on displays ----------------

    static void BuildStatus(Transform t, HudView view)
    {
        var health = Card(t, "HealthFrame", TopLeft, new Vector2(380f, 60f), new Vector2(Margin, 20f));
        Icon(health.Transform, "HealthIcon", HudIcons.Heart, new Vector2(44f, 44f), new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        var track = Ui.CreateImage(health.Transform, "HealthTrack", null, Vector2.Zero, UiStyle.Surface);
        track.CornerRadius = 10f;
        // The insets leave a bar of 380 - 68 - 18 = 294 by 60 - 38 = 22, starting clear of the
        // heart, which ends at 12 + 44 = 56.
        track.RectTransform.Stretch(68f, 19f, 18f, 19f);
        var fill = Ui.CreateImage(track.Transform, "HealthBar", null, Vector2.Zero, HudColors.HealthHigh);
        fill.CornerRadius = 10f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // The view gets the coloured fill and not the track, so whatever it changes there leaves
        // the background bar alone.
        view.HealthBar = fill.GameObject;

        // flag counter (flag mode) and life counter (endless) share the place under the health bar
        var flag = Card(t, "FlagObject", TopLeft, new Vector2(150f, 56f), new Vector2(Margin, 92f));
        Icon(flag.Transform, "FlagIcon", HudIcons.Flag, new Vector2(40f, 40f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        view.FlagText = Label(flag.Transform, "FlagText", "0", UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        view.FlagText.RectTransform.Stretch(66f, 0f, 12f, 0f);
        view.FlagObject = flag.GameObject;
        flag.GameObject.SetActive(false);

        // Same position and size as the flag counter, so the two would cover each other if both
        // were active.
        var life = Card(t, "LifeObject", TopLeft, new Vector2(150f, 56f), new Vector2(Margin, 92f));
        Icon(life.Transform, "LifeIcon", HudIcons.Heart, new Vector2(38f, 38f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        var x = Label(life.Transform, "LifeTimes", "x", UiStyle.BodySize, TextAnchor.MiddleLeft);
        x.Color = UiStyle.TextSecondary;
        x.RectTransform.Stretch(60f, 0f, 0f, 0f);
        view.LifeText = Label(life.Transform, "LifeText", "3", UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        // Starts at 80, to the right of the "x" at 60, so that the number can change without
        // moving the sign.
        view.LifeText.RectTransform.Stretch(80f, 0f, 12f, 0f);
        view.LifeObject = life.GameObject;
        life.GameObject.SetActive(false);

        var lost = new GameObject("LifeLostAnim", t);
        // Placed just right of the life counter: 24 + 150 puts the counter's edge at 174, and 188
        // leaves a gap of 14.
        RectTransform.Of(lost).Place(TopLeft, new Vector2(110f, 56f), new Vector2(188f, 92f));
        Icon(lost.Transform, "LifeLostHeart", HudIcons.Heart, new Vector2(40f, 40f), new Vector2(0f, 0.5f), Vector2.Zero);
        var minus = Label(lost.Transform, "LifeLostText", "-1", UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        minus.Color = UiStyle.Bad;
        minus.RectTransform.Stretch(48f, 0f, 0f, 0f);
        Outlined(minus);
        PanelMotion.Drift(lost, 1.6f);
        // The rise lasts as long as the drift above, 1.6 s; change both together or one motion
        // stops before the other.
        lost.AddComponent(new UiRise { rise = 36f, seconds = 1.6f });
        view.lifeSubAnim = lost;
        lost.SetActive(false);

        var timer = Card(t, "TimeObject", TopCentre, new Vector2(176f, 64f), new Vector2(0f, 20f));
        view.TimeText = Label(timer.Transform, "TimeText", "00:00", 36f, TextAnchor.MiddleCenter, bold: true);
        view.TimeObject = timer.GameObject;
        timer.GameObject.SetActive(false);


        var shield = Ui.CreateImage(t, "ShieldEffect", null, Vector2.Zero, HudColors.Shield with { A = 0.10f });
        shield.RectTransform.Stretch();
        // The tint covers the whole screen, so it would swallow the clicks meant for the buttons
        // if it were a raycast target.
        shield.RaycastTarget = false;
        var edge = shield.GameObject.AddComponent<Outline>();
        // The strong outline marks the screen's rim, while the fill stays at a tenth of full
        // opacity to keep the view clear.
        edge.EffectColor = HudColors.Shield with { A = 0.7f };
        edge.EffectDistance = new Vector2(10f, 10f);
        view.ShieldEffect2D = shield.GameObject;
        view.SheildActiveSound = RocketLooks.ShieldClip;
        shield.GameObject.SetActive(false);
    }
}
