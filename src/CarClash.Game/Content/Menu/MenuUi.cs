/*
 * Creates the menu canvas, its screens and the tutorial hints, and wires them to the menu
 * components. Build first makes the empty screens, because the builders that fill them take one
 * another's panels as arguments. Each builder then fills its screen, and many return the button
 * that closes it; these end up in the back key's list. References to panels are also stored on
 * MainMenuScript, which the button handlers go through to move between screens. The garage scene
 * has to exist beforehand, since its rig is handed to the menu here.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

/// <summary>The menu's screens and their wiring to the menu components.</summary>
internal static partial class MenuUi
{
    static readonly Color Dark = Color.FromHex(0x0B0F17);

    /// <summary>
    /// Expects a finished garage: g.Rig is read here and g is passed on to the garage screen. The
    /// calls below depend on one another's results, so moving one means checking which buttons,
    /// panels or labels it takes from an earlier one.
    /// </summary>
    public static void Build(GameObject menuCam, MenuWorld.Garage g)
    {
        var canvas = Ui.CreateCanvas("MenuCanvas");
        var root = canvas.Transform;
        var menu = canvas.GameObject.AddComponent<MainMenuScript>();
        var handler = canvas.GameObject.AddComponent<MainMenuHandler>();
        var backKey = canvas.GameObject.AddComponent<MenuBackKey>();
        // the ad button only where an ad can come: not offline, not with ads switched off
        bool adsPresent = Component.FindObjectOfType<IAdsCallingManager>(true) is { } ads && (ads is not AdsCallingManager real || real.GlobalPingFlag && ServiceSwitches.AdsEnabled);

        // ---------------- screens, back to front ----------------
        var main = Screen(root, "MainPanel");
        var modes = Screen(root, "ModeSelectionPanel");
        var sky = Screen(root, "SkyPanel");
        var env = Screen(root, "EnvPanel");
        var quick = Screen(root, "QuickMatchPanel");
        var garageUi = Screen(root, "GaragePanel");
        var levels = Screen(root, "LevelSelectionPanel");
        // A bare stretched object, not a Screen, so it has no CanvasGroup or MenuPanel of its own.
        // Its place among the siblings puts the hints over the play flow's screens and under the
        // dialogs made after it.
        var tutorialRoot = new GameObject("TutorialRoot", root);
        RectTransform.Of(tutorialRoot).Stretch();
        var flag = Screen(root, "FlagModePanel", dim: true);
        var daily = Screen(root, "DailyRewardPanel", dim: true);
        var settings = Screen(root, "SettingsPanel", dim: true);
        var bindings = Screen(root, "BindingsPanel", dim: true);
        var exit = Screen(root, "ExitPanel", dim: true);
        var profile = Screen(root, "ProfilePanel", dim: true);
        // Made after the profile so that it is drawn over it; the profile stays active while the
        // record is open.
        var record = Screen(root, "RecordPanel", dim: true);
        var loading = Screen(root, "LoadingPanel");

        // Comes before the screen builders because several of them take the tutorial as an
        // argument.
        var tutorial = BuildTutorial(tutorialRoot, main, modes, sky, garageUi, levels);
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

        // The returned parts are used further down: the garage button by BuildGarage, the avatar,
        // name and intro animation by BuildProfile, and the exit button by the back key.
        var (introAnim, garageBtn, exitBtn, avatarMenu, nameMenu) = BuildMain(main, menu, handler, profile, adsPresent);
        BuildMainPanelSwap(canvas);
        var modeBack = BuildModes(modes, menu, tutorial, sky, env, quick);
        var quickBack = BuildQuickMatch(quick, menu, modes);
        var skyBack = BuildSky(sky, menu, tutorial, modes);
        var envBack = BuildArenas(env, menu, modes);
        var flagBack = BuildFlag(flag, menu);
        var garageBack = BuildGarage(garageUi, g, menuCam, menu, handler, tutorial, main, modes, sky, env, garageBtn);
        // Goes through Play first and then swaps the mode screen for quick match. With the order
        // reversed, anything Play does to these panels would come last and win.
        menu.reopenQuickMatch = () =>
        {
            menu.Play();
            modes.SetActive(false);
            quick.SetActive(true);
        };
        var lvlBack = BuildLevels(levels, menu, loading);
        BuildDaily(daily);
        BuildSettings(settings, menu, out var settingsDone);
        var bindingsDone = BuildBindings(bindings, menu.ButtonClickSound);
        var no = BuildExit(exit, menu);
        var saveProfile = BuildProfile(profile, menu, avatarMenu, nameMenu, introAnim);
        var recordBack = BuildRecord(record, menu);
        // Has to follow BuildProfile: the lookup needs the profile's child named exactly "Card",
        // and the "!" hides a missing one from the compiler until RecordButton uses it.
        RecordButton(profile.Transform.Find("Card")!, menu, record);
        BuildLoading(loading);
        SolidDialogCards(flag, daily, settings, bindings, exit, profile);

        // the music toggle shows the stored state
        bool muted = Constant.GetMusicStatus();
        // A stored status of true means muted, so it shows MusicOFF and hides MusicON. Either
        // object may be absent.
        menu.MusicON?.SetActive(!muted);
        menu.MusicOFF?.SetActive(muted);

        // Pairs each screen with the button that leaves it; loading has null because there is
        // nothing to press. Overlays stand ahead of the screens they cover: record before profile,
        // bindings before settings, and main last. Keep that order when adding a screen, as a
        // covered screen can still be active.
        backKey.screens.Add((loading, null));
        backKey.screens.Add((exit, no));
        backKey.screens.Add((record, recordBack));
        backKey.screens.Add((profile, saveProfile));
        backKey.screens.Add((bindings, bindingsDone));
        backKey.screens.Add((settings, settingsDone));
        // BuildDaily hands back no button here, so it is found by name; renaming the button would
        // silently leave null in the list.
        backKey.screens.Add((daily, ButtonNamed("DailyCloseButton")));
        backKey.screens.Add((flag, flagBack));
        backKey.screens.Add((levels, lvlBack));
        backKey.screens.Add((garageUi, garageBack));
        backKey.screens.Add((env, envBack));
        backKey.screens.Add((sky, skyBack));
        backKey.screens.Add((quick, quickBack));
        backKey.screens.Add((modes, modeBack));
        backKey.screens.Add((main, exitBtn));
    }

    /// <summary>Whether the open garage was entered from the main screen's garage button (not the play flow).</summary>
    internal static bool GarageFromMain;

    /// <summary>
    /// Searches inactive objects too, as a button on a hidden screen would otherwise be missed.
    /// Gives null if the object or its Button is absent.
    /// </summary>
    static Button? ButtonNamed(string name) => Runtime.FindIncludingInactive(name)?.GetComponent<Button>();

    // ---------------- tutorial ----------------

    static Tutorial BuildTutorial(GameObject root, GameObject main, GameObject modes, GameObject sky, GameObject garage, GameObject levels)
    {
        // Creates five hidden hint windows under one overlay and stores each in its own field of
        // the Tutorial component.
        var tutorial = root.AddComponent<Tutorial>();
        var overlay = new GameObject("TutorialOverlay", root.Transform);
        RectTransform.Of(overlay).Stretch();
        tutorial.mainObject = overlay;
        // The button number goes to TutorailBtn when GOT IT is pressed. It is an identifier, not a
        // position: the sky hint is 4 and the car hint 3, so renumbering would break the match
        // with the handler.
        GameObject Window(string name, int button, string text, Vector2 pos, Vector2 pointer, GameObject screen)
        {
            var card = Card(overlay.Transform, name, new Vector2(340, 124), TopLeft, pos);
            card.Color = Color.FromHex(0x1E2740, 0.97f);
            if (card.GetComponent<Outline>() is { } ol) ol.EffectColor = UiStyle.Accent;
            Label(card.Transform, "Text", text, 19, TopLeft, new Vector2(300, 66), new Vector2(20, 12), TextAnchor.UpperLeft);
            var ok = Btn(card.Transform, "TutorialOk" + button, "GOT IT", new Vector2(120, 38), () => tutorial.TutorailBtn(button), true, 17);
            ok.At(BottomRight, new Vector2(120, 38), new Vector2(-14, -12), BottomRight);
            // The pointer is placed from the card's top-left corner and may lie outside it. For
            // the first hint, x = -46 with a width of 40 covers -46 to -6, just left of the card.
            Pic(card.Transform, "Pointer", MenuArt.Hand, new Vector2(40, 40), TopLeft, pointer);
            // Ties the hint to the screen it talks about.
            card.GameObject.AddComponent<HintScreen>().Screen = screen;
            card.GameObject.SetActive(false);
            return card.GameObject;
        }
        tutorial.mainScreenPlayWindow = Window("TutorialPlay", 1, "New here? Press PLAY to pick a mode and jump into your first derby.", new Vector2(470, 300), new Vector2(-46, 40), main);
        tutorial.mode1SelectionWindow = Window("TutorialMode", 2, "Derby is open. Win derby levels to unlock the other modes.", new Vector2(48, 510), new Vector2(90, -46), modes);
        tutorial.skyboxSelectionWindow = Window("TutorialSky", 4, "Pick the sky you want to fight under.", new Vector2(470, 480), new Vector2(150, -46), sky);
        tutorial.carSelectionNextWindow = Window("TutorialCar", 3, "Turn the car with the mouse, step with the arrows, then press SELECT.", new Vector2(900, 100), new Vector2(262, 130), garage);
        tutorial.levelSelectio1DurbyWindow = Window("TutorialLevel", 5, "Level 1 is open. Win it to open the next.", new Vector2(20, 130), new Vector2(344, 40), levels);
        return tutorial;
    }
}
