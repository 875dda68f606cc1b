/*
 * Builds the menu canvas in code: creates the screens, fills them with controls, and hands those
 * controls to the components that run the menu. Build is the entry point. It creates the panels in
 * draw order, stores them on MainMenuScript, then calls one builder per screen. Most builders set
 * the panel's default button, hide the panel and return the button that leaves it, which Build
 * registers with MenuBackKey. Builders run in dependency order, since the garage needs the main
 * screen's garage button and the profile dialog needs its avatar, name and animator.
 * GarageFromMain is the shared state: it records how the garage was entered, and so where SELECT
 * leads.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;
using static CarClash.Game.MenuWidgets;

namespace CarClash.Game;

/// <summary>The menu's screens and their wiring to the menu components.</summary>
internal static class MenuUi
{
    /// <summary>
    /// Colour given to the loading panel's backdrop in place of the dimmer's own.
    /// </summary>
    static readonly Color Dark = Color.FromHex(0x0B0F17);

    /// <summary>
    /// Runs once per menu canvas. The garage passed in must already hold its rig, cars, cut scene
    /// and orbit control, because the garage builders copy those references straight into the
    /// components.
    /// </summary>
    public static void Build(GameObject menuCam, MenuWorld.Garage g)
    {
        var canvas = Ui.CreateCanvas("MenuCanvas");
        var root = canvas.Transform;
        var menu = canvas.GameObject.AddComponent<MainMenuScript>();
        var handler = canvas.GameObject.AddComponent<MainMenuHandler>();
        var backKey = canvas.GameObject.AddComponent<MenuBackKey>();
        // Read once during the build, so the FREE COINS button is shown or hidden according to
        // whether an ad manager could be found at that moment.
        bool adsPresent = Optional.Find(Optional.AdManager) != null;

        // ---------------- screens, back to front ----------------
        var main = Screen(root, "MainPanel");
        var modes = Screen(root, "ModeSelectionPanel");
        var sky = Screen(root, "SkyPanel");
        var env = Screen(root, "EnvPanel");
        var garageUi = Screen(root, "GaragePanel");
        var levels = Screen(root, "LevelSelectionPanel");
        // The tutorial layer is created between the full screens and the dialogs, so its hints
        // draw over the level and garage screens but under the flag, settings, exit and profile
        // dialogs. Moving this line changes what the hints cover.
        var tutorialRoot = new GameObject("TutorialRoot", root);
        RectTransform.Of(tutorialRoot).Stretch();
        var flag = Screen(root, "FlagModePanel", dim: true);
        var daily = Screen(root, "DailyRewardPanel", dim: true);
        var settings = Screen(root, "SettingsPanel", dim: true);
        var exit = Screen(root, "ExitPanel", dim: true);
        var profile = Screen(root, "ProfilePanel", dim: true);
        // Created last so that it draws in front of the other screens once a match is launching.
        var loading = Screen(root, "LoadingPanel");

        // Built before the other screens because the mode, sky and garage builders store this
        // component in their own scripts.
        var tutorial = BuildTutorial(tutorialRoot);
        menu.tutorial = tutorial;
        menu.mainMenu = main;
        menu.ModeSelectionMain = modes;
        menu.FlagModePanel = flag;
        menu.vehicleSelectionUi = garageUi;
        menu.levelSelection = levels;
        menu.Exitpanel = exit;
        menu.settingPanel = settings;
        menu.loadingPanal = loading;
        menu.vehicleselection3d = g.Rig;
        menu.profilePnl = profile;

        // The results feed later builders: the garage button goes to BuildGarage, the exit button
        // to the back key list, and the avatar, name and intro animator to BuildProfile. This call
        // therefore has to come before those.
        var (introAnim, garageBtn, exitBtn, avatarMenu, nameMenu) = BuildMain(main, menu, handler, profile, adsPresent);
        BuildMainPanelSwap(canvas);
        var modeBack = BuildModes(modes, menu, tutorial, sky, env);
        var skyBack = BuildSky(sky, menu, tutorial, modes);
        var envBack = BuildArenas(env, menu, modes);
        var flagBack = BuildFlag(flag, menu);
        var garageBack = BuildGarage(garageUi, g, menuCam, menu, handler, tutorial, main, modes, sky, env, garageBtn);
        var lvlBack = BuildLevels(levels, menu, loading);
        BuildDaily(daily);
        // This call sets MusicON and MusicOFF on the menu. It must run before the toggle below
        // reads them, or the null checks there would skip without a sign and both labels would
        // stay visible.
        BuildSettings(settings, menu, out var settingsDone);
        var no = BuildExit(exit, menu);
        var saveProfile = BuildProfile(profile, menu, avatarMenu, nameMenu, introAnim);
        BuildLoading(loading);

        // the music toggle shows the stored state
        bool muted = Constant.GetMusicStatus();
        // The stored status is true when music is off, hence the inversion: a stored true hides
        // MusicON and shows MusicOFF.
        menu.MusicON?.SetActive(!muted);
        menu.MusicOFF?.SetActive(muted);

        // The list runs from the front-most screens down to the main panel, pairing each with the
        // button that leaves it. A new screen belongs at the position that matches how far forward
        // it is drawn. Loading is paired with null because it offers no way back.
        backKey.screens.Add((loading, null));
        backKey.screens.Add((exit, no));
        backKey.screens.Add((profile, saveProfile));
        backKey.screens.Add((settings, settingsDone));
        // BuildDaily returns nothing, so its close button is fetched by object name. The panel is
        // already inactive here, which is why the lookup has to include inactive objects. Renaming
        // the button in BuildDaily without changing this string would leave null in the list.
        backKey.screens.Add((daily, daily.transformButton("DailyCloseButton")));
        backKey.screens.Add((flag, flagBack));
        backKey.screens.Add((levels, lvlBack));
        backKey.screens.Add((garageUi, garageBack));
        backKey.screens.Add((env, envBack));
        backKey.screens.Add((sky, skyBack));
        backKey.screens.Add((modes, modeBack));
        // The main panel has nothing behind it, so it is paired with the QUIT button, whose click
        // calls Exitpanelon and does not leave the game directly.
        backKey.screens.Add((main, exitBtn));
    }

    /// <summary>
    /// Carries the main screen's parts to the other builders. Build unpacks it by position, and
    /// Garage and Exit have the same type, so swapping those two would still compile while crossing
    /// their wiring.
    /// </summary>
    readonly record struct MainScreen(Animator Intro, Button Garage, Button Exit, Image Avatar, Text Name);

    // ---------------- main panel ----------------

    static MainScreen BuildMain(GameObject main, MainMenuScript menu, MainMenuHandler handler, GameObject profile, bool adsPresent)
    {
        // The intro object is added first, so the buttons and the profile chip come after it in
        // the child order.
        var introAnim = MainIntro(main, handler);
        var (play, garageBtn, exitBtn) = MainButtons(main, menu, adsPresent);
        var (avatarMenu, nameMenu) = MainProfileChip(main, menu, profile);
        // The pill's right edge sits at -348. The profile chip is 300 wide with its right edge at
        // -32, so its left edge is at -332 and 16 units remain between the two. Widening the chip
        // means moving the pill as well.
        var coinsMain = CoinsPill(main.Transform, "CoinsPill", TopRight, new Vector2(-348, 36), TopRight);
        main.AddComponent<CoinsDisplay>().Label = coinsMain;
        // Relies on Screen having put a MenuPanel on the object; the null-forgiving operator hides
        // no fallback. The same assumption is made at the end of the other screen builders.
        main.GetComponent<MenuPanel>()!.DefaultButton = play;
        // with nothing selected, the first arrow or pad press lands on Play
        Ui.EnsureEventSystem().FirstSelected = play.GameObject;
        return new MainScreen(introAnim, garageBtn, exitBtn, avatarMenu, nameMenu);
    }


    /// <summary>
    /// Creates the logo block and its animator. The animator plays "intro" once, then stays in the
    /// looping "idle" state. Its end-of-intro event calls the handler, so the handler component
    /// must exist before this method runs.
    /// </summary>
    static Animator MainIntro(GameObject main, MainMenuHandler handler)
    {
        // The tag comes from MenuScene, so code that searches by that tag can find this object;
        // keep it when changing the layout.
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
        // Grows from 0.7 to 1.06 in the first 0.4 s, then settles to 1 at 0.6 s. The event sits at
        // the state's full length, so the tutorial request is made only when the logo has come to
        // rest.
        introAnim.AddState(new AnimatorState("intro", 0.6f)
            .Track("", k => k.Scale(0f, 0.7f).Scale(0.4f, 1.06f, Ease.OutCubic).Scale(0.6f, 1f, Ease.InOutCubic))
            .Event(0.6f, () => handler.ShowTuroialAfterAnimation())
            .Then("idle"));
        // A slow pulse from 1 to 1.025 and back over 2.4 s. It begins and ends at scale 1, the
        // value the intro finishes on, so neither the hand-over nor the loop point shows a jump.
        introAnim.AddState(new AnimatorState("idle", 2.4f, loop: true)
            .Track("", k => k.Scale(0f, 1f).Scale(1.2f, 1.025f, Ease.InOutCubic).Scale(2.4f, 1f, Ease.InOutCubic)));
        introAnim.DefaultState = "intro";
        // Left switched off, so the intro does not start during the build. BuildProfile passes
        // this animator to ProfileHandler as mainmenuAnimator.
        introAnim.Enabled = false;
        return introAnim;
    }

    /// <summary>
    /// Adds the left-hand column of buttons, the derby progress line and the bottom-right row.
    /// Returns just the three buttons that other builders or the back key need.
    /// </summary>
    static (Button play, Button garage, Button exit) MainButtons(GameObject main, MainMenuScript menu, bool adsPresent)
    {
        var play = Btn(main.Transform, "PlayButton", "PLAY", new Vector2(380, 88), menu.Play, true, 38);
        play.At(TopLeft, new Vector2(380, 88), new Vector2(64, 318));
        // The click action is empty on purpose of ordering: BuildGarage adds the real listener
        // later, once the garage script and the handler's references exist.
        var garageBtn = Btn(main.Transform, "GarageButton", "GARAGE", new Vector2(380, 64), () => { }, false, 26);
        garageBtn.At(TopLeft, new Vector2(380, 64), new Vector2(64, 420));
        var dailyBtn = Btn(main.Transform, "DailyRewardButton", "  DAILY", new Vector2(184, 58), menu.DailyRwards, false);
        dailyBtn.At(TopLeft, new Vector2(184, 58), new Vector2(64, 498));
        Pic(dailyBtn.Transform, "Icon", MenuArt.Gift, new Vector2(34, 34), new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(0, 0.5f));
        var settingsBtn = Btn(main.Transform, "SettingsButton", "  SETTINGS", new Vector2(184, 58), () => { menu.ButtonClickSound(); menu.SettingPanelon(); }, false);
        settingsBtn.At(TopLeft, new Vector2(184, 58), new Vector2(260, 498));
        Pic(settingsBtn.Transform, "Icon", MenuArt.Gear, new Vector2(30, 30), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(0, 0.5f));

        var progress = Label(main.Transform, "DerbyProgress", "", 20, BottomLeft, new Vector2(420, 30), new Vector2(66, -40), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary, BottomLeft);
        // Written once, at build time. The stored value is capped for display, so a number beyond
        // DerbyLevels still reads as "DerbyLevels / DerbyLevels" and not as more than the total.
        progress.Value = $"DERBY PROGRESS  {Math.Min(Prefs.GetInt(PrefStrings.LevelLockForm), MenuTables.DerbyLevels)} / {MenuTables.DerbyLevels}";

        // Running right edge of the bottom-right row. Corner lowers it by 172 after each button,
        // which is the 160 width plus a 12 gap, giving right edges at -32, -204, -376 and -548.
        float bx = -32;
        // Places a button at the current edge and moves the edge left, so the order of the calls
        // is the order on screen from right to left.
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
        // This button is the last and left-most of the row, so hiding it leaves no gap between the
        // others. One added after it would stand apart whenever no ad manager is present.
        adsBtn.GameObject.SetActive(adsPresent);
        return (play, garageBtn, exitBtn);
    }

    // profile chip, top right
    static (Image avatar, Text name) MainProfileChip(GameObject main, MainMenuScript menu, GameObject profile)
    {
        // The chip opens the profile panel directly instead of going through a MainMenuScript
        // method, so the click sound has to be played here.
        var chip = Btn(main.Transform, "ProfileButton", "", new Vector2(300, 76), () => { menu.ButtonClickSound(); profile.SetActive(true); }, false);
        chip.At(TopRight, new Vector2(300, 76), new Vector2(-32, 24), TopRight);
        // The chip lays out its own name and hint texts, so the button's built-in label is hidden.
        // This depends on Btn creating a child called "Label"; the same step appears wherever a
        // button shows a picture or custom text.
        chip.Transform.Find("Label")!.GameObject.SetActive(false);
        var avatarHolder = new GameObject("AvatarHolder", chip.Transform);
        avatarHolder.At(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(12, 0));
        // The avatar is 128 units, as in the profile dialog, and the holder's scale of 0.5 brings
        // it to 64, which fits inside the 76-high chip.
        avatarHolder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var avatarMenu = Pic(avatarHolder.Transform, "Avatar", MenuArt.Avatar(0), new Vector2(128, 128), Center);
        var nameMenu = Label(chip.Transform, "PlayerName", "", 24, TopLeft, new Vector2(200, 34), new Vector2(88, 8), TextAnchor.MiddleLeft, true);
        nameMenu.BestFit = true;
        Label(chip.Transform, "EditHint", "EDIT PROFILE", 15, TopLeft, new Vector2(200, 24), new Vector2(88, 42), TextAnchor.MiddleLeft, false, UiStyle.TextSecondary);
        // The name label and avatar image are stored on the menu and also returned, because
        // ProfileHandler updates the same two objects.
        menu.nameTxtInMenu = nameMenu;
        menu.profileImgInMenu = avatarMenu;
        return (avatarMenu, nameMenu);
    }
    /// <summary>
    /// Adds the animator that takes the main panel away for the garage and brings it back. It sits
    /// on the canvas and not on the panel: "off" ends by deactivating the panel, and an animator on
    /// that object would go down with it and could not play "on".
    /// </summary>
    static void BuildMainPanelSwap(Canvas canvas)
    {
        // the handler's own animation: the main panel steps aside for the garage and comes back
        var handlerAnim = canvas.GameObject.AddComponent<Animator>();
        handlerAnim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        handlerAnim.AddState(new AnimatorState("idle", 0.01f));
        // Shrinks the panel to 0.92 and deactivates it only at 0.2 s, so the movement is seen
        // before the panel goes. The track finds the panel by the name "MainPanel" given in Build,
        // so both must change together.
        handlerAnim.AddState(new AnimatorState("off", 0.2f)
            .Track("MainPanel", k => k.Scale(0f, 1f).Scale(0.2f, 0.92f, Ease.InCubic).Active(0f, true).Active(0.2f, false))
            .Then("idle"));
        // Activates the panel at time 0 while it is still at scale 0.92, the size "off" left it
        // at, then grows it to 1.
        handlerAnim.AddState(new AnimatorState("on", 0.22f)
            .Track("MainPanel", k => k.Active(0f, true).Scale(0f, 0.92f).Scale(0.22f, 1f, Ease.OutCubic))
            .Then("idle"));
        // Transitions from any state let a trigger take effect while the opposite animation is
        // still running, for instance when the garage is closed soon after it was opened.
        handlerAnim.AnyStateTransition("off", t => t.WhenTrigger("mainmenuOff"));
        handlerAnim.AnyStateTransition("on", t => t.WhenTrigger("mainmenuOn"));
        handlerAnim.DefaultState = "idle";
    }

    // ---------------- mode selection ----------------

    static Button BuildModes(GameObject modes, MainMenuScript menu, Tutorial tutorial, GameObject sky, GameObject env)
    {
        // Builds one card per mode. Whether a mode is locked is not settled here: each card's
        // button, caption, overlay and unlock threshold are passed to the menu's mode entries.
        Title(modes.Transform, "CHOOSE A MODE");
        var modeSel = modes.AddComponent<ModeSelection>();
        modeSel.tutorial = tutorial;
        var modeBack = Back(modes.Transform, "ModeBackButton", () => { modes.SetActive(false); menu.OnBackPressed(); });
        // These names and the entries below are parallel arrays indexed by mode number: 0 derby, 1
        // flag, 2 train, 3 endless, 4 versus. The MenuTables arrays and the cases in ChooseMode
        // use the same order, so a new mode needs a place in all of them.
        string[] modeButtonNames = { "DerbyButton", "FlagButton", "TrainButton", "EndlessButton", "VersusButton" };
        var infos = new[] { menu.DeathModeButton, menu.FlagModeButton, menu.TrainVsCarModeButton, menu.EndlesModeButton, menu.teamUpModeButton };
        Button? firstMode = null;
        for (int m = 0; m < 5; m++)
        {
            // Copied for the click handler. A for loop has a single variable that its lambdas
            // share, so capturing m itself would make every card choose mode 5 after the loop had
            // ended.
            int mode = m;
            var card = Btn(modes.Transform, modeButtonNames[m], "", new Vector2(224, 340), () => ChooseMode(menu, modeSel, mode, modes, sky, env), false);
            // Cards start at 48, 288, 528, 768 and 1008. The last ends at 1232, so a 1280-wide
            // layout keeps 48 units free on both sides; a sixth card would not fit at this size.
            card.At(TopLeft, new Vector2(224, 340), new Vector2(48 + m * 240, 150));
            ((Image)card.TargetGraphic!).Color = UiStyle.Card;
            card.Transform.Find("Label")!.GameObject.SetActive(false);
            Pic(card.Transform, "Picture", MenuArt.ModePicture(m), new Vector2(200, 120), Top, new Vector2(0, 12), Top);
            var n = Label(card.Transform, "Name", MenuTables.ModeNames[m], 26, Top, new Vector2(204, 40), new Vector2(0, 144), TextAnchor.MiddleCenter, true, null, Top);
            n.BestFit = true;
            Label(card.Transform, "Blurb", MenuTables.ModeBlurbs[m], 17, Top, new Vector2(196, 90), new Vector2(0, 190), TextAnchor.UpperCenter, false, UiStyle.TextSecondary, Top);
            // A dark sheet stretched over the card. It does not take raycasts, so a click on a
            // locked card still reaches the card's button.
            var lockObj = Ui.CreateImage(card.Transform, "Lock", null, new Vector2(224, 340), new Color(0.03f, 0.04f, 0.07f, 0.72f));
            lockObj.RectTransform.Stretch();
            lockObj.CornerRadius = UiStyle.ControlRadius;
            lockObj.RaycastTarget = false;
            Pic(lockObj.Transform, "LockIcon", MenuArt.Lock, new Vector2(64, 64), Top, new Vector2(0, 40), Top);
            var caption = Label(card.Transform, "LockCaption", $"WIN {MenuTables.ModeUnlockAfter[m]} DERBY LEVELS", 17, Bottom, new Vector2(204, 44), new Vector2(0, -16), TextAnchor.MiddleCenter, true, Color.FromHex(0xFFD166), Bottom);
            infos[m].buttonRefrence = card;
            infos[m].buttonText = caption;
            // Derby gets no overlay object to manage, and its sheet is switched off just below, so
            // it appears open from the start.
            infos[m].extraLockObj = m == 0 ? null : lockObj.GameObject;
            infos[m].unlockAfter = MenuTables.ModeUnlockAfter[m];
            if (m == 0) lockObj.GameObject.SetActive(false);
            // Keeps only the first card, derby, which becomes the panel's default selection.
            firstMode ??= card;
        }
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
        var skyBack = Back(sky.Transform, "SkyBackButton", () => { menu.ButtonClickSound(); sky.SetActive(false); modes.SetActive(true); });
        // Object names by sky index. There must be at least as many names as entries in
        // MenuTables.Skies, or the loop runs past the end of this array.
        string[] skyNames = { "SkyDayButton", "SkyDuskButton", "SkyNightButton" };
        Button? firstSky = null;
        for (int i = 0; i < MenuTables.Skies.Length; i++)
        {
            // A per-card copy for the lambda, so that each card passes its own sky index to
            // SelectSkybox and not the loop's final value.
            int v = i;
            // The x position works out to 160 + i * 330, since the two 150s cancel: 160, 490 and
            // 820. The third 300-wide card ends at 1120, which centres the three on a width of
            // 1280.
            var b = PictureCard(sky.Transform, skyNames[i], MenuArt.SkyPicture(MenuTables.Skies[i]), MenuTables.SkyNames[i], new Vector2(300, 250),
                new Vector2(640 - 480 + i * 330 - 150 + 150, 200), () => { skySel.playClickSound(); sky.SetActive(false); menu.SelectSkybox(v); });
            firstSky ??= b;
        }
        sky.GetComponent<MenuPanel>()!.DefaultButton = firstSky;
        sky.SetActive(false);
        return skyBack;
    }

    static Button BuildArenas(GameObject env, MainMenuScript menu, GameObject modes)
    {
        // Adds a card per arena in the table. Choosing one hides this panel before calling
        // SelectEnv, and going back reopens the mode screen.
        Title(env.Transform, "PICK AN ARENA");
        var envBack = Back(env.Transform, "EnvBackButton", () => { menu.ButtonClickSound(); env.SetActive(false); modes.SetActive(true); });
        Button? firstEnv = null;
        for (int i = 0; i < MenuTables.Arenas.Length; i++)
        {
            var a = MenuTables.Arenas[i];
            // The arena's own number, not its position in the table, is used for the button name
            // and for SelectEnv. Reordering the table moves the cards without changing which arena
            // each one picks.
            int v = a.number;
            // Cards are 270 wide at a pitch of 292, leaving gaps of 22. Four cards end at 1210; a
            // fifth would start at 1232 and run off a 1280-wide layout.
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
        // Fills the flag options dialog, which opens over the mode screen. The menu component
        // holds the values and writes the two value labels.
        var flagCard = Card(flag.Transform, "Card", new Vector2(600, 430), Center);
        Label(flagCard.Transform, "Title", "FLAG MATCH", UiStyle.HeadingSize, Top, new Vector2(500, 50), new Vector2(0, 26), TextAnchor.MiddleCenter, true, null, Top);
        // Adds a row with a caption, a minus button, a value and a plus button at height y. The
        // value starts empty and is returned, so the caller can hand it to the menu, whose actions
        // change it.
        Text Stepper(string label, float y, string minus, string plus, Action dec, Action inc)
        {
            Label(flagCard.Transform, label + "Label", label, 24, TopLeft, new Vector2(200, 60), new Vector2(50, y), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
            Btn(flagCard.Transform, minus, "-", new Vector2(64, 60), dec, false, 34).At(TopLeft, new Vector2(64, 60), new Vector2(260, y));
            var value = Label(flagCard.Transform, label + "Value", "", 34, TopLeft, new Vector2(140, 60), new Vector2(330, y), TextAnchor.MiddleCenter, true);
            Btn(flagCard.Transform, plus, "+", new Vector2(64, 60), inc, false, 34).At(TopLeft, new Vector2(64, 60), new Vector2(476, y));
            return value;
        }
        menu.textModePlayerFlag = Stepper("CARS", 100, "PlayersMinus", "PlayersPlus", menu.ModePlayerDecrement, menu.ModePlayerIncrement);
        menu.textModeTimeFlag = Stepper("TIME", 184, "TimeMinus", "TimePlus", menu.ModeMatchTimeDecrement, menu.ModeMatchTimeIncrement);
        var flagNext = Btn(flagCard.Transform, "FlagNextButton", "NEXT", new Vector2(240, 70), menu.ModePanelNext, true, 28);
        flagNext.At(Bottom, new Vector2(240, 70), new Vector2(130, -36), Bottom);
        // Hiding this panel is enough to go back, because ChooseMode does not hide the mode screen
        // when the flag mode is picked.
        var flagBack = Btn(flagCard.Transform, "FlagBackButton", "BACK", new Vector2(200, 70), () => { menu.ButtonClickSound(); flag.SetActive(false); }, false, 24);
        flagBack.At(Bottom, new Vector2(200, 70), new Vector2(-130, -36), Bottom);
        flag.GetComponent<MenuPanel>()!.DefaultButton = flagNext;
        flag.SetActive(false);
        return flagBack;
    }

    // ---------------- exit ----------------

    static Button BuildExit(GameObject exit, MainMenuScript menu)
    {
        // STAY is both the default selection and the button returned for the back key, so a
        // confirm press right after opening, or a second back press, keeps the player in the game.
        var exitCard = Card(exit.Transform, "Card", new Vector2(540, 270), Center);
        Label(exitCard.Transform, "Question", "LEAVE THE ARENA?", UiStyle.HeadingSize, Top, new Vector2(480, 60), new Vector2(0, 40), TextAnchor.MiddleCenter, true, null, Top);
        Label(exitCard.Transform, "Detail", "Your garage and progress are saved.", 20, Top, new Vector2(480, 30), new Vector2(0, 100), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Top);
        var yes = Btn(exitCard.Transform, "ExitYesButton", "QUIT", new Vector2(200, 64), menu.Yes, false);
        yes.At(Bottom, new Vector2(200, 64), new Vector2(-115, -32), Bottom);
        var no = Btn(exitCard.Transform, "ExitNoButton", "STAY", new Vector2(200, 64), () => { menu.ButtonClickSound(); menu.Exitpaneloff(); });
        no.At(Bottom, new Vector2(200, 64), new Vector2(115, -32), Bottom);
        exit.GetComponent<MenuPanel>()!.DefaultButton = no;
        exit.SetActive(false);
        return no;
    }

    /// <summary>Whether the open garage was entered from the main screen's garage button (not the play flow).</summary>
    internal static bool GarageFromMain;

    /// <summary>
    /// Finds a button by object name, including on inactive objects. Gives null when no object has
    /// that name or the object has no Button. The name decides the result, so it must stay unique
    /// among the loaded objects.
    /// </summary>
    static Button? transformButton(this GameObject panel, string name) => Runtime.FindIncludingInactive(name)?.GetComponent<Button>();

    /// <summary>
    /// Click handler of the mode cards. The menu is told the mode first, then the screens are
    /// switched. Flag has no case: the mode screen stays open behind its options dialog.
    /// </summary>
    static void ChooseMode(MainMenuScript menu, ModeSelection sel, int mode, GameObject modes, GameObject sky, GameObject env)
    {
        // Picking a mode starts the play flow, so SELECT in the garage must go on to the next step
        // and not return to the main screen.
        GarageFromMain = false;
        menu.ModeSelection(mode);
        switch (mode)
        {
            // Derby asks for a sky before anything else.
            case 0:
                modes.SetActive(false);
                sky.SetActive(true);
                break;
            // Train and endless have no extra choice to make, so the mode screen is simply closed.
            case 2:
            case 3:
                modes.SetActive(false);
                break;
            // Versus goes to the arena choice instead of the sky choice.
            case 4:
                modes.SetActive(false);
                env.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Shared card for the sky and arena screens: a picture on top and a name below. The caller's
    /// action does the hiding and the selection.
    /// </summary>
    static Button PictureCard(Transform parent, string name, Texture2D pic, string label, Vector2 size, Vector2 pos, Action onClick)
    {
        var b = Btn(parent, name, "", size, onClick, false);
        b.At(TopLeft, size, pos);
        ((Image)b.TargetGraphic!).Color = UiStyle.Card;
        b.Transform.Find("Label")!.GameObject.SetActive(false);
        var w = size.X - 24;
        // The picture is 24 narrower than the card and 0.6 as high as it is wide. A 300-wide sky
        // card gets 276 x 165.6, and a 270-wide arena card gets 246 x 147.6.
        Pic(b.Transform, "Picture", pic, new Vector2(w, w * 0.6f), Top, new Vector2(0, 12), Top);
        var t = Label(b.Transform, "Name", label, 24, Bottom, new Vector2(w, 44), new Vector2(0, -14), TextAnchor.MiddleCenter, true, null, Bottom);
        t.BestFit = true;
        return b;
    }

    // ---------------- garage ----------------

    static Button BuildGarage(GameObject garageUi, MenuWorld.Garage g, GameObject menuCam, MainMenuScript menu, MainMenuHandler handler, Tutorial tutorial,
        GameObject main, GameObject modes, GameObject sky, GameObject env, Button garageBtn)
    {
        // Must come before the handler's assignments, which read the finished script and the list
        // of stat panels that GarageStatPanels fills.
        var car = BuildGarageUi(garageUi, g, menu, handler, tutorial, main, modes, sky, env, out var garageBack);
        handler.mainmenuCam = menuCam;
        handler.garageCam = g.Rig;
        // Despite its name, this field receives the garage's UI panel, not a car.
        handler.mainmenuCar = garageUi;
        handler.garage = g.Set;
        handler.carButton = garageBtn;
        handler.tutorial = tutorial.mainObject;
        handler.tutorialWindow = tutorial;
        handler.carMovingScript = car;
        handler.carDetails = car.CarDetails;
        handler.camController = g.Orbit;
        g.CutScene.vehicleSelectionPnl = garageUi;
        // Completes the garage button, which MainButtons created with an empty action.
        garageBtn.OnClick.AddListener(() =>
        {
            menu.ButtonClickSound();
            // Set before the garage opens, so that SELECT and the code that closes the garage know
            // the visit came from the main screen. CloseGarage and ChooseMode set it back to
            // false.
            GarageFromMain = true;
            handler.mainMenuCarPanelOn();
            handler.CheckoutCar();
        });
        return garageBack;
    }

    /// <summary>
    /// Assembles the garage screen in steps that all write into one CarMovingScript, so the script
    /// is added first. The header's title is passed on to the captions step, and SELECT becomes the
    /// default button. The panel is hidden only after the last step.
    /// </summary>
    static CarMovingScript BuildGarageUi(GameObject ui, MenuWorld.Garage g, MainMenuScript menu, MainMenuHandler handler, Tutorial tutorial,
        GameObject main, GameObject modes, GameObject sky, GameObject env, out Button back)
    {
        ui.GetComponent<MenuPanel>()!.Pop = false;
        var car = AddGarageScript(ui, g, menu, tutorial, main);
        var title = GarageHeader(ui, car, menu, handler, modes, sky, env, out back);
        var select = GarageButtons(ui, car, menu, handler, modes, sky, env);
        GaragePriceNotices(ui, car);
        GarageStatPanels(ui, g, car);
        GarageCaptions(ui, car, title);
        GarageFade(ui, car);
        ui.GetComponent<MenuPanel>()!.DefaultButton = select;
        ui.SetActive(false);
        return car;
    }

    /// <summary>
    /// Adds the garage script and gives it the 3D objects, prices and team sets it works with. UI
    /// references are filled in by the steps that follow.
    /// </summary>
    static CarMovingScript AddGarageScript(GameObject ui, MenuWorld.Garage g, MainMenuScript menu, Tutorial tutorial, GameObject main)
    {
        var car = ui.AddComponent<CarMovingScript>();
        car.RotationObj = g.Rig;
        car.MainMenu = main;
        car.Cars = g.Cars;
        car.carSetVS = g.TeamSets;
        car.carNumCaughterObj = g.Spots;
        car.cameraPivot = g.Pivot;
        car.handOnCar = g.Hand;
        car._showCarAnim = g.Reveal;
        car.camController = g.Orbit;
        car._cutScene = g.CutScene;
        car.mainMenu = menu;
        car.tutorial = tutorial;
        // The prices are copied into new lists, so changes the script makes to its lists do not
        // reach the tables in MenuTables.
        car.CarCoins = new List<int>(MenuTables.CarCoins);
        car.carCoinsVS = new List<int>(MenuTables.carCoinsVS);
        // Adds one entry per team set in table order, each with its own copy of the car numbers,
        // so an index into totalSets matches the index in MenuTables.TeamSets.
        foreach (var set in MenuTables.TeamSets) car.carsSets.totalSets.Add(new CarMovingScript.carSetsCarNum { totalCarsNum = new List<int>(set) });
        car.selectTeam = MenuArt.CaptionTeam;
        car.selectCarImg = MenuArt.CaptionCar;
        return car;
    }

    /// <summary>
    /// Adds the title, the back button and the coin pill. The title is returned because
    /// GarageStatsSync changes its words between car and team choice.
    /// </summary>
    static Text GarageHeader(GameObject ui, CarMovingScript car, MainMenuScript menu, MainMenuHandler handler, GameObject modes, GameObject sky, GameObject env, out Button back)
    {
        var title = Label(ui.Transform, "GarageTitle", "CHOOSE YOUR CAR", UiStyle.TitleSize, Top, new Vector2(700, 60), new Vector2(0, 46), TextAnchor.MiddleCenter, true, null, Center);
        title.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 3);
        back = Back(ui.Transform, "GarageBackButton", () => CloseGarage(car, menu, handler, modes, sky, env));
        // Unlike the main screen's pill, this one gets no CoinsDisplay; its label is given to the
        // garage script.
        car.coinsText = CoinsPill(ui.Transform, "GarageCoins", TopRight, new Vector2(-32, 22), TopRight);
        return title;
    }

    /// <summary>
    /// Adds the arrows and the SELECT and BUY buttons, and hands their objects to the garage
    /// script, which can then swap or hide them.
    /// </summary>
    static Button GarageButtons(GameObject ui, CarMovingScript car, MainMenuScript menu, MainMenuHandler handler, GameObject modes, GameObject sky, GameObject env)
    {
        // Pressing down calls Onpointleft_Move, through the listener added below. The completed
        // click then steps with MoveLeft and calls OFFpointleft_Move. The right arrow mirrors this
        // pair.
        var left = Btn(ui.Transform, "GarageLeft", "", new Vector2(96, 96), () => { car.MoveLeft(); car.OFFpointleft_Move(); }, false);
        left.At(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(36, -10), new Vector2(0, 0.5f));
        Skin(left, MenuArt.ArrowLeft);
        left.OnPointerDown.AddListener(car.Onpointleft_Move);
        var right = Btn(ui.Transform, "GarageRight", "", new Vector2(96, 96), () => { car.MoveRight(); car.OFFnpointRight_Move(); }, false);
        right.At(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(-36, -10), new Vector2(1, 0.5f));
        Skin(right, MenuArt.ArrowRight);
        right.OnPointerDown.AddListener(car.OnpointRight_Move);
        car.Left_move = (Image)left.TargetGraphic!;
        car.Right_Move = (Image)right.TargetGraphic!;

        // One button with two meanings, decided when it is clicked: a visit from the main screen
        // closes the garage, while in the play flow the choice goes to selectVehiclesBtn.
        var select = Btn(ui.Transform, "GarageSelect", "SELECT", new Vector2(320, 78), () =>
        {
            if (GarageFromMain) { CloseGarage(car, menu, handler, modes, sky, env); return; }
            car.selectVehiclesBtn();
        }, true, 32);
        select.At(Bottom, new Vector2(320, 78), new Vector2(0, -34), Bottom);
        car.playButton = select.GameObject;
        var buy = Btn(ui.Transform, "GarageBuy", "BUY", new Vector2(320, 78), car.unlockCar, true, 32);
        // BUY has the same size and position as SELECT, so only one of them should be active at a
        // time. It starts hidden, with SELECT showing.
        buy.At(Bottom, new Vector2(320, 78), new Vector2(0, -34), Bottom);
        buy.GameObject.SetActive(false);
        car.unlockButton = buy.GameObject;
        return select;
    }

    /// <summary>
    /// Adds four price-related objects and stores them in fields with easily confused names:
    /// DontEnoughCoins is the price tag, DonthavecoinsButton the HOW TO EARN button,
    /// DontHaveEnoughCoin the explanation card and DontEnoughCoinText the red warning. All four
    /// start hidden.
    /// </summary>
    static void GaragePriceNotices(GameObject ui, CarMovingScript car)
    {
        var tag = Ui.CreateImage(ui.Transform, "PriceTag", null, new Vector2(220, 52), UiStyle.Card);
        tag.CornerRadius = 26;
        tag.RaycastTarget = false;
        tag.At(Bottom, new Vector2(220, 52), new Vector2(0, -124), Bottom);
        Pic(tag.Transform, "CoinIcon", MenuArt.Coin, new Vector2(36, 36), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(0, 0.5f));
        Label(tag.Transform, "Price", "0", 28, new Vector2(0, 0.5f), new Vector2(150, 44), new Vector2(60, 0), TextAnchor.MiddleLeft, true, Color.FromHex(0xFFD166), new Vector2(0, 0.5f));
        tag.GameObject.SetActive(false);
        car.DontEnoughCoins = tag.GameObject;
        var earn = Btn(ui.Transform, "HowToEarnButton", "HOW TO EARN", new Vector2(200, 52), car.DontHaveEnoughCoins, false, 18);
        earn.At(Bottom, new Vector2(200, 52), new Vector2(270, -124), Bottom);
        earn.GameObject.SetActive(false);
        car.DonthavecoinsButton = earn.GameObject;
        var notice = Card(ui.Transform, "EarnNotice", new Vector2(520, 90), Center, new Vector2(0, 120));
        Label(notice.Transform, "Text", "Win derby levels (100 coins each) and flag matches (20 a flag) to earn coins.", 20, Center, new Vector2(480, 80), default, TextAnchor.MiddleCenter);
        notice.GameObject.SetActive(false);
        car.DontHaveEnoughCoin = notice.GameObject;
        var broke = Label(ui.Transform, "NotEnoughCoins", "NOT ENOUGH COINS", 28, Bottom, new Vector2(500, 40), new Vector2(0, -186), TextAnchor.MiddleCenter, true, UiStyle.Bad, Bottom);
        broke.GameObject.AddComponent<Shadow>();
        // The warning takes itself down 2 s after it is activated, so the code that shows it needs
        // no timer of its own.
        broke.GameObject.AddComponent<AutoHide>().After = 2f;
        broke.GameObject.SetActive(false);
        car.DontEnoughCoinText = broke.GameObject;
    }

    /// <summary>
    /// Adds a name and three bars for each vehicle. player_text and CarDetails grow in the order of
    /// g.Cars, so index i means the same vehicle in all three lists; GarageStatsSync relies on this
    /// when it compares i with Garage.Shown.
    /// </summary>
    static void GarageStatPanels(GameObject ui, MenuWorld.Garage g, CarMovingScript car)
    {
        // one stat panel per vehicle
        for (int i = 0; i < g.Cars.Count; i++)
        {
            // The panels share one position in the bottom-left corner, so more than one active
            // panel would overlap.
            var panel = Card(ui.Transform, "Stats_" + (i + 1), new Vector2(380, 212), BottomLeft, new Vector2(36, -30), BottomLeft);
            var name = Label(panel.Transform, "CarName", MenuTables.CarName(i), 30, TopLeft, new Vector2(340, 42), new Vector2(22, 12), TextAnchor.MiddleLeft, true);
            car.player_text.Add(name.GameObject);
            var stats = panel.GameObject.AddComponent<CarDetails>();
            (stats.powerPercentage, stats.brakePercentage, stats.acceleratePercentage) = MenuTables.Stats(i);
            (stats.powerFill, stats.powerText) = Bar(panel.Transform, "POWER", 64);
            (stats.brakeFill, stats.brakeText) = Bar(panel.Transform, "BRAKE", 110);
            (stats.accelerateFill, stats.accelerateText) = Bar(panel.Transform, "ACCEL", 156);
            // Only the first vehicle's panel starts active, which keeps the stack readable before
            // GarageStatsSync or the script has picked one.
            panel.GameObject.SetActive(i == 0);
            car.CarDetails.Add(panel.GameObject);
        }
    }

    /// <summary>
    /// Adds the labels that change with the mode and connects them to GarageStatsSync, which
    /// rewrites them while the panel is shown.
    /// </summary>
    static void GarageCaptions(GameObject ui, CarMovingScript car, Text title)
    {
        var setName = Label(ui.Transform, "TeamSetName", "", 30, BottomLeft, new Vector2(420, 50), new Vector2(40, -40), TextAnchor.MiddleLeft, true, null, BottomLeft);
        setName.GameObject.AddComponent<Shadow>();
        var caption = Ui.CreateImage(ui.Transform, "TeamCaption", MenuArt.CaptionTeam, new Vector2(48, 48));
        caption.At(Top, new Vector2(48, 48), new Vector2(-190, 92), Top);
        caption.RaycastTarget = false;
        // A child of the caption picture, so it appears and disappears with it. Its left edge is
        // placed 12 units past the picture's right edge.
        var words = Label(caption.Transform, "Words", "CHOOSE A TEAM SET", 24, new Vector2(1, 0.5f), new Vector2(360, 40), new Vector2(12, 0), TextAnchor.MiddleLeft, true, null, new Vector2(0, 0.5f));
        caption.GameObject.SetActive(false);
        car.selectTxtImg = caption;
        Label(ui.Transform, "OrbitHint", "DRAG, A/D W/S TO TURN  ·  WHEEL, Q/E TO ZOOM", 15, BottomRight, new Vector2(460, 24), new Vector2(-32, -12), TextAnchor.MiddleRight, false, UiStyle.TextSecondary, BottomRight);
        // The component ignores calls while Garage is null, so it may be added before its fields
        // are set. When the panel is next shown, its OnEnable picks the stat panel and the title.
        var sync = ui.AddComponent<GarageStatsSync>();
        sync.Garage = car;
        sync.SetName = setName;
        sync.Title = title;
        sync.CaptionWords = words;
    }

    /// <summary>
    /// Adds the animator that hides the garage controls for the intro camera and restores them. The
    /// "uioff" trigger enters "hidden" and "uion" enters "reveal".
    /// </summary>
    static void GarageFade(GameObject ui, CarMovingScript car)
    {
        // Needs the CanvasGroup that the panel is expected to carry already. Alpha and input are
        // controlled through it, so the single controls need no changes.
        var group = ui.GetComponent<CanvasGroup>()!;
        // the controls fade out while the intro camera flies in, and back when it tells them to
        var anim = ui.AddComponent<Animator>();
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        car._anim = anim;
        anim.AddState(new AnimatorState("shown", 0.01f));
        // On entry the controls vanish, input is blocked, the tutorial is disabled and the cut
        // scene starts. The 4 s length is an upper limit: if "uion" has not arrived by then, the
        // state moves to "reveal" by itself and the controls come back.
        anim.AddState(new AnimatorState("hidden", 4f)
            .Event(0f, () => { group.Alpha = 0f; group.Interactable = false; car.DisableTutorial(); car.startCutScene(); })
            .Then("reveal"));
        // Input is allowed again at once, while the alpha rises over 0.3 s. The second event comes
        // at 0.35 s, just after the tween is due to end.
        anim.AddState(new AnimatorState("reveal", 0.35f)
            .Event(0f, () => { group.Interactable = true; Tween.To(() => group.Alpha, v => group.Alpha = v, 1f, 0.3f).SetUnscaled(); })
            .Event(0.35f, () =>
            {
                // Sets full opacity outright, so the panel does not stay partly transparent if the
                // tween stopped short.
                group.Alpha = 1f;
                // Selection returns to the default button only if that button is active in the
                // hierarchy. SELECT may be hidden at this point, for example while BUY stands in
                // its place.
                if (ui.GetComponent<MenuPanel>() is { DefaultButton: { } d } && d.GameObject.ActiveInHierarchy) EventSystem.SetSelectedGameObject(d.GameObject);
                car.ShowTuroialAfterAnimation();
            })
            .Then("shown"));
        anim.AnyStateTransition("hidden", t => t.WhenTrigger("uioff"));
        anim.AnyStateTransition("reveal", t => t.WhenTrigger("uion"));
        anim.DefaultState = "shown";
    }

    /// <summary>
    /// Turns a standard button into a picture button. White tint leaves the picture's colours
    /// unchanged, and the outline is disabled if there is one. A corner radius of 48 is half of the
    /// 96-unit arrow buttons, so it rounds them fully; a button of another size would need another
    /// radius.
    /// </summary>
    static void Skin(Button b, Texture2D pic)
    {
        var img = (Image)b.TargetGraphic!;
        img.Sprite = pic;
        img.Color = Color.White;
        if (img.GetComponent<Outline>() is { } ol) ol.Enabled = false;
        img.CornerRadius = 48;
        b.Transform.Find("Label")!.GameObject.SetActive(false);
    }

    /// <summary>
    /// Adds one stat row and returns the fill image and value text, which CarDetails receives. The
    /// fill starts without a value of its own here and the text starts empty.
    /// </summary>
    static (Image fill, Text label) Bar(Transform parent, string name, float y)
    {
        Label(parent, name + "Name", name, 17, TopLeft, new Vector2(90, 30), new Vector2(22, y), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var track = Ui.CreateImage(parent, name + "Track", null, new Vector2(180, 14), UiStyle.Surface);
        track.CornerRadius = 7;
        track.RaycastTarget = false;
        // The row is 30 high and the track 14, so an offset of 8 centres the track beside its
        // texts.
        track.At(TopLeft, new Vector2(180, 14), new Vector2(108, y + 8));
        var fill = Ui.CreateImage(track.Transform, "Fill", null, new Vector2(180, 14), UiStyle.Accent);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 7;
        fill.RaycastTarget = false;
        // The fill is stretched over the whole track and cut horizontally, so its length follows
        // the fill amount and not its size.
        fill.FillMethod = FillMethod.Horizontal;
        var value = Label(parent, name + "Value", "", 18, TopLeft, new Vector2(70, 30), new Vector2(296, y), TextAnchor.MiddleRight, true);
        return (fill, value);
    }

    /// <summary>
    /// Leaves the garage for the main screen, from the back button or from SELECT after a visit
    /// from the main screen. The play-flow screens are hidden and the back stack trimmed before the
    /// handler brings the main panel back.
    /// </summary>
    static void CloseGarage(CarMovingScript car, MainMenuScript menu, MainMenuHandler handler, GameObject modes, GameObject sky, GameObject env)
    {
        menu.ButtonClickSound();
        // Close can refuse by returning false. Then nothing below runs, so the garage stays open
        // with its flag, screens and back stack as they were.
        if (!car.Close()) return;
        // Reset only after a successful close, so a refused one still counts as a visit from the
        // main screen.
        GarageFromMain = false;
        modes.SetActive(false);
        sky.SetActive(false);
        env.SetActive(false);
        // back on the main screen: the stack holds only the main panel again
        while (BackStack.stack.Count > 1) BackStack.stack.Pop();
        handler.mainMenuCarPanelOff();
    }

    // ---------------- levels ----------------

    static Button BuildLevels(GameObject panel, MainMenuScript menu, GameObject loading)
    {
        // Builds two grids for one levelselection2 script: one for derby and one shared by the
        // other modes. The tiles are added in level order, so list index i is level i + 1.
        Title(panel.Transform, "SELECT A LEVEL");
        var sel = panel.AddComponent<levelselection2>();
        sel.menu = menu;
        sel.loadingScreen = loading;
        sel.lockImg = MenuArt.LevelLocked;
        sel.lockImgGlow = MenuArt.GlowLocked;
        sel.unLockImg = MenuArt.LevelDone;
        sel.unLockImgGlow = MenuArt.GlowDone;
        sel.openImg = MenuArt.LevelOpen;
        sel.openImgGlow = MenuArt.GlowOpen;
        var back = Back(panel.Transform, "LevelBackButton", menu.OnBackPressed);

        var derby = new GameObject("DerbyGrid", panel.Transform);
        derby.At(Top, new Vector2(5 * 112, 5 * 104), new Vector2(0, 120), Top);
        for (int i = 0; i < MenuTables.DerbyLevels; i++)
        {
            // Five tiles per row: i % 5 gives the column and i / 5 the row. Level 8 has i = 7, so
            // column 2 and row 1, at (224, 104). The container is sized for five rows.
            var (b, glow, _) = LevelTile(derby.Transform, "Level" + (i + 1), i, new Vector2(i % 5 * 112, i / 5 * 104), 92, sel);
            sel.levels.Add(b);
            sel.levelsGlow.Add(glow);
        }
        sel.levelMode1 = derby;
        var shared = new GameObject("ModeGrid", panel.Transform);
        shared.At(Top, new Vector2(6 * 150, 2 * 150), new Vector2(0, 200), Top);
        for (int i = 0; i < MenuTables.OtherModeLevels; i++)
        {
            // Six tiles fill the first row. Later ones start half a pitch in, so tile 6 is at 75
            // and tile 10 at 675. With 124-wide tiles, the rows span 0 to 874 and 75 to 799, which
            // share the centre 437.
            float rowX = i < 6 ? i * 150 : 75 + (i - 6) * 150;
            var (b, glow, slot) = LevelTile(shared.Transform, "ModeLevel" + (i + 1), i, new Vector2(rowX, i < 6 ? 0 : 150), 124, sel);
            sel.levels2.Add(b);
            sel.levels2Glow.Add(glow);
            // The script gets the last tile's slot and not just its button, because the slot holds
            // the glow too and both can be hidden together.
            if (i == MenuTables.OtherModeLevels - 1) sel.lvl11Btn = slot;
        }
        sel.levelMode2 = shared;
        // Both grids start hidden and are given to the script as levelMode1 and levelMode2, so one
        // has to be activated before any tile can be seen.
        derby.SetActive(false);
        shared.SetActive(false);
        // Needs at least one derby level, since the first tile is read by index.
        panel.GetComponent<MenuPanel>()!.DefaultButton = sel.levels[0];
        panel.SetActive(false);
        return back;
    }

    /// <summary>
    /// Builds one level tile: a slot holding a glow and a picture with a button. The index is a
    /// parameter, so the click handler captures its own value and needs no loop copy.
    /// </summary>
    static (Button, Image, GameObject) LevelTile(Transform grid, string name, int index, Vector2 pos, float size, levelselection2 sel)
    {
        var slot = new GameObject(name + "Slot", grid);
        slot.At(TopLeft, new Vector2(size, size), pos);
        // The glow is 26 larger than the tile, so it shows 13 units on each side. It is created
        // before the tile picture so that it lies behind it.
        var glow = Pic(slot.Transform, "Glow", MenuArt.GlowOpen, new Vector2(size + 26, size + 26), Center);
        var img = Ui.CreateImage(slot.Transform, name, MenuArt.LevelLocked, new Vector2(size, size));
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // a locked tile already looks locked: keep it solid
        b.Colors = UiStyle.ButtonColors with { Disabled = new Color(0.85f, 0.85f, 0.9f, 1f) };
        // Players see numbers from 1, while Selectlevel receives the index from 0: the tile marked
        // 1 selects level 0.
        var label = Ui.CreateText(img.Transform, "Number", (index + 1).ToString(), size * 0.42f, TextAnchor.MiddleCenter, bold: true);
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 2);
        b.OnClick.AddListener(() =>
        {
            // The sound manager may be absent; the click is then silent and the level is still
            // selected.
            SoundManager.Find()?.PlaySound(0);
            sel.Selectlevel(index);
        });
        return (b, glow, slot);
    }

    // ---------------- dialogs ----------------

    static void BuildDaily(GameObject panel)
    {
        // Adds the reward script and gives it its tiles, texts, status line and claim button. The
        // amounts shown come from DailyRewards.Rewards, so changing that array changes the number
        // of tiles.
        var rewards = panel.AddComponent<DailyRewards>();
        rewards.canvas = panel;
        var card = Card(panel.Transform, "Card", new Vector2(800, 420), Center);
        Label(card.Transform, "Title", "DAILY REWARDS", UiStyle.HeadingSize, Top, new Vector2(600, 50), new Vector2(0, 24), TextAnchor.MiddleCenter, true, null, Top);
        for (int i = 0; i < DailyRewards.Rewards.Length; i++)
        {
            var tile = Ui.CreateImage(card.Transform, "Day" + (i + 1), null, new Vector2(96, 130), UiStyle.Surface);
            tile.CornerRadius = 14;
            tile.RaycastTarget = false;
            // Tiles are 96 wide at a pitch of 106. Seven of them end at 766 and leave 34 on both
            // sides of the 800-wide card; an eighth would pass its edge.
            tile.At(TopLeft, new Vector2(96, 130), new Vector2(34 + i * 106, 96));
            var dayText = Label(tile.Transform, "Day", "DAY " + (i + 1), 17, Top, new Vector2(90, 26), new Vector2(0, 8), TextAnchor.MiddleCenter, true, null, Top);
            Pic(tile.Transform, "Coin", MenuArt.Coin, new Vector2(40, 40), Center, new Vector2(0, 4));
            var amount = Label(tile.Transform, "Amount", DailyRewards.Rewards[i].ToString(), 22, Bottom, new Vector2(90, 30), new Vector2(0, -8), TextAnchor.MiddleCenter, true, null, Bottom);
            rewards.dayTiles.Add(tile);
            // Two texts are added per day, so day index i has its caption at 2 * i and its amount
            // at 2 * i + 1. The third day, i = 2, uses entries 4 and 5. The order of these two
            // lines matters to code that reads the list by index.
            rewards.dayTexts.Add(dayText);
            rewards.dayTexts.Add(amount);
        }
        rewards.statusText = Label(card.Transform, "Status", "", 22, Top, new Vector2(700, 34), new Vector2(0, 250), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Top);
        var claim = Btn(card.Transform, "ClaimRewardButton", "CLAIM", new Vector2(240, 68), () => rewards.Claim(), true, 28);
        claim.At(Bottom, new Vector2(240, 68), new Vector2(130, -30), Bottom);
        rewards.claimButton = claim;
        // Build finds this button by its object name to register it with the back key, so the name
        // is part of the wiring.
        var close = Btn(card.Transform, "DailyCloseButton", "LATER", new Vector2(200, 68), () => { SoundManager.Find()?.PlaySound(0); rewards.Close(); }, false, 24);
        close.At(Bottom, new Vector2(200, 68), new Vector2(-130, -30), Bottom);
        panel.GetComponent<MenuPanel>()!.DefaultButton = claim;
        panel.SetActive(false);
    }

    /// <summary>
    /// Fills the settings dialog. The music labels are stored on the menu and set to the saved
    /// state by Build, whereas the sound label and the sliders read their stored values here. The
    /// DONE button goes out through the parameter for the back key.
    /// </summary>
    static void BuildSettings(GameObject panel, MainMenuScript menu, out Button done)
    {
        var card = Card(panel.Transform, "Card", new Vector2(600, 480), Center);
        Label(card.Transform, "Title", "SETTINGS", UiStyle.HeadingSize, Top, new Vector2(500, 50), new Vector2(0, 24), TextAnchor.MiddleCenter, true, null, Top);
        var music = Btn(card.Transform, "MusicButton", "", new Vector2(250, 60), menu.OnMusicPressed, false);
        music.At(TopLeft, new Vector2(250, 60), new Vector2(40, 96));
        music.Transform.Find("Label")!.GameObject.SetActive(false);
        // Two labels lie on top of each other at the button's centre, and only one should be
        // active. Build chooses it from the stored music status.
        menu.MusicON = Label(music.Transform, "MusicON", "MUSIC: ON", 22, Center, new Vector2(230, 50), default, TextAnchor.MiddleCenter, true, UiStyle.Good).GameObject;
        menu.MusicOFF = Label(music.Transform, "MusicOFF", "MUSIC: OFF", 22, Center, new Vector2(230, 50), default, TextAnchor.MiddleCenter, true, UiStyle.Bad).GameObject;
        var sound = Btn(card.Transform, "SoundButton", "", new Vector2(250, 60), () => { }, false);
        sound.At(TopRight, new Vector2(250, 60), new Vector2(-40, 96), TopRight);
        var soundLabel = sound.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        // Redraws the sound label from the stored status, in which true means sound is off. Called
        // once now and again after each toggle.
        void ShowSound()
        {
            bool off = Constant.GetSoundStatus();
            soundLabel.Value = off ? "SOUND: OFF" : "SOUND: ON";
            soundLabel.Color = off ? UiStyle.Bad : UiStyle.Good;
        }
        ShowSound();
        // The new status is stored before the label is redrawn and the click sound requested, so
        // both work from the setting just chosen.
        sound.OnClick.AddListener(() => { Constant.SetSoundStatus(!Constant.GetSoundStatus()); ShowSound(); menu.ButtonClickSound(); });
        // Adds a volume row bound to a preference key. A missing preference counts as 1 and a
        // stored value outside 0 to 1 is clamped for the slider. The listener is added after the
        // slider has its starting value, so building the dialog does not write the preference
        // back.
        Slider Volume(string name, string label, string key, float y, Action after)
        {
            Label(card.Transform, name + "Label", label, 20, TopLeft, new Vector2(200, 40), new Vector2(40, y), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
            var s = Ui.CreateSlider(card.Transform, name, new Vector2(300, 30), 0f, 1f, Mathf.Clamp01(Prefs.GetFloat(key, 1f)));
            s.At(TopLeft, new Vector2(300, 30), new Vector2(250, y + 5));
            s.OnValueChanged.AddListener(v => { Prefs.SetFloat(key, v); after(); });
            return s;
        }
        // The music volume is re-read on each slider change, so music already playing can follow
        // it.
        Volume("MusicVolume", "MUSIC VOLUME", SoundManager.MusicVolumeKey, 190, () => SoundManager.Find()?.RefreshMusicVolume());
        // Moving this slider only stores the value; there is nothing to refresh here.
        Volume("EffectsVolume", "EFFECTS VOLUME", SoundManager.EffectsVolumeKey, 250, () => { });
        Label(card.Transform, "Hint", "F3 shows the performance overlay. F11 toggles full screen.", 17, Top, new Vector2(520, 30), new Vector2(0, 318), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Top);
        done = Btn(card.Transform, "SettingsCloseButton", "DONE", new Vector2(220, 66), () => { menu.ButtonClickSound(); menu.SettingPaneloff(); }, true, 26);
        done.At(Bottom, new Vector2(220, 66), new Vector2(0, -30), Bottom);
        panel.GetComponent<MenuPanel>()!.DefaultButton = music;
        panel.SetActive(false);
    }

    /// <summary>
    /// Fills the profile dialog and connects ProfileHandler to it and to the main screen's name and
    /// avatar, so one save can update both places. Returns SAVE for the back key, which means that
    /// leaving the dialog that way also saves.
    /// </summary>
    static Button BuildProfile(GameObject panel, MainMenuScript menu, Image avatarMenu, Text nameMenu, Animator menuAnimator)
    {
        var card = Card(panel.Transform, "Card", new Vector2(700, 470), Center);
        Label(card.Transform, "Title", "DRIVER PROFILE", UiStyle.HeadingSize, Top, new Vector2(600, 50), new Vector2(0, 24), TextAnchor.MiddleCenter, true, null, Top);
        var bigHolder = new GameObject("AvatarFrame", card.Transform);
        bigHolder.At(TopLeft, new Vector2(128, 128), new Vector2(50, 100));
        var big = Pic(bigHolder.Transform, "Avatar", MenuArt.Avatar(0), new Vector2(128, 128), Center);
        var handler = panel.AddComponent<ProfileHandler>();
        // The pictures are added in avatar order, so the number a button passes to saveProfilePic
        // is an index into this list.
        for (int i = 0; i < MenuArt.AvatarCount; i++) handler.profilePics.Add(MenuArt.Avatar(i));
        Label(card.Transform, "NameLabel", "YOUR NAME", 18, TopLeft, new Vector2(300, 30), new Vector2(210, 100), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var field = Ui.CreateInputField(card.Transform, "NameField", ProfileHandler.Placeholder, new Vector2(440, 60), 16);
        field.At(TopLeft, new Vector2(440, 60), new Vector2(210, 134));
        Label(card.Transform, "AvatarLabel", "PICK AN AVATAR", 18, TopLeft, new Vector2(300, 30), new Vector2(50, 250), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var pics = new GameObject("Avatars", card.Transform);
        pics.At(TopLeft, new Vector2(600, 84), new Vector2(50, 286));
        for (int i = 0; i < MenuArt.AvatarCount; i++)
        {
            // A separate copy for each lambda; with the shared loop variable, every button would
            // pass AvatarCount, one past the last picture.
            int n = i;
            var b = Btn(pics.Transform, "Avatar" + (i + 1), "", new Vector2(84, 84), () => { menu.ButtonClickSound(); handler.saveProfilePic(n); }, false);
            // At a pitch of 100, six 84-wide buttons end at 584 and fit the 600-wide container; a
            // seventh would stick out.
            b.At(TopLeft, new Vector2(84, 84), new Vector2(i * 100, 0));
            b.Transform.Find("Label")!.GameObject.SetActive(false);
            Pic(b.Transform, "Face", MenuArt.Avatar(i), new Vector2(72, 72), Center);
        }
        var save = Btn(card.Transform, "SaveProfileButton", "SAVE", new Vector2(240, 66), () =>
        {
            menu.ButtonClickSound();
            handler.saveProfileData();
        }, true, 28);
        save.At(Bottom, new Vector2(240, 66), new Vector2(0, -28), Bottom);
        // Submitting the text field triggers the SAVE button's own click, so the keyboard and the
        // mouse follow the same path, sound included.
        field.OnSubmit.AddListener(_ => save.OnClick.Invoke());
        handler.picPnl = pics;
        handler.nameFld = field;
        handler.nameTxt = nameMenu;
        // The cast gives null if the placeholder graphic is not a Text, and the handler then
        // receives null.
        handler.namePlaceHolder = field.Placeholder as Text;
        handler.profilePicInPnl = big;
        handler.profilePicInMenu = avatarMenu;
        // This is the logo animator that MainIntro left disabled.
        handler.mainmenuAnimator = menuAnimator;
        handler.inMainmenu = true;
        menu.profileHandler = handler;
        panel.GetComponent<MenuPanel>()!.DefaultButton = field;
        panel.SetActive(false);
        return save;
    }

    /// <summary>
    /// Fills the loading screen with a backdrop, a bar, the match name and a tip. It only provides
    /// the display: LoadingProgress moves the bar, and the launch is started elsewhere.
    /// </summary>
    static void BuildLoading(GameObject panel)
    {
        panel.GetComponent<MenuPanel>()!.Pop = false;
        Ui.CreateDimmer(panel.Transform, "Backdrop").Color = Dark;
        var t = Label(panel.Transform, "LoadingText", "GET READY", 64, Center, new Vector2(900, 90), new Vector2(0, -90), TextAnchor.MiddleCenter, true);
        t.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 4);
        var track = Ui.CreateImage(panel.Transform, "LoadingTrack", null, new Vector2(640, 18), UiStyle.Surface);
        track.CornerRadius = 9;
        track.At(Center, new Vector2(640, 18), new Vector2(0, 10));
        var fill = Ui.CreateImage(track.Transform, "LoadingBar", null, new Vector2(640, 18), UiStyle.Accent);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 9;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; LoadingProgress also resets it to zero whenever the panel is shown.
        fill.FillAmount = 0f;
        var tip = Label(panel.Transform, "Tip", "", 22, Center, new Vector2(900, 40), new Vector2(0, 70), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary);
        var what = Label(panel.Transform, "Match", "", 26, Center, new Vector2(900, 40), new Vector2(0, -30), TextAnchor.MiddleCenter, true, UiStyle.Accent);
        // Its OnEnable checks each reference for null, so adding it before the three assignments
        // causes no failure. The texts are chosen when the panel is shown, so they reflect the
        // mode and level selected by then. Duration keeps its default, the menu's launch delay.
        var p = panel.AddComponent<LoadingProgress>();
        p.What = what;
        p.Bar = fill;
        p.Tip = tip;
        panel.SetActive(false);
    }

    // ---------------- tutorial ----------------

    static Tutorial BuildTutorial(GameObject root)
    {
        // Adds the tutorial component and its five hint cards, all hidden at first. Positions are
        // fixed to match the other builders' layouts, so moving a button that a hint points at
        // means moving the hint too.
        var tutorial = root.AddComponent<Tutorial>();
        var overlay = new GameObject("TutorialOverlay", root.Transform);
        RectTransform.Of(overlay).Stretch();
        // The cards hang under a separate overlay, so all hints can be hidden at once while the
        // Tutorial component on the root stays active.
        tutorial.mainObject = overlay;
        // Creates a hint card with a GOT IT button and a hand picture. The number is passed to
        // TutorailBtn to tell which hint was confirmed. The pointer position is relative to the
        // card's top-left corner, so a negative value puts the hand outside the card.
        GameObject Window(string name, int button, string text, Vector2 pos, Vector2 pointer)
        {
            var card = Card(overlay.Transform, name, new Vector2(340, 124), TopLeft, pos);
            ((Image)card).Color = Color.FromHex(0x1E2740, 0.97f);
            if (card.GetComponent<Outline>() is { } ol) ol.EffectColor = UiStyle.Accent;
            Label(card.Transform, "Text", text, 19, TopLeft, new Vector2(300, 66), new Vector2(20, 12), TextAnchor.UpperLeft);
            var ok = Btn(card.Transform, "TutorialOk" + button, "GOT IT", new Vector2(120, 38), () => tutorial.TutorailBtn(button), true, 17);
            ok.At(BottomRight, new Vector2(120, 38), new Vector2(-14, -12), BottomRight);
            Pic(card.Transform, "Pointer", MenuArt.Hand, new Vector2(40, 40), TopLeft, pointer);
            card.GameObject.SetActive(false);
            return card.GameObject;
        }
        // The hand lands at (424, 340) and is 40 wide. PLAY covers 64 to 444 across and 318 to 406
        // down, so the hand touches its right end.
        tutorial.mainScreenPlayWindow = Window("TutorialPlay", 1, "New here? Press PLAY to pick a mode and jump into your first derby.", new Vector2(470, 300), new Vector2(-46, 40));
        tutorial.mode1SelectionWindow = Window("TutorialMode", 2, "Derby is open. Win derby levels to unlock the other modes.", new Vector2(48, 510), new Vector2(90, -46));
        // The sky hint is number 4 and the car hint number 3. The numbers do not follow the order
        // of these lines, so keep them when rearranging.
        tutorial.skyboxSelectionWindow = Window("TutorialSky", 4, "Pick the sky you want to fight under.", new Vector2(470, 480), new Vector2(150, -46));
        // With the hand at (794, 612), it meets the right end of the garage's SELECT button, which
        // spans 480 to 800 on a 1280 x 720 layout.
        tutorial.carSelectionNextWindow = Window("TutorialCar", 3, "Turn the car with the mouse, step with the arrows, then press SELECT.", new Vector2(840, 452), new Vector2(-46, 160));
        // The hand is at x 364, just past the 340-wide card. The derby grid is 560 wide and
        // centred, so its first tile begins at 360 and lies under the hand.
        tutorial.levelSelectio1DurbyWindow = Window("TutorialLevel", 5, "Level 1 is open. Win it to open the next.", new Vector2(20, 130), new Vector2(344, 40));
        return tutorial;
    }
}
