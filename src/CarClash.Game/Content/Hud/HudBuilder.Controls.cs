/*
 * Builds the buttons, key hints and dashboard that stay on screen during play, under one parent
 * that the HUD view can switch as a whole. Pause and respawn call the match flow, while the
 * weapons call the view, which also keeps the count labels. The last step takes the whole group
 * out of keyboard and pad navigation, so a new control must be added to the parent before that
 * loop runs.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- the match's own buttons and the dashboard ----------------

    static void BuildControls(Transform t, MatchFlow flow, HudView view)
    {
        var controls = Ui.CreateRect(t, "ControlButtons");
        view.controlButtons = controls.GameObject;

        // Top edge at 20 and height 64 end the button at 84, just above the first hint at 88. The
        // hints then step down by 26, which leaves 2 between chips 24 high.
        var pause = Ui.CreateButton(controls.Transform, "PauseButton", "II", new Vector2(64f, 64f), flow.OnPausePressed, primary: false);
        pause.RectTransform.Place(TopRight, new Vector2(64f, 64f), new Vector2(-Margin, 20f));
        // the key hints sit on dark chips: grey text alone is lost on sky and snow
        KeyHintChip(controls.Transform, "PauseHint", KeyHint(GameAction.Pause), 88f, 64f);
        KeyHintChip(controls.Transform, "ResetHint", KeyHint(GameAction.Reset) + "  reset car", 114f);
        KeyHintChip(controls.Transform, LookBackHintName, KeyHint(GameAction.LookBack) + "  look back", 140f);

        view.dashboard = DashboardBuilder.Build(controls.Transform);

        // The weapon row grows leftwards from the corner in steps of 124: buttons 108 wide with a
        // gap of 16. The rocket is at 0, the shield at 124 and the gun at 248.
        var rocket = WeaponButton(controls.Transform, "RocketButton", HudIcons.Rocket, HudColors.Rocket, KeyHint(GameAction.Rocket), new Vector2(-Margin, -Margin), out view.rocketCountText);
        var shield = WeaponButton(controls.Transform, "ShieldButton", HudIcons.Shield, HudColors.Shield, KeyHint(GameAction.Shield), new Vector2(-Margin - 124f, -Margin), out view.shieldCountText);
        view.RocketButton = rocket.GameObject;
        view.ShieldButton = shield.GameObject;
        rocket.OnClick.AddListener(view.FireRocket);
        shield.OnClick.AddListener(view.ShieldActiveButton);
        // Holds the rocket and the shield but not the gun, which is created after this.
        view.TutorialControllButtons = new[] { rocket, shield };
        var gun = WeaponButton(controls.Transform, "FireButton", HudIcons.Guns[0], WeaponMarks.Gun, KeyHint(GameAction.Fire), new Vector2(-Margin - 248f, -Margin), out view.fireAmmoText);
        // Unlike the rocket and shield, which act on a click, the gun needs both ends of the
        // press: pointer down calls the down handler and the click calls the up handler.
        gun.OnPointerDown.AddListener(view.Gun_Fire_Down);
        gun.OnClick.AddListener(view.Gun_Fire_Up);
        view.FireButton = gun;
        // Hidden at the start, yet still covered by the navigation loop below, because that loop
        // asks for inactive children too.
        gun.GameObject.SetActive(false);

        var respawn = Ui.CreateButton(controls.Transform, "RespawnButton", "RESPAWN", new Vector2(180f, 56f), flow.RepawnPlayer, primary: false);
        respawn.RectTransform.Place(BottomRight, new Vector2(180f, 56f), new Vector2(-Margin, -290f)); // above the pedals when they show
        view.respawnBtn = respawn.GameObject;
        respawn.GameObject.SetActive(false);

        // each has its own key: Enter or the pad's A (which also drives) must not land on them
        foreach (var c in controls.GameObject.GetComponentsInChildren<Selectable>(true)) c.Navigable = false;
    }

    /// <summary>The hint that names the look-back key, under the reset hint.</summary>
    public const string LookBackHintName = "LookBackHint";

    // a hint at the top right under the pause button: light text, outlined, on a dark chip as wide as its words
    static Text KeyHintChip(Transform parent, string name, string value, float y, float width = 0f)
    {
        // Without a given width the chip is sized by estimate, not measured: 0.56 of the font size
        // per character plus 10 of padding at either end. Ten characters at size 20 would give 112
        // + 20 = 132.
        float w = width > 0f ? width : MathF.Ceiling(value.Length * UiStyle.SmallSize * 0.56f) + 20f;
        var chip = Ui.CreateImage(parent, name + "Chip", null, new Vector2(w, 24f), HudColors.Outline with { A = 0.62f });
        chip.CornerRadius = 8f;
        chip.RaycastTarget = false;
        chip.RectTransform.Place(TopRight, new Vector2(w, 24f), new Vector2(-Margin, y - 1f));
        // The text is a sibling of the chip, not its child, so hiding or moving one leaves the
        // other behind. It is created second to lie over the chip.
        var text = Label(parent, name, value, UiStyle.SmallSize, width > 0f ? TextAnchor.MiddleCenter : TextAnchor.MiddleRight);
        text.Color = UiStyle.TextPrimary;
        text.RaycastTarget = false;
        // A fixed-width chip centres its text over the full width; an estimated one right-aligns
        // it, inset by the 10 of padding.
        text.RectTransform.Place(TopRight, new Vector2(w - (width > 0f ? 0f : 20f), 22f), new Vector2(-Margin - (width > 0f ? 0f : 10f), y));
        Outlined(text, 1f);
        return text;
    }

    /// <summary>The key the player bound to the action, as the hints show it (read when the match is built).</summary>
    static string KeyHint(GameAction a) => BindingNames.FirstKey(GameInput.Actions, a);

    /// <summary>
    /// Makes a round button with an icon, a count badge and a key label. It attaches no click
    /// handler, so the caller must add the listeners, and it hands the badge's text back through
    /// count for later updates.
    /// </summary>
    static Button WeaponButton(Transform parent, string name, Texture2D icon, Color ring, string key, Vector2 pos, out Text? count)
    {
        var b = Ui.CreateButton(parent, name, "", new Vector2(108f, 108f), null, primary: false);
        b.RectTransform.Place(BottomRight, new Vector2(108f, 108f), pos);
        // The cast needs the button's target graphic to be an Image; anything else throws here. A
        // radius of 54, half of 108, makes it round.
        var img = (Image)b.TargetGraphic!;
        img.CornerRadius = 54f;
        if (img.GetComponent<Outline>() is { } ol)
        {
            ol.EffectColor = ring;
            ol.EffectDistance = new Vector2(3f, 3f);
        }
        var pic = Icon(b.Transform, name + "Icon", icon, new Vector2(72f, 72f), Centre, Vector2.Zero);
        pic.RaycastTarget = false;
        var badge = Ui.CreateImage(b.Transform, name + "Count", null, new Vector2(44f, 30f), ring);
        badge.CornerRadius = 15f;
        badge.RaycastTarget = false;
        // Pinned by its top right corner and shifted by 6, so the badge pokes out past the
        // button's corner.
        badge.RectTransform.Place(TopRight, new Vector2(44f, 30f), new Vector2(6f, -6f), new Vector2(1f, 0f));
        count = Label(badge.Transform, "Text", "0", UiStyle.BodySize, TextAnchor.MiddleCenter, bold: true);
        count.Color = HudColors.Outline;
        var k = Label(b.Transform, name + "Key", key, UiStyle.SmallSize, TextAnchor.MiddleCenter, bold: true);
        k.Color = UiStyle.TextSecondary;
        k.RectTransform.Place(BottomCentre, new Vector2(100f, 20f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        return b;
    }
}
