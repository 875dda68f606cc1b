/*
 * Builds the controls screen and the settings button that opens it. BindingsButton looks the panel
 * up by name at each click, while BuildBindings fills a given panel with the slot table, the key
 * test, the dead zone slider and the bottom buttons. The widgets that change at run time are
 * stored in the panel's BindingsScreen, which the slot, slider and reset callbacks then call. The
 * panel must already carry a MenuPanel, and it is left hidden until something activates it.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- controls (bindings) ----------------

    const float BindRowHeight = 30f, BindRowStep = 31f, BindSlotWidth = 150f;

    /// <summary>The settings card's button that opens the controls screen.</summary>
    static void BindingsButton(Transform card, MainMenuScript menu)
    {
        // The panel is searched for at click time, so it may be built after this button. If no
        // panel of that name exists, the click only makes its sound.
        var b = Btn(card, "BindingsButton", "CONTROLS", new Vector2(160, 52), () =>
        {
            menu.ButtonClickSound();
            Runtime.FindIncludingInactive("BindingsPanel")?.SetActive(true);
        }, false, 20);
        b.At(BottomLeft, new Vector2(160, 52), new Vector2(30, -18), BottomLeft);
    }

    /// <summary>The controls screen on a panel; the match's pause settings build one too, with their own click.</summary>
    internal static Button BuildBindings(GameObject panel, Action click)
    {
        // Added before the widgets because the callbacks below capture it and the loops fill its
        // slots and caps.
        var screen = panel.AddComponent<BindingsScreen>();
        var card = Card(panel.Transform, "Card", new Vector2(1220, 684), Center);
        var t = card.Transform;
        Label(t, "Title", "CONTROLS", UiStyle.HeadingSize, Top, new Vector2(600, 44), new Vector2(0, 12), TextAnchor.MiddleCenter, true, null, Top);

        // the table: action, two keys, two pad controls
        float x0 = 30, xSlots = 250;
        Label(t, "ActionHeader", "ACTION", 16, TopLeft, new Vector2(200, 22), new Vector2(x0, 64), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        Label(t, "KeyboardHeader", "KEYBOARD", 16, TopLeft, new Vector2(BindSlotWidth * 2, 22), new Vector2(xSlots, 64), TextAnchor.MiddleCenter, true, UiStyle.TextSecondary);
        Label(t, "PadHeader", "GAMEPAD", 16, TopLeft, new Vector2(BindSlotWidth * 2, 22), new Vector2(xSlots + BindSlotWidth * 2 + 20, 64), TextAnchor.MiddleCenter, true, UiStyle.TextSecondary);
        Button? first = null;
        for (int r = 0; r < BindingsScreen.Listed.Length; r++)
        {
            var a = BindingsScreen.Listed[r];
            // Rows are 31 apart from 92: row 10 sits at 402, or at 410 if it is a menu action.
            // Each menu row gets the same 8, so there is one single gap only while the menu
            // actions stay together at the end of Listed.
            float y = 92 + r * BindRowStep + (BindingEditor.IsMenu(a) ? 8 : 0); // a gap before the menu keys
            Label(t, "Action" + a, BindingNames.Of(a), 18, TopLeft, new Vector2(210, BindRowHeight), new Vector2(x0, y), TextAnchor.MiddleLeft, true);
            for (int d = 0; d < 2; d++)
                for (int i = 0; i < BindingEditor.Slots; i++)
                {
                    // Declared inside the loop so that each button's callback captures its own
                    // slot. The cast relies on device 0 being the keyboard and 1 the pad, as the
                    // name suffixes and column headers do.
                    var slot = new BindingsScreen.Slot(a, (BindingDevice)d, i);
                    string name = "Bind_" + a + (d == 0 ? "_Key" : "_Pad") + (i + 1);
                    var b = Btn(t, name, "-", new Vector2(BindSlotWidth - 8, BindRowHeight), () => screen.BeginCapture(slot), false, 16);
                    // The pad columns start 320 after the key columns. The second pad slot is at
                    // 250 + 320 + 150 = 720 and ends at 862, short of the right column at 900.
                    b.At(TopLeft, new Vector2(BindSlotWidth - 8, BindRowHeight), new Vector2(xSlots + d * (BindSlotWidth * 2 + 20) + i * BindSlotWidth, y));
                    // Keyed by slot, so the screen can find the button whose text must change
                    // after a capture or a swap.
                    screen.slots[slot] = b;
                    // Keeps the first row's first key slot as the panel's default selection; it
                    // stays null if Listed is empty.
                    first ??= b;
                }
        }

        // the right column: the key test and the pad's dead zone
        float cx = 900, cw = 290;
        Label(t, "KeyTestTitle", "KEY TEST", 20, TopLeft, new Vector2(cw, 28), new Vector2(cx, 64), TextAnchor.MiddleLeft, true);
        Label(t, "KeyTestHint", "Hold keys together: each one held lights up.", 15, TopLeft, new Vector2(cw, 40), new Vector2(cx, 92), TextAnchor.UpperLeft, false, UiStyle.TextSecondary);
        (Key key, float w)[][] rows =
        {
            new[] { (Key.Q, 1f), (Key.W, 1f), (Key.E, 1f), (Key.R, 1f), (Key.T, 1f) },
            new[] { (Key.A, 1f), (Key.S, 1f), (Key.D, 1f), (Key.F, 1f), (Key.G, 1f) },
            new[] { (Key.LeftShift, 1.6f), (Key.Space, 2.4f), (Key.Enter, 1f) },
            new[] { (Key.Left, 1.25f), (Key.Up, 1.25f), (Key.Down, 1.25f), (Key.Right, 1.25f) },
            new[] { (Key.LeftControl, 1.6f), (Key.Backspace, 2.4f), (Key.Escape, 1f) },
        };
        const float capUnit = 52f, capGap = 6f, capHeight = 42f;
        for (int r = 0; r < rows.Length; r++)
        {
            float x = cx;
            foreach (var (key, w) in rows[r])
            {
                // A wide cap also covers the gaps it spans, so rows whose weights add up to 5 end
                // at the same edge. Space is 52 * 2.4 + 6 * 1.4 = 133.2 wide, and each row comes
                // to 284 of the column's 290.
                float width = capUnit * w + capGap * (w - 1f);
                var cap = Ui.CreateImage(t, "Cap" + key, null, new Vector2(width, capHeight), UiStyle.Surface);
                cap.CornerRadius = 8;
                cap.RaycastTarget = false;
                // Rows are 48 apart, so the fifth starts at 332 and ends at 374, just above the
                // held keys text at 384. Another row would overlap it.
                cap.At(TopLeft, new Vector2(width, capHeight), new Vector2(x, 140 + r * (capHeight + capGap)));
                var label = Label(cap.Transform, "Label", BindingNames.Of(key), 15, Center, new Vector2(width - 6, capHeight - 6), default, TextAnchor.MiddleCenter, true, UiStyle.TextSecondary);
                label.BestFit = true;
                screen.caps.Add((key, cap, label));
                x += width + capGap;
            }
        }
        screen.held = Label(t, "HeldKeys", "Held: nothing", 15, TopLeft, new Vector2(cw, 44), new Vector2(cx, 384), TextAnchor.UpperLeft, false, UiStyle.TextSecondary);
        screen.held.WordWrap = true;

        Label(t, "DeadZoneLabel", "PAD DEAD ZONE", 18, TopLeft, new Vector2(200, 28), new Vector2(cx, 446), TextAnchor.MiddleLeft, true);
        screen.deadZoneValue = Label(t, "DeadZoneValue", "", 18, TopLeft, new Vector2(80, 28), new Vector2(cx + cw - 80, 446), TextAnchor.MiddleRight, true, UiStyle.Accent);
        var dz = Ui.CreateSlider(t, "DeadZone", new Vector2(cw, 30), 0f, ActionMap<GameAction>.MaxDeadZone, GameInput.Actions.DeadZone);
        dz.At(TopLeft, new Vector2(cw, 30), new Vector2(cx, 480));
        // Attached after the slider has its starting value, so building the screen does not itself
        // call SetDeadZone.
        dz.OnValueChanged.AddListener(screen.SetDeadZone);
        screen.deadZone = dz;
        Label(t, "DeadZoneHint", "Stick travel below this is ignored, so a worn stick does not steer by itself.", 15, TopLeft, new Vector2(cw, 44), new Vector2(cx, 516), TextAnchor.UpperLeft, false, UiStyle.TextSecondary).WordWrap = true;

        // the message line and the bottom buttons
        var status = Label(t, "BindingsStatus", "", 18, BottomLeft, new Vector2(1160, 28), new Vector2(30, -92), TextAnchor.MiddleLeft, true, UiStyle.Accent, BottomLeft);
        status.WordWrap = false;
        status.BestFit = true;
        screen.status = status;
        var reset = Btn(t, "ResetBindingsButton", "RESET TO DEFAULTS", new Vector2(260, 56), () => { click(); screen.ResetToDefaults(); }, false, 20);
        reset.At(BottomLeft, new Vector2(260, 56), new Vector2(30, -24), BottomLeft);
        Label(t, "SwapRule", "Esc cancels a capture. A key or button another action uses is swapped:\nthat action gets this slot's old one. Menu keys and pause always keep one.", 15,
            Bottom, new Vector2(620, 56), new Vector2(0, -24), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Bottom);
        var done = Btn(t, "BindingsDoneButton", "DONE", new Vector2(220, 56), () =>
        {
            click();
            panel.SetActive(false);
            // The panel is hidden first, then focus returns to the button that opened it. The
            // lookup can also return a hidden button, hence the test; with none visible the
            // selection is left alone.
            if (Runtime.FindIncludingInactive("BindingsButton") is { ActiveInHierarchy: true } open) EventSystem.SetSelectedGameObject(open);
        }, true, 24);
        done.At(BottomRight, new Vector2(220, 56), new Vector2(-30, -24), BottomRight);
        screen.back = done;
        // Throws if the panel has no MenuPanel, so the caller must add one before this method
        // runs.
        panel.GetComponent<MenuPanel>()!.DefaultButton = first;
        panel.SetActive(false);
        return done;
    }
}
