/*
 * Builds the screens between the main menu and a match: the mode cards, the sky and arena pickers
 * and the flag match options. The panels are created elsewhere, must already carry a MenuPanel,
 * and are passed in so that click handlers can hide one and show the next. A click on an open mode
 * card runs ChooseMode, which tells the menu the mode and then moves to the sky panel, the arena
 * panel or neither. The four builders leave their own panel inactive and return its back button.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- mode selection ----------------

    public const string ModeLockedNoticeName = "ModeLockedNotice";

    /// <summary>What a click on a locked mode says.</summary>
    public static string LockedText(int mode, int derbyWins)
    {
        // The remainder is held at 1 or more, so the notice cannot say "0 to go": with 10 needed,
        // 7 wins give 3 to go, and 12 wins still give 1. The mode number indexes both tables and
        // must be within them.
        int need = MenuTables.ModeUnlockAfter[mode], left = Math.Max(1, need - derbyWins);
        return $"Win {need} derby levels to open {MenuTables.ModeNames[mode]}  ({left} to go)";
    }

    /// <summary>
    /// Lays out five mode cards, each with a lock laid over it, one notice shared by the locks, and
    /// the quick match button. The card, lock picture and caption are stored in the menu's entry
    /// for that mode.
    /// </summary>
    static Button BuildModes(GameObject modes, MainMenuScript menu, Tutorial tutorial, GameObject sky, GameObject env, GameObject quick)
    {
        Title(modes.Transform, "CHOOSE A MODE");
        var modeSel = modes.AddComponent<ModeSelection>();
        modeSel.tutorial = tutorial;
        // Hides this panel itself before handing over to the menu's general back handling.
        var modeBack = Back(modes.Transform, "ModeBackButton", () => { modes.SetActive(false); menu.OnBackPressed(); });
        // The position is the mode number: these names, the entries in infos, the ModeType values
        // and the MenuTables rows must keep the same order.
        string[] modeButtonNames = { "DerbyButton", "FlagButton", "TrainButton", "EndlessButton", "VersusButton" };
        var notice = Label(modes.Transform, ModeLockedNoticeName, "", 24, Bottom, new Vector2(900, 40), new Vector2(0, -176), TextAnchor.MiddleCenter, true, Color.FromHex(0xFFD166), Bottom);
        notice.GameObject.AddComponent<Shadow>();
        notice.GameObject.AddComponent<AutoHide>().After = 2.5f;
        // Hidden until a locked card is clicked.
        notice.GameObject.SetActive(false);
        var infos = new[] { menu.DeathModeButton, menu.FlagModeButton, menu.TrainVsCarModeButton, menu.EndlesModeButton, menu.teamUpModeButton };
        Button? firstMode = null;
        for (int m = 0; m < 5; m++)
        {
            // A for loop has one m for all passes, which would be 5 by the time of a click. The
            // copies made inside the body, here and for the lock below, give each handler its own
            // mode.
            var mode = (ModeType)m;
            // Declared ahead of the card because the click handler refers to it, though the text
            // is only created after the card and its lock.
            Text? caption = null;
            var card = Btn(modes.Transform, modeButtonNames[m], "", new Vector2(224, 340), () =>
            {
                // Decided at click time. A mode with levels moves on; one without stays on this
                // panel and shows its message in the caption.
                if (MenuTables.ModeHasLevels(mode)) ChooseMode(menu, mode, modes, sky, env);
                else if (caption != null)
                {
                    // a mode whose levels are not built yet says so instead of opening an empty match
                    menu.ButtonClickSound();
                    caption.Value = MenuTables.NoLevelsYet;
                    caption.GameObject.SetActive(true);
                }
            }, false);
            // Cards are 224 wide on a step of 240, leaving gaps of 16; the five run from x = 48 to
            // 1232.
            card.At(TopLeft, new Vector2(224, 340), new Vector2(48 + m * 240, 150));
            ((Image)card.TargetGraphic!).Color = UiStyle.Card;
            card.Transform.Find("Label")!.GameObject.SetActive(false);
            Pic(card.Transform, "Picture", MenuArt.ModePicture(mode), new Vector2(200, 120), Top, new Vector2(0, 12), Top);
            var n = Label(card.Transform, "Name", MenuTables.ModeNames[m], 26, Top, new Vector2(204, 40), new Vector2(0, 144), TextAnchor.MiddleCenter, true, null, Top);
            n.BestFit = true;
            Label(card.Transform, "Blurb", MenuTables.ModeBlurbs[m], 17, Top, new Vector2(196, 90), new Vector2(0, 190), TextAnchor.UpperCenter, false, UiStyle.TextSecondary, Top);
            // Covers the whole card with a dark tint, so picture and text stay readable beneath
            // it.
            var lockObj = Ui.CreateImage(card.Transform, "Lock", null, new Vector2(224, 340), new Color(0.03f, 0.04f, 0.07f, 0.72f));
            lockObj.RectTransform.Stretch();
            lockObj.CornerRadius = UiStyle.ControlRadius;
            // the lock catches the click the locked card cannot take, and says what opens it
            int modeNumber = m;
            var lockButton = lockObj.GameObject.AddComponent<Button>();
            // Turns "FlagButton" into "FlagLock", so card and lock can be told apart by name.
            lockButton.Name = modeButtonNames[m].Replace("Button", "Lock");
            // the arrow keys go past it, as they go past the locked card
            lockButton.Navigable = false;
            lockButton.OnClick.AddListener(() =>
            {
                menu.LockedModeSound();
                notice.Value = LockedText(modeNumber, StoredValues.ReadInt(PrefStrings.LevelLockForm));
                // Off and then on gives the notice a new activation even if it is still showing
                // from an earlier click, so that AutoHide can begin its delay again.
                notice.GameObject.SetActive(false);
                notice.GameObject.SetActive(true);
            });
            Pic(lockObj.Transform, "LockIcon", MenuArt.Lock, new Vector2(64, 64), Top, new Vector2(0, 40), Top);
            // A child of the card, not of the lock, so it can still be shown when the lock is off;
            // the message for a mode without levels depends on that.
            caption = Label(card.Transform, "LockCaption", $"WIN {MenuTables.ModeUnlockAfter[m]} DERBY LEVELS", 17, Bottom, new Vector2(204, 44), new Vector2(0, -16), TextAnchor.MiddleCenter, true, Color.FromHex(0xFFD166), Bottom);
            infos[m].buttonRefrence = card;
            infos[m].buttonText = caption;
            // The derby is open from the start: its lock is not handed to the menu and is switched
            // off just below, so the code that works with extraLockObj has to accept null.
            infos[m].extraLockObj = mode == ModeType.Durby ? null : lockObj.GameObject;
            infos[m].unlockAfter = MenuTables.ModeUnlockAfter[m];
            if (mode == ModeType.Durby) lockObj.GameObject.SetActive(false);
            // Keeps the first card made, the derby's, as the default selection for the panel.
            firstMode ??= card;
        }
        var quickBtn = Btn(modes.Transform, "QuickMatchButton", "QUICK MATCH", new Vector2(320, 70), () =>
        {
            menu.ButtonClickSound();
            modes.SetActive(false);
            quick.SetActive(true);
        }, false, 26);
        quickBtn.At(Bottom, new Vector2(320, 70), new Vector2(0, -70), Bottom);
        modes.GetComponent<MenuPanel>()!.DefaultButton = firstMode;
        modes.SetActive(false);
        return modeBack;
    }

    // ---------------- sky and arena choice ----------------

    static Button BuildSky(GameObject sky, MainMenuScript menu, Tutorial tutorial, GameObject modes)
    {
        Title(sky.Transform, "PICK A SKY");
        var skySel = sky.AddComponent<SkyboxSelection>();
        skySel.tutorial = tutorial;
        // Goes straight back to the mode cards without going through the menu's back handling.
        var skyBack = Back(sky.Transform, "SkyBackButton", () => { menu.ButtonClickSound(); sky.SetActive(false); modes.SetActive(true); });
        Button? firstSky = null;
        for (int i = 0; i < MenuTables.SkyChoices.Length; i++)
        {
            // The click passes on the sky value from the table, not the position of the card.
            // Picture and name are looked up by position, so Skies and SkyNames must follow the
            // order of SkyChoices.
            int v = MenuTables.SkyChoices[i].sky;
            // The x sum comes to 160 + i * 330, which puts 300-wide cards at 160, 490, 820 and so
            // on with gaps of 30.
            var b = PictureCard(sky.Transform, MenuTables.SkyChoices[i].button, MenuArt.SkyPicture(MenuTables.Skies[i]), MenuTables.SkyNames[i], new Vector2(300, 250),
                new Vector2(640 - 480 + i * 330 - 150 + 150, 200), () => { skySel.playClickSound(); sky.SetActive(false); menu.SelectSkybox(v); });
            firstSky ??= b;
        }
        sky.GetComponent<MenuPanel>()!.DefaultButton = firstSky;
        sky.SetActive(false);
        return skyBack;
    }

    /// <summary>
    /// Works like the sky picker, but takes name, colours and number from a single table row, so
    /// there are no parallel tables to keep in step.
    /// </summary>
    static Button BuildArenas(GameObject env, MainMenuScript menu, GameObject modes)
    {
        Title(env.Transform, "PICK AN ARENA");
        var envBack = Back(env.Transform, "EnvBackButton", () => { menu.ButtonClickSound(); env.SetActive(false); modes.SetActive(true); });
        Button? firstEnv = null;
        for (int i = 0; i < MenuTables.Arenas.Length; i++)
        {
            var a = MenuTables.Arenas[i];
            int v = a.number;
            // Object name and click both use the arena's number, so reordering the table moves the
            // cards without changing what they select. Cards step by 292 from x = 64, leaving gaps
            // of 22.
            var b = PictureCard(env.Transform, "Env" + a.number + "Button", MenuArt.ArenaPicture(Color.FromHex(a.ground), Color.FromHex(a.sky), Color.FromHex(a.accent)), a.name,
                new Vector2(270, 240), new Vector2(64 + i * 292, 210), () => { menu.ButtonClickSound(); env.SetActive(false); menu.SelectEnv(v); });
            firstEnv ??= b;
        }
        env.GetComponent<MenuPanel>()!.DefaultButton = firstEnv;
        env.SetActive(false);
        return envBack;
    }

    // ---------------- flag options ----------------

    static Button BuildFlag(GameObject flag, MainMenuScript menu)
    {
        var flagCard = Card(flag.Transform, "Card", new Vector2(600, 430), Center);
        Label(flagCard.Transform, "Title", "FLAG MATCH", UiStyle.HeadingSize, Top, new Vector2(500, 50), new Vector2(0, 26), TextAnchor.MiddleCenter, true, null, Top);
        // Adds one row of label, minus, value and plus, and returns the value text, which starts
        // empty. Across the 600-wide card, minus covers 260 to 324, the value 330 to 470 and plus
        // 476 to 540.
        Text Stepper(string label, float y, string minus, string plus, Action dec, Action inc)
        {
            Label(flagCard.Transform, label + "Label", label, 24, TopLeft, new Vector2(200, 60), new Vector2(50, y), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
            Btn(flagCard.Transform, minus, "-", new Vector2(64, 60), dec, false, 34).At(TopLeft, new Vector2(64, 60), new Vector2(260, y));
            var value = Label(flagCard.Transform, label + "Value", "", 34, TopLeft, new Vector2(140, 60), new Vector2(330, y), TextAnchor.MiddleCenter, true);
            Btn(flagCard.Transform, plus, "+", new Vector2(64, 60), inc, false, 34).At(TopLeft, new Vector2(64, 60), new Vector2(476, y));
            return value;
        }
        // The menu keeps the returned texts, and its own methods handle the steps, so the numbers
        // and their limits live there and not in this panel.
        menu.textModePlayerFlag = Stepper("CARS", 100, "PlayersMinus", "PlayersPlus", menu.ModePlayerDecrement, menu.ModePlayerIncrement);
        menu.textModeTimeFlag = Stepper("TIME", 184, "TimeMinus", "TimePlus", menu.ModeMatchTimeDecrement, menu.ModeMatchTimeIncrement);
        var flagNext = Btn(flagCard.Transform, "FlagNextButton", "NEXT", new Vector2(240, 70), menu.ModePanelNext, true, 28);
        flagNext.At(Bottom, new Vector2(240, 70), new Vector2(130, -36), Bottom);
        // Only hides the options. ChooseMode has no case for the flag match and leaves the mode
        // cards active, so they are still there underneath.
        var flagBack = Btn(flagCard.Transform, "FlagBackButton", "BACK", new Vector2(200, 70), () => { menu.ButtonClickSound(); flag.SetActive(false); }, false, 24);
        flagBack.At(Bottom, new Vector2(200, 70), new Vector2(-130, -36), Bottom);
        flag.GetComponent<MenuPanel>()!.DefaultButton = flagNext;
        flag.SetActive(false);
        return flagBack;
    }

    /// <summary>
    /// Records the choice first and changes panels after. A mode without a case in the switch keeps
    /// the mode cards on screen.
    /// </summary>
    static void ChooseMode(MainMenuScript menu, ModeType mode, GameObject modes, GameObject sky, GameObject env)
    {
        // Cleared before the menu is told the mode, so code that reads it during that call already
        // sees false.
        GarageFromMain = false;
        menu.ModeSelection((int)mode);
        switch (mode)
        {
            case ModeType.Durby:
                modes.SetActive(false);
                sky.SetActive(true);
                break;
            // These two have neither sky nor arena to pick: the mode cards go away and no panel is
            // opened from here.
            case ModeType.TrainVsCar:
            case ModeType.endlesMode:
                modes.SetActive(false);
                break;
            case ModeType.vsMode:
                modes.SetActive(false);
                env.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// A button with a picture on top and a name below, shared by the sky and arena pickers. The
    /// plain button label is hidden in favour of the name.
    /// </summary>
    static Button PictureCard(Transform parent, string name, Texture2D pic, string label, Vector2 size, Vector2 pos, Action onClick)
    {
        var b = Btn(parent, name, "", size, onClick, false);
        b.At(TopLeft, size, pos);
        ((Image)b.TargetGraphic!).Color = UiStyle.Card;
        b.Transform.Find("Label")!.GameObject.SetActive(false);
        // Leaves 12 units on either side; the picture height is 0.6 of this width, so a 300-wide
        // card gets a picture of 276 by 165.6.
        var w = size.X - 24;
        Pic(b.Transform, "Picture", pic, new Vector2(w, w * 0.6f), Top, new Vector2(0, 12), Top);
        var t = Label(b.Transform, "Name", label, 24, Bottom, new Vector2(w, 44), new Vector2(0, -14), TextAnchor.MiddleCenter, true, null, Bottom);
        t.BestFit = true;
        return b;
    }
}
