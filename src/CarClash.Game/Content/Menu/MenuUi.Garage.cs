/*
 * Builds the garage screen over the 3D garage and connects it to the menu. BuildGarage calls
 * BuildGarageUi, which adds the CarMovingScript first and then lets each helper create widgets and
 * store them in it; that script is the shared state of the screen. GarageFromMain records how the
 * garage was entered: from the main screen SELECT just closes it, on the way to a match SELECT
 * carries on. BACK goes through CloseGarage, which returns to the main screen.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- garage ----------------

    static Button BuildGarage(GameObject garageUi, MenuWorld.Garage g, GameObject menuCam, MainMenuScript menu, MainMenuHandler handler, Tutorial tutorial,
        GameObject main, GameObject modes, GameObject sky, GameObject env, Button garageBtn)
    {
        // Comes first because the handler, the cut scene and the callbacks below all need the
        // finished screen or its script.
        var car = BuildGarageUi(garageUi, g, menu, handler, tutorial, main, modes, sky, env, out var garageBack);
        handler.mainmenuCam = menuCam;
        handler.garageCam = g.Rig;
        handler.mainmenuCar = garageUi;
        handler.garage = g.Set;
        handler.carButton = garageBtn;
        handler.tutorial = tutorial.mainObject;
        handler.tutorialWindow = tutorial;
        handler.carMovingScript = car;
        handler.carDetails = car.CarDetails;
        handler.camController = g.Orbit;
        g.CutScene.vehicleSelectionPnl = garageUi;
        void FromMain()
        {
            // Set before the panel opens, so whatever reads it during opening already sees the
            // main screen route.
            GarageFromMain = true;
            handler.mainMenuCarPanelOn();
            handler.CheckoutCar();
        }
        garageBtn.OnClick.AddListener(() =>
        {
            // The sound is kept out of FromMain because reopenGarage calls that too, without any
            // click.
            menu.ButtonClickSound();
            FromMain();
        });
        // back from a test drive: the garage as it was left, from the main screen or on the way to a match
        menu.reopenGarage = () =>
        {
            // MenuReturn holds the route remembered across the test drive, while the plain
            // GarageFromMain is the live flag that both branches set again.
            if (MenuReturn.GarageFromMain) FromMain();
            else
            {
                // Play runs first to put the menu on the match route. The mode screen is then
                // hidden, and the garage panel and its camera rig are switched on in its place.
                menu.Play();
                modes.SetActive(false);
                GarageFromMain = false;
                garageUi.SetActive(true);
                g.Rig.SetActive(true);
            }
        };
        return garageBack;
    }

    /// <summary>
    /// Builds the screen in a fixed order: the script before the helpers that write to it, and the
    /// header before the captions, which need its title. The panel is hidden once complete.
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
    /// Creates the garage script and gives it the 3D objects, prices and team sets it works on. It
    /// must run before the other helpers, which all take its result.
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
        // The lists are copies, so a change the script makes to them does not reach the static
        // tables.
        car.CarCoins = new List<int>(MenuTables.CarCoins);
        car.carCoinsVS = new List<int>(MenuTables.carCoinsVS);
        // Sets are added in table order because price and name go by the same index: set 1 is
        // vehicles 2, 3 and 8 and costs 600.
        foreach (var set in MenuTables.TeamSets) car.carsSets.totalSets.Add(new CarMovingScript.carSetsCarNum { totalCarsNum = new List<int>(set) });
        car.selectTeam = MenuArt.CaptionTeam;
        car.selectCarImg = MenuArt.CaptionCar;
        return car;
    }

    /// <summary>
    /// Makes the title, the back button and the coin display. The title is returned because
    /// GarageStatsSync receives it later.
    /// </summary>
    static Text GarageHeader(GameObject ui, CarMovingScript car, MainMenuScript menu, MainMenuHandler handler, GameObject modes, GameObject sky, GameObject env, out Button back)
    {
        var title = Label(ui.Transform, "GarageTitle", "CHOOSE YOUR CAR", UiStyle.TitleSize, Top, new Vector2(700, 60), new Vector2(0, 46), TextAnchor.MiddleCenter, true, null, Center);
        title.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 3);
        back = Back(ui.Transform, "GarageBackButton", () => CloseGarage(car, menu, handler, modes, sky, env));
        car.coinsText = CoinsPill(ui.Transform, "GarageCoins", TopRight, new Vector2(-32, 22), TopRight);
        return title;
    }

    /// <summary>
    /// Makes the arrows, SELECT, BUY, the test drive button and the in-use badge, and stores what
    /// the script has to show or hide. Returns SELECT as the screen's default button.
    /// </summary>
    static Button GarageButtons(GameObject ui, CarMovingScript car, MainMenuScript menu, MainMenuHandler handler, GameObject modes, GameObject sky, GameObject env)
    {
        // An arrow works in two steps: pressing it calls the script's point method, and the
        // completed click moves to the next vehicle and then calls the matching OFF method.
        var left = Btn(ui.Transform, "GarageLeft", "", new Vector2(96, 96), () => { car.MoveLeft(); car.OFFpointleft_Move(); }, false);
        left.At(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(36, -10), new Vector2(0, 0.5f));
        Skin(left, MenuArt.ArrowLeft);
        left.OnPointerDown.AddListener(car.Onpointleft_Move);
        var right = Btn(ui.Transform, "GarageRight", "", new Vector2(96, 96), () => { car.MoveRight(); car.OFFnpointRight_Move(); }, false);
        right.At(new Vector2(1, 0.5f), new Vector2(96, 96), new Vector2(-36, -10), new Vector2(1, 0.5f));
        Skin(right, MenuArt.ArrowRight);
        right.OnPointerDown.AddListener(car.OnpointRight_Move);
        // The casts need each button's target graphic to be an Image, which Skin has already
        // relied on.
        car.Left_move = (Image)left.TargetGraphic!;
        car.Right_Move = (Image)right.TargetGraphic!;

        var select = Btn(ui.Transform, "GarageSelect", "SELECT", new Vector2(320, 78), () =>
        {
            // From the main screen there is no match to go on to, so SELECT does the same as BACK.
            // The flag is read at the click, because one button serves both routes.
            if (GarageFromMain) { CloseGarage(car, menu, handler, modes, sky, env); return; }
            car.selectVehiclesBtn();
        }, true, 32);
        select.At(Bottom, new Vector2(320, 78), new Vector2(0, -34), Bottom);
        car.playButton = select.GameObject;
        var buy = Btn(ui.Transform, "GarageBuy", "BUY", new Vector2(320, 78), car.unlockCar, true, 32);
        // BUY has the same place and size as SELECT and starts hidden. The script holds both, and
        // only one of them should be visible at a time.
        buy.At(Bottom, new Vector2(320, 78), new Vector2(0, -34), Bottom);
        buy.GameObject.SetActive(false);
        car.unlockButton = buy.GameObject;
        // any car shown, bought or not, can be tried: nothing is paid or stored
        var drive = Btn(ui.Transform, "GarageTestDriveButton", "TEST DRIVE", new Vector2(210, 64), () =>
        {
            menu.ButtonClickSound();
            // The route goes along with the test drive so that reopenGarage can later restore the
            // garage the same way.
            car.TestDrive(GarageFromMain);
        }, false, 22);
        // Its left edge is 285 - 105 = 180 from the middle, 20 beyond SELECT's edge at 160. The
        // offset of 41 puts both buttons' centres at 73 above the bottom, as 41 + 32 = 34 + 39.
        drive.At(Bottom, new Vector2(210, 64), new Vector2(285, -41), Bottom);
        var inUse = Ui.CreateImage(ui.Transform, "GarageInUse", null, new Vector2(170, 46), UiStyle.Good with { A = 0.9f });
        inUse.CornerRadius = 23;
        inUse.RaycastTarget = false;
        // Shares its strip above the buttons with the price tag, so the two are not meant to show
        // together; both start hidden.
        inUse.At(Bottom, new Vector2(170, 46), new Vector2(0, -127), Bottom);
        Label(inUse.Transform, "Text", "IN USE", 24, Center, new Vector2(160, 40), default, TextAnchor.MiddleCenter, true, Color.White);
        inUse.GameObject.SetActive(false);
        car.inUseMark = inUse.GameObject;
        return select;
    }

    /// <summary>
    /// Makes the price tag, the button that explains earning, its notice and the warning about too
    /// few coins. All four start hidden, and the script decides when to show them.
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
        // The field names are close to each other: DontEnoughCoins is the price tag,
        // DonthavecoinsButton the earn button, DontHaveEnoughCoin the notice and
        // DontEnoughCoinText the warning.
        car.DontEnoughCoins = tag.GameObject;
        var earn = Btn(ui.Transform, "HowToEarnButton", "HOW TO EARN", new Vector2(200, 52), car.DontHaveEnoughCoins, false, 18);
        earn.At(Bottom, new Vector2(200, 52), new Vector2(270, -124), Bottom);
        earn.GameObject.SetActive(false);
        car.DonthavecoinsButton = earn.GameObject;
        var notice = Card(ui.Transform, "EarnNotice", new Vector2(520, 90), Center, new Vector2(0, 120));
        // The amounts are plain text and do not follow the reward values, so a change to those
        // needs a change here.
        Label(notice.Transform, "Text", "Win derby levels (100 coins each) and flag matches (20 a flag) to earn coins.", 20, Center, new Vector2(480, 80), default, TextAnchor.MiddleCenter);
        notice.GameObject.SetActive(false);
        car.DontHaveEnoughCoin = notice.GameObject;
        var broke = Label(ui.Transform, "NotEnoughCoins", "NOT ENOUGH COINS", 28, Bottom, new Vector2(500, 40), new Vector2(0, -186), TextAnchor.MiddleCenter, true, UiStyle.Bad, Bottom);
        broke.GameObject.AddComponent<Shadow>();
        broke.GameObject.AddComponent<AutoHide>().After = 2f;
        broke.GameObject.SetActive(false);
        car.DontEnoughCoinText = broke.GameObject;
    }

    /// <summary>
    /// Makes one panel per vehicle, all in the same spot with only the first visible. The number
    /// comes from the 3D garage, while names and figures come from the vehicle table.
    /// </summary>
    static void GarageStatPanels(GameObject ui, MenuWorld.Garage g, CarMovingScript car)
    {
        // one stat panel per vehicle
        for (int i = 0; i < g.Cars.Count; i++)
        {
            var panel = Card(ui.Transform, "Stats_" + (i + 1), new Vector2(380, 212), BottomLeft, new Vector2(36, -30), BottomLeft);
            var name = Label(panel.Transform, "CarName", MenuTables.CarName(i), 30, TopLeft, new Vector2(340, 42), new Vector2(22, 12), TextAnchor.MiddleLeft, true);
            // player_text and CarDetails each gain one entry per pass, so an index in either list
            // is the vehicle number.
            car.player_text.Add(name.GameObject);
            // The percentages are only stored here, next to the bars they belong to. The three
            // bars sit 46 apart, at 64, 110 and 156.
            var stats = panel.GameObject.AddComponent<CarDetails>();
            (stats.powerPercentage, stats.brakePercentage, stats.acceleratePercentage) = MenuTables.Stats(i);
            (stats.powerFill, stats.powerText) = Bar(panel.Transform, "POWER", 64);
            (stats.brakeFill, stats.brakeText) = Bar(panel.Transform, "BRAKE", 110);
            (stats.accelerateFill, stats.accelerateText) = Bar(panel.Transform, "ACCEL", 156);
            panel.GameObject.SetActive(i == 0);
            car.CarDetails.Add(panel.GameObject);
        }
    }

    /// <summary>
    /// Makes the texts that depend on what is being chosen, a vehicle or a team set, and gives them
    /// to GarageStatsSync together with the title.
    /// </summary>
    static void GarageCaptions(GameObject ui, CarMovingScript car, Text title)
    {
        var setName = Label(ui.Transform, "TeamSetName", "", 30, BottomLeft, new Vector2(420, 50), new Vector2(40, -40), TextAnchor.MiddleLeft, true, null, BottomLeft);
        setName.GameObject.AddComponent<Shadow>();
        var caption = Ui.CreateImage(ui.Transform, "TeamCaption", MenuArt.CaptionTeam, new Vector2(48, 48));
        caption.At(Top, new Vector2(48, 48), new Vector2(-190, 92), Top);
        caption.RaycastTarget = false;
        // A child of the caption picture, fixed to its right edge, so it moves and hides together
        // with it.
        var words = Label(caption.Transform, "Words", "CHOOSE A TEAM SET", 24, new Vector2(1, 0.5f), new Vector2(360, 40), new Vector2(12, 0), TextAnchor.MiddleLeft, true, null, new Vector2(0, 0.5f));
        caption.GameObject.SetActive(false);
        car.selectTxtImg = caption;
        Label(ui.Transform, "OrbitHint", "DRAG, A/D W/S TO TURN  ·  WHEEL, Q/E TO ZOOM", 15, BottomRight, new Vector2(460, 24), new Vector2(-32, -12), TextAnchor.MiddleRight, false, UiStyle.TextSecondary, BottomRight);
        var sync = ui.AddComponent<GarageStatsSync>();
        sync.Garage = car;
        sync.SetName = setName;
        sync.Title = title;
        sync.CaptionWords = words;
    }

    /// <summary>
    /// Builds the small state machine behind the opening flight. It rests in "shown"; the trigger
    /// "uioff" plays "intro", which passes to "reveal" after 4 seconds and then back to "shown".
    /// The panel must already have a CanvasGroup.
    /// </summary>
    static void GarageFade(GameObject ui, CarMovingScript car)
    {
        var group = ui.GetComponent<CanvasGroup>()!;
        // the controls show at once while the intro camera flies in (hiding them left the garage blank
        // for nearly 3 s); the menu tutorial waits for the flight's end
        var anim = ui.AddComponent<Animator>();
        // Unscaled time keeps the states running when the game's time scale is 0.
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        car._anim = anim;
        anim.AddState(new AnimatorState("shown", 0.01f));
        // Despite the name of its trigger, this state keeps the controls visible and usable. It
        // holds the tutorial back and starts the camera flight.
        anim.AddState(new AnimatorState("intro", 4f)
            .Event(0f, () => { group.Alpha = 1f; group.Interactable = true; car.DisableTutorial(); car.startCutScene(); })
            .Then("reveal"));
        // The tutorial is released here, either when the intro's 4 seconds are over or at once
        // through "uion".
        anim.AddState(new AnimatorState("reveal", 0.01f)
            .Event(0f, () => { group.Alpha = 1f; group.Interactable = true; car.ShowTuroialAfterAnimation(); })
            .Then("shown"));
        anim.AnyStateTransition("intro", t => t.WhenTrigger("uioff"));
        // Works from any state, so "uion" can cut the intro short.
        anim.AnyStateTransition("reveal", t => t.WhenTrigger("uion"));
        anim.DefaultState = "shown";
    }

    /// <summary>
    /// Turns a text button into a round picture button. The button must have an Image as its target
    /// graphic and a child named "Label".
    /// </summary>
    static void Skin(Button b, Texture2D pic)
    {
        var img = (Image)b.TargetGraphic!;
        img.Sprite = pic;
        // The colour tints the picture, so white leaves the picture's own colours as they are.
        img.Color = Color.White;
        if (img.GetComponent<Outline>() is { } ol) ol.Enabled = false;
        // Half of the arrows' 96, which makes them circles; a button of another size would need
        // another radius.
        img.CornerRadius = 48;
        b.Transform.Find("Label")!.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one stat row of name, track and number, and returns the two parts that change. Their
    /// values are left for CarDetails to set.
    /// </summary>
    static (Image fill, Text label) Bar(Transform parent, string name, float y)
    {
        Label(parent, name + "Name", name, 17, TopLeft, new Vector2(90, 30), new Vector2(22, y), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var track = Ui.CreateImage(parent, name + "Track", null, new Vector2(180, 14), UiStyle.Surface);
        track.CornerRadius = 7;
        track.RaycastTarget = false;
        // The 8 centres the 14 high track in its 30 high text row: 8 + 7 = 15.
        track.At(TopLeft, new Vector2(180, 14), new Vector2(108, y + 8));
        var fill = Ui.CreateImage(track.Transform, "Fill", null, new Vector2(180, 14), UiStyle.Accent);
        fill.RectTransform.Stretch();
        fill.CornerRadius = 7;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        var value = Label(parent, name + "Value", "", 18, TopLeft, new Vector2(70, 30), new Vector2(296, y), TextAnchor.MiddleRight, true);
        return (fill, value);
    }

    /// <summary>
    /// Leaves the garage for the main screen, whichever route opened it. Used by BACK, and by
    /// SELECT when the garage came from the main screen.
    /// </summary>
    static void CloseGarage(CarMovingScript car, MainMenuScript menu, MainMenuHandler handler, GameObject modes, GameObject sky, GameObject env)
    {
        menu.ButtonClickSound();
        // The script can refuse to close. The garage then stays as it is, with flag, panels and
        // stack untouched, though the click has been heard.
        if (!car.Close()) return;
        GarageFromMain = false;
        modes.SetActive(false);
        sky.SetActive(false);
        env.SetActive(false);
        // back on the main screen: the stack holds only the main panel again
        while (BackStack.stack.Count > 1) BackStack.stack.Pop();
        // Runs last, when the panels of the match route are hidden and the stack is down to one
        // entry, so the main screen does not come back with old panels above it.
        handler.mainMenuCarPanelOff();
    }
}
