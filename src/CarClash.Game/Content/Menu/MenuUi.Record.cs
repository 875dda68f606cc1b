/*
 * Builds the record dialog, one block per game mode, and the button on the profile card that opens
 * it. BuildRecord hands the empty count and time labels to a RecordScreen component and returns
 * the BACK button, which Build pairs with the screen for the back key. The dialog opens on top of
 * the profile, so closing it only hides it and refocuses what is underneath.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- the player's record, over the profile ----------------

    const float RecordBlock = 88f, RecordTop = 84f;

    static Button BuildRecord(GameObject panel, MainMenuScript menu)
    {
        var card = Card(panel.Transform, "Card", new Vector2(1040, 640), Center);
        Label(card.Transform, "Title", "YOUR RECORD", UiStyle.HeadingSize, Top, new Vector2(600, 50), new Vector2(0, 22), TextAnchor.MiddleCenter, true, null, Top);
        var screen = panel.AddComponent<RecordScreen>();
        for (int i = 0; i < PlayerRecord.Modes.Length; i++)
        {
            var mode = PlayerRecord.Modes[i];
            // Blocks are 80 high with a gap of 8: mode 0 starts at 84, mode 1 at 172. BACK begins
            // at 564 in the 640 high card, so five modes fit (the fifth ends at 516) and a sixth
            // would run under the button.
            float y = RecordTop + i * RecordBlock;
            var block = Ui.CreateImage(card.Transform, "Record" + mode, null, new Vector2(980, RecordBlock - 8), UiStyle.Surface);
            block.CornerRadius = UiStyle.ControlRadius;
            block.RaycastTarget = false;
            block.At(Top, new Vector2(980, RecordBlock - 8), new Vector2(0, y), Top);
            Label(block.Transform, "Mode", PlayerRecord.Name(mode), 22, TopLeft, new Vector2(220, 34), new Vector2(18, 6), TextAnchor.MiddleLeft, true, UiStyle.Accent);
            var counts = Label(block.Transform, "Counts", "", 20, TopLeft, new Vector2(720, 34), new Vector2(240, 6), TextAnchor.MiddleLeft, true);
            var times = Label(block.Transform, "Times", "", 16, TopLeft, new Vector2(944, 38), new Vector2(18, 40), TextAnchor.UpperLeft, false, UiStyle.TextSecondary);
            times.WordWrap = true;
            // Rows follow the order of PlayerRecord.Modes, so row i belongs to mode i.
            screen.rows.Add((counts, times));
        }
        var back = Btn(card.Transform, "RecordBackButton", "BACK", new Vector2(220, 56), () =>
        {
            menu.ButtonClickSound();
            panel.SetActive(false);
            MenuPanel.Refocus();
        }, true, 24);
        back.At(Bottom, new Vector2(220, 56), new Vector2(0, -20), Bottom);
        // Needs a panel made by Screen, which is what attaches the MenuPanel.
        panel.GetComponent<MenuPanel>()!.DefaultButton = back;
        panel.SetActive(false);
        return back;
    }

    /// <summary>The profile card's way to the record.</summary>
    static void RecordButton(Transform profileCard, MainMenuScript menu, GameObject record)
    {
        var b = Btn(profileCard, "RecordButton", "RECORD", new Vector2(150, 48), () => { menu.ButtonClickSound(); record.SetActive(true); }, false, 20);
        b.At(TopRight, new Vector2(150, 48), new Vector2(-22, 22), TopRight);
    }
}
