/*
 * Builds the main menu panel: animated logo, the column of large buttons, the row of small corner
 * buttons, the profile chip and the coins pill. BuildMain runs the three helpers in turn, makes
 * Play the default selection and returns in a MainScreen the widgets its caller still needs. The
 * main object must already carry a MenuPanel. BuildMainPanelSwap is separate: it puts an animator
 * on the canvas that shrinks the panel away and brings it back when triggered.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    /// <summary>
    /// Carries out of BuildMain the parts that need more than this panel knows. Garage has an empty
    /// click action here, and Intro is still disabled.
    /// </summary>
    readonly record struct MainScreen(Animator Intro, Button Garage, Button Exit, Image Avatar, Text Name);

    // ---------------- main panel ----------------

    static MainScreen BuildMain(GameObject main, MainMenuScript menu, MainMenuHandler handler, GameObject profile, bool adsPresent)
    {
        var introAnim = MainIntro(main, handler);
        var (play, garageBtn, exitBtn) = MainButtons(main, menu, adsPresent);
        var (avatarMenu, nameMenu) = MainProfileChip(main, menu, profile);
        // The profile chip is 300 wide and sits 32 in from the right, so its left edge is at -332;
        // ending the pill at -348 leaves a gap of 16.
        var coinsMain = CoinsPill(main.Transform, "CoinsPill", TopRight, new Vector2(-348, 36), TopRight);
        main.AddComponent<CoinsDisplay>().Label = coinsMain;
        main.GetComponent<MenuPanel>()!.DefaultButton = play;
        // with nothing selected, the first arrow or pad press lands on Play
        Ui.EnsureEventSystem().FirstSelected = play.GameObject;
        return new MainScreen(introAnim, garageBtn, exitBtn, avatarMenu, nameMenu);
    }


    /// <summary>
    /// Builds the logo and its animator. The empty track path animates the object that holds the
    /// animator, so both words and the tagline scale together.
    /// </summary>
    static Animator MainIntro(GameObject main, MainMenuHandler handler)
    {
        var intro = new GameObject("MenuIntro", main.Transform) { Tag = MenuScene.MenuTag };
        intro.At(TopLeft, new Vector2(620, 230), new Vector2(64, 48));
        var logo1 = Label(intro.Transform, "LogoTop", "CAR", 104, TopLeft, new Vector2(620, 110), new Vector2(0, 0), TextAnchor.MiddleLeft, true);
        logo1.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 5);
        var logo2 = Label(intro.Transform, "LogoBottom", "CLASH", 104, TopLeft, new Vector2(620, 110), new Vector2(0, 88), TextAnchor.MiddleLeft, true, UiStyle.Accent);
        logo2.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 5);
        Label(intro.Transform, "Tagline", "WRECK  ·  SHOOT  ·  SURVIVE", 22, TopLeft, new Vector2(620, 30), new Vector2(6, 196), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var introAnim = intro.AddComponent<Animator>();
        // Unscaled time keeps the logo moving even when the game's time scale is zero.
        introAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Grows from 0.7 past full size to 1.06 at 0.4 s and settles at 1 by 0.6 s. The event sits
        // on that last moment, so the handler is called once the logo has come to rest.
        introAnim.AddState(new AnimatorState("intro", 0.6f)
            .Track("", k => k.Scale(0f, 0.7f).Scale(0.4f, 1.06f, Ease.OutCubic).Scale(0.6f, 1f, Ease.InOutCubic))
            .Event(0.6f, () => handler.ShowTuroialAfterAnimation())
            .Then("idle"));
        // The loop starts and ends at scale 1, the size the intro leaves behind, so neither the
        // hand-over nor the repeat jumps.
        introAnim.AddState(new AnimatorState("idle", 2.4f, loop: true)
            .Track("", k => k.Scale(0f, 1f).Scale(1.2f, 1.025f, Ease.InOutCubic).Scale(2.4f, 1f, Ease.InOutCubic)));
        introAnim.DefaultState = "intro";
        // Stays off until other code enables the animator; the handler call at the end of the
        // intro waits for that too.
        introAnim.Enabled = false;
        return introAnim;
    }

    static (Button play, Button garage, Button exit) MainButtons(GameObject main, MainMenuScript menu, bool adsPresent)
    {
        var play = Btn(main.Transform, "PlayButton", "PLAY", new Vector2(380, 88), menu.Play, true, 38);
        play.At(TopLeft, new Vector2(380, 88), new Vector2(64, 318));
        // The click does nothing yet: the button is returned so that the caller can attach the
        // action.
        var garageBtn = Btn(main.Transform, "GarageButton", "GARAGE", new Vector2(380, 64), () => { }, false, 26);
        garageBtn.At(TopLeft, new Vector2(380, 64), new Vector2(64, 420));
        var dailyBtn = Btn(main.Transform, "DailyRewardButton", "  DAILY", new Vector2(184, 58), menu.DailyRwards, false);
        dailyBtn.At(TopLeft, new Vector2(184, 58), new Vector2(64, 498));
        Pic(dailyBtn.Transform, "Icon", MenuArt.Gift, new Vector2(34, 34), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(0, 0.5f));
        var settingsBtn = Btn(main.Transform, "SettingsButton", "  SETTINGS", new Vector2(184, 58), () => { menu.ButtonClickSound(); menu.SettingPanelon(); }, false);
        settingsBtn.At(TopLeft, new Vector2(184, 58), new Vector2(260, 498));
        Pic(settingsBtn.Transform, "Icon", MenuArt.Gear, new Vector2(30, 30), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(0, 0.5f));

        var progress = Label(main.Transform, "DerbyProgress", "", 20, BottomLeft, new Vector2(420, 30), new Vector2(66, -40), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary, BottomLeft);
        // Min keeps the first number from passing the total if the stored count is higher. The
        // value is read once, while the panel is built.
        progress.Value = $"DERBY PROGRESS  {Math.Min(StoredValues.ReadInt(PrefStrings.LevelLockForm), MenuTables.DerbyLevels)} / {MenuTables.DerbyLevels}";

        // Right edge of the next corner button. Each call moves it left by 172, a width of 160
        // plus a gap of 12, so the edges fall at -32, -204, -376 and -548; the order of the calls
        // is the order on screen, from right to left.
        float bx = -32;
        Button Corner(string name, string label, Action act)
        {
            var b = Btn(main.Transform, name, label, new Vector2(160, 48), act, false, 18);
            b.At(BottomRight, new Vector2(160, 48), new Vector2(bx, -28), BottomRight);
            bx -= 172;
            return b;
        }
        var exitBtn = Corner("ExitButton", "QUIT", () => { menu.ButtonClickSound(); menu.Exitpanelon(); });
        Corner("MoreGamesButton", "MORE GAMES", menu.MoregamesPressed);
        Corner("RateButton", "RATE US", menu.RateUs);
        var adsBtn = Corner("AdsButton", "FREE COINS", menu.showADS);
        // This button is the leftmost of the row, so hiding it leaves no hole between the others.
        adsBtn.GameObject.SetActive(adsPresent);
        return (play, garageBtn, exitBtn);
    }

    // profile chip, top right
    static (Image avatar, Text name) MainProfileChip(GameObject main, MainMenuScript menu, GameObject profile)
    {
        var chip = Btn(main.Transform, "ProfileButton", "", new Vector2(300, 76), () => { menu.ButtonClickSound(); profile.SetActive(true); }, false);
        chip.At(TopRight, new Vector2(300, 76), new Vector2(-32, 24), TopRight);
        // The button's own label is switched off because the chip shows the player name and hint
        // instead. Find relies on Btn naming that child "Label".
        chip.Transform.Find("Label")!.GameObject.SetActive(false);
        var avatarHolder = new GameObject("AvatarHolder", chip.Transform);
        avatarHolder.At(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(12, 0));
        // The half scale applies to the children, so the 128-unit avatar picture shows at 64.
        avatarHolder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var avatarMenu = Pic(avatarHolder.Transform, "Avatar", MenuArt.Avatar(0), new Vector2(128, 128), Center);
        var nameMenu = Label(chip.Transform, "PlayerName", "", 24, TopLeft, new Vector2(200, 34), new Vector2(88, 8), TextAnchor.MiddleLeft, true);
        nameMenu.BestFit = true;
        Label(chip.Transform, "EditHint", "EDIT PROFILE", 15, TopLeft, new Vector2(200, 24), new Vector2(88, 42), TextAnchor.MiddleLeft, false, UiStyle.TextSecondary);
        // The menu gets the same two widgets that go back to the caller, so a change made through
        // either shows in the chip.
        menu.nameTxtInMenu = nameMenu;
        menu.profileImgInMenu = avatarMenu;
        return (avatarMenu, nameMenu);
    }
    static void BuildMainPanelSwap(Canvas canvas)
    {
        // the handler's own animation: the main panel steps aside for the garage and comes back
        var handlerAnim = canvas.GameObject.AddComponent<Animator>();
        handlerAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Has no tracks, so returning here leaves the panel as the previous state left it, shown
        // or hidden.
        handlerAnim.AddState(new AnimatorState("idle", 0.01f));
        // The panel is switched off only at 0.2 s, when the shrink is over; doing it sooner would
        // hide the movement.
        handlerAnim.AddState(new AnimatorState("off", 0.2f)
            .Track("MainPanel", k => k.Scale(0f, 1f).Scale(0.2f, 0.92f, Ease.InCubic).Active(0f, true).Active(0.2f, false))
            .Then("idle"));
        // Here the panel is switched on at time 0, before it grows, and it starts from 0.92, the
        // scale at which "off" ended.
        handlerAnim.AddState(new AnimatorState("on", 0.22f)
            .Track("MainPanel", k => k.Active(0f, true).Scale(0f, 0.92f).Scale(0.22f, 1f, Ease.OutCubic))
            .Then("idle"));
        // Both transitions start from any state, so one trigger can cut into the other movement.
        // The trigger names must match those the calling code sets.
        handlerAnim.AnyStateTransition("off", t => t.WhenTrigger("mainmenuOff"));
        handlerAnim.AnyStateTransition("on", t => t.WhenTrigger("mainmenuOn"));
        handlerAnim.DefaultState = "idle";
    }
}
