/*
 * Builds the quick match screen, where a column of stepper rows edits the settings held in
 * QuickMatch.Chosen. BuildQuickMatch describes a row by small functions that count the positions,
 * read the current one, turn it into text and write a new one; QuickRow makes the widgets and the
 * QuickMatchScreen component receives both. The settings live in that static value and not in the
 * widgets, so a row reads it afresh on each call. START hands over to the screen component.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- quick match ----------------

    const float QuickRowHeight = 50f, QuickRowWidth = 640f, QuickValueArea = 290f;

    /// <summary>
    /// Needs a MenuPanel already on the quick object. The back button reopens the mode cards, and
    /// the panel is left inactive.
    /// </summary>
    static Button BuildQuickMatch(GameObject quick, MainMenuScript menu, GameObject modes)
    {
        Title(quick.Transform, "QUICK MATCH");
        var screen = quick.AddComponent<QuickMatchScreen>();
        screen.menu = menu;
        var back = Back(quick.Transform, "QuickBackButton", () => { menu.ButtonClickSound(); quick.SetActive(false); modes.SetActive(true); });
        var card = Card(quick.Transform, "QuickMatchCard", new Vector2(720, 560), Top, new Vector2(0, 100), Top);
        // Fetched on every use instead of being kept: a write replaces the whole value with a
        // changed copy, so a held one would undo the other rows' changes.
        static QuickMatch Q() => QuickMatch.Chosen;
        static void Set(QuickMatch q) => QuickMatch.Chosen = q;
        int n = 0;
        // Rows stack in the order of the calls, 56 units apart: the first at y = 24, the second at
        // 80, the seventh at 360. Read and write deal in positions from 0 to count - 1, not in the
        // setting's own values.
        Stepper Row(string name, string label, Func<int> count, Func<int> read, Func<int, string> show, Action<int> write)
        {
            var s = QuickRow(card.Transform, name, label, 24 + n++ * (QuickRowHeight + 6), out var value);
            screen.Add(new QuickMatchScreen.Row { Stepper = s, Value = value, Count = count, Read = read, Show = show, Write = write });
            return s;
        }
        string OnOff(int i) => i == 1 ? "ON" : "OFF";
        // An arena missing from the list gives -1, which is raised to 0, so the row shows the
        // first one; reading alone does not change the stored choice. The list is looked up on
        // each call, so it may be filled after this runs.
        var first = Row("QuickArena", "ARENA", () => screen.Arenas.Count, () => Math.Max(0, screen.Arenas.IndexOf(Q().Arena)),
            i => ArenaName(screen.Arenas[i]), i => Set(Q() with { Arena = screen.Arenas[i] }));
        Row("QuickSky", "SKY", () => QuickMatch.Skies.Length, () => Math.Max(0, Array.FindIndex(QuickMatch.Skies, s => s.sky == Q().Sky)),
            i => QuickMatch.Skies[i].name, i => Set(Q() with { Sky = QuickMatch.Skies[i].sky }));
        // Position 0 stands for the minimum, and the + 1 counts both ends: limits of 2 and 5 would
        // give four positions.
        Row("QuickOpponents", "OPPONENTS", () => QuickMatch.MaxOpponents - QuickMatch.MinOpponents + 1, () => Q().Opponents - QuickMatch.MinOpponents,
            i => (i + QuickMatch.MinOpponents).ToString(), i => Set(Q() with { Opponents = i + QuickMatch.MinOpponents }));
        // On/off settings are steppers with two positions, 0 for OFF and 1 for ON.
        Row("QuickHazards", "HAZARDS", () => 2, () => Q().Hazards ? 1 : 0, OnOff, i => Set(Q() with { Hazards = i == 1 }));
        Row("QuickGun", "GUN", () => 2, () => Q().Gun ? 1 : 0, OnOff, i => Set(Q() with { Gun = i == 1 }));
        Row("QuickRockets", "ROCKETS", () => 2, () => Q().Rockets ? 1 : 0, OnOff, i => Set(Q() with { Rockets = i == 1 }));
        Row("QuickShields", "SHIELDS", () => 2, () => Q().Shields ? 1 : 0, OnOff, i => Set(Q() with { Shields = i == 1 }));
        Label(card.Transform, "QuickNote", "Just for fun: no coins, no level", 17, Bottom, new Vector2(640, 26), new Vector2(0, -100), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Bottom);
        var start = Btn(card.Transform, "QuickStartButton", "START", new Vector2(260, 66), () => { menu.ButtonClickSound(); screen.StartMatch(); }, true, 28);
        start.At(Bottom, new Vector2(260, 66), new Vector2(0, -22), Bottom);
        Label(quick.Transform, "QuickHint", "Left / Right change  ·  Esc back", 15, BottomRight, new Vector2(400, 24), new Vector2(-32, -12), TextAnchor.MiddleRight, false, UiStyle.TextSecondary, BottomRight);
        // Selection starts on the arena row, the top of the column, and not on START.
        quick.GetComponent<MenuPanel>()!.DefaultButton = first;
        quick.SetActive(false);
        return back;
    }

    /// <summary>
    /// A number that is not in the table still gets a readable name, such as "ARENA 9".
    /// </summary>
    static string ArenaName(int arena)
    {
        foreach (var a in MenuTables.Arenas)
            if (a.number == arena) return a.name;
        return "ARENA " + arena;
    }

    /// <summary>
    /// The whole row is one control: the background image is the stepper's target graphic. The
    /// value text comes back empty through the out parameter for the caller to register with the
    /// screen.
    /// </summary>
    static Stepper QuickRow(Transform card, string name, string label, float y, out Text value)
    {
        var size = new Vector2(QuickRowWidth, QuickRowHeight);
        var img = Ui.CreateImage(card, name, null, size, UiStyle.Surface);
        img.CornerRadius = UiStyle.ControlRadius;
        img.At(Top, size, new Vector2(0, y), Top);
        var l = Ui.CreateText(img.Transform, "Label", label, 22, TextAnchor.MiddleLeft, bold: true);
        l.WordWrap = false;
        // Keeps the label out of the 290 units on the right, where the arrows and the value sit.
        l.RectTransform.Stretch(22f, 0f, QuickValueArea, 0f);
        var right = new Vector2(1f, 0.5f);
        // In the 640-wide row this arrow covers 350 to 394 and the value 394 to 592. Both arrows
        // are plain text without a click action; the rectangle of this one is given to the stepper
        // below as its BackArea.
        var prev = Label(img.Transform, "Prev", "<", 24, right, new Vector2(44, QuickRowHeight), new Vector2(-QuickValueArea + 44f, 0), TextAnchor.MiddleCenter, true, UiStyle.TextSecondary, right);
        Label(img.Transform, "Next", ">", 24, right, new Vector2(44, QuickRowHeight), new Vector2(-6, 0), TextAnchor.MiddleCenter, true, UiStyle.TextSecondary, right);
        value = Label(img.Transform, "Value", "", 22, right, new Vector2(QuickValueArea - 92f, QuickRowHeight), new Vector2(-48, 0), TextAnchor.MiddleCenter, true, UiStyle.Accent, right);
        value.WordWrap = false;
        var s = img.GameObject.AddComponent<Stepper>();
        s.TargetGraphic = img;
        s.BackArea = prev.RectTransform;
        return s;
    }
}
