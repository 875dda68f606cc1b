/*
 * Assembles the in-match interface in code. Build creates a canvas and a GamePlayHud that is not
 * yet attached, then passes both through a chain of Build methods; most of these create a subtree,
 * bind its buttons to the HUD's methods and store references in the HUD's fields. Only then is the
 * HUD added to the canvas object. BuildSettings has to run after BuildPause, because it adds a
 * component to the pause dialog stored there. Panels start hidden and are left for other code to
 * show. The helpers at the end hold the common look: Dialog makes a hidden panel and Focus names
 * its first control.
 */
using System.Numerics;
using CarClash.Engine;
using CarClash.Packages;

namespace CarClash.Game;

/// <summary>
/// Builds the match HUD: the "GamePlay" canvas (tagged "Menu") carrying <see cref="GamePlayHud"/>,
/// every in-match display and panel laid out against the 1280 x 720 reference in the shared style,
/// and the win cutscene object. Every button has its own object name so scripts and tests can press it.
/// </summary>
public static class HudBuilder
{
    public const string CanvasName = "GamePlay";
    public const string MenuTag = "Menu";
    public const int SortOrder = 10;

    /// <summary>
    /// Anchors are fractions of the parent, with x running right and y running down, so (1, 1) is
    /// the bottom right corner. Offsets follow the same directions, which is why elements on the
    /// right or bottom edge use negative ones such as -Margin.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 0f), TopCentre = new(0.5f, 0f), TopRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f), BottomRight = new(1f, 1f), BottomCentre = new(0.5f, 1f);
    const float Margin = 24f;

    /// <summary>
    /// Key hints and level captions are turned into plain text during this call, and nothing in
    /// this class refreshes them. A binding or level changed later does not reach labels that are
    /// already built.
    /// </summary>
    public static GamePlayHud Build()
    {
        var canvas = Ui.CreateCanvas(CanvasName, SortOrder);
        var root = canvas.GameObject;
        root.Tag = MenuTag;
        var t = root.Transform;
        // Made with new rather than added to the canvas at once, so the methods below can fill its
        // fields and bind buttons to its methods while it is still detached.
        var hud = new GamePlayHud();

        BuildStatus(t, hud);
        BuildControls(t, hud);
        BuildTutorial(t, hud);
        BuildBanners(t, hud);
        BuildStartCutScene(t);
        BuildObjective(t, hud);
        BuildPause(t, hud);
        BuildSettings(t, hud);
        BuildResumeCountdown(t, hud);
        BuildLevelComplete(t, hud);
        BuildFlagResults(t, hud);
        BuildReward(t, hud);
        BuildLevelFailed(t, hud);
        BuildContinue(t, hud);
        BuildRateUs(t, hud);
        EndlessTutorialWindow.Build(t, hud);

        // The cutscene object has no parent, so it lies outside the canvas tree: hiding the canvas
        // does not hide it, and the HUD's reference is the link between the two.
        hud.FinalCutSceneObject = BuildCutScene();
        hud.rewardAssignments = RewardTable.Derby();
        var gunPictures = HudIcons.Guns;
        // Between them the three lists cover 0 to 14, the index range of VehicleStats.Player, five
        // cars to a picture; number 7, for instance, gets the second gun. A sixteenth car would
        // have no picture until its number is added here.
        hud.gunSprites = new[]
        {
            new GamePlayHud.GunSpriteInfo { GunSprite = gunPictures[0], CarNo = new[] { 0, 1, 2, 3, 4 } },
            new GamePlayHud.GunSpriteInfo { GunSprite = gunPictures[1], CarNo = new[] { 5, 6, 7, 8, 9 } },
            new GamePlayHud.GunSpriteInfo { GunSprite = gunPictures[2], CarNo = new[] { 10, 11, 12, 13, 14 } },
        };
        hud.rocketSprite = HudIcons.Rocket;
        hud.shieldSprite = HudIcons.Shield;
        hud.modeSprite = HudIcons.ModeFlag;
        hud.modeSprite1 = HudIcons.ModeTrain;

        // the HUD goes last so every reference is set before it wakes
        root.AddComponent(hud);
        // CarReset is handed the HUD directly. The four components after it are given nothing
        // here, so whatever they need they have to find themselves.
        root.AddComponent(new CarReset { hud = hud });
        root.AddComponent<EdgeArrows>();
        root.AddComponent<ThreatCue>();
        root.AddComponent<WeaponKeys>();
        root.AddComponent<RadarMount>();
        return hud;
    }

    // ---------------- always-on displays ----------------

    static void BuildStatus(Transform t, GamePlayHud hud)
    {
        // Stretch takes its insets as left, top, right and bottom. In this 380 x 60 card the
        // track's 68, 19, 18 and 19 leave a bar of 294 x 22 to the right of the heart.
        var health = Card(t, "HealthFrame", TopLeft, new Vector2(380f, 60f), new Vector2(Margin, 20f));
        Icon(health.Transform, "HealthIcon", HudIcons.Heart, new Vector2(44f, 44f), new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        var track = Ui.CreateImage(health.Transform, "HealthTrack", null, Vector2.Zero, UiStyle.Surface);
        track.CornerRadius = 10f;
        track.RectTransform.Stretch(68f, 19f, 18f, 19f);
        // Starts as a full bar: the fill spans the whole track and has the high-health colour. The
        // HUD gets the fill's object, not the track's.
        var fill = Ui.CreateImage(track.Transform, "HealthBar", null, Vector2.Zero, HudColors.HealthHigh);
        fill.CornerRadius = 10f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        hud.HealthBar = fill.GameObject;

        // flag counter (flag mode) and life counter (endless) share the place under the health bar
        var flag = Card(t, "FlagObject", TopLeft, new Vector2(150f, 56f), new Vector2(Margin, 92f));
        Icon(flag.Transform, "FlagIcon", HudIcons.Flag, new Vector2(40f, 40f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        hud.FlagText = Label(flag.Transform, "FlagText", "0", UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        hud.FlagText.RectTransform.Stretch(66f, 0f, 12f, 0f);
        hud.FlagObject = flag.GameObject;
        // This card and the life card below have the same anchor, size and offset, and both start
        // hidden. Showing both at once would draw one over the other.
        flag.GameObject.SetActive(false);

        var life = Card(t, "LifeObject", TopLeft, new Vector2(150f, 56f), new Vector2(Margin, 92f));
        Icon(life.Transform, "LifeIcon", HudIcons.Heart, new Vector2(38f, 38f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        var x = Label(life.Transform, "LifeTimes", "x", UiStyle.BodySize, TextAnchor.MiddleLeft);
        x.Color = UiStyle.TextSecondary;
        x.RectTransform.Stretch(60f, 0f, 0f, 0f);
        hud.LifeText = Label(life.Transform, "LifeText", "3", UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        hud.LifeText.RectTransform.Stretch(80f, 0f, 12f, 0f);
        hud.LifeObject = life.GameObject;
        life.GameObject.SetActive(false);

        // Sits beside the life card: that card ends at 24 + 150 = 174 and this starts at 188,
        // leaving a gap of 14. Moving or widening the card means moving this too.
        var lost = new GameObject("LifeLostAnim", t);
        RectTransform.Of(lost).Place(TopLeft, new Vector2(110f, 56f), new Vector2(188f, 92f));
        Icon(lost.Transform, "LifeLostHeart", HudIcons.Heart, new Vector2(40f, 40f), new Vector2(0f, 0.5f), Vector2.Zero);
        var minus = Label(lost.Transform, "LifeLostText", "-1", UiStyle.HeadingSize, TextAnchor.MiddleLeft, bold: true);
        minus.Color = UiStyle.Bad;
        minus.RectTransform.Stretch(48f, 0f, 0f, 0f);
        Outlined(minus);
        // The drift and the rise are two separate effects on the same object and are both given
        // 1.6 seconds. Change them together, or one ends before the other.
        PanelMotion.Drift(lost, 1.6f);
        lost.AddComponent(new UiRise { rise = 36f, seconds = 1.6f });
        hud.lifeSubAnim = lost;
        lost.SetActive(false);

        // Fills the top centre from y 20 to 84. The tutorial line starts at 96 and the train
        // warning at 104, so a taller timer would run into them.
        var timer = Card(t, "TimeObject", TopCentre, new Vector2(176f, 64f), new Vector2(0f, 20f));
        hud.TimeText = Label(timer.Transform, "TimeText", "00:00", 36f, TextAnchor.MiddleCenter, bold: true);
        hud.TimeObject = timer.GameObject;
        timer.GameObject.SetActive(false);


        // A faint tint over the whole screen. It must not be a raycast target: stretched this far,
        // it would take the clicks meant for the buttons while the shield is up.
        var shield = Ui.CreateImage(t, "ShieldEffect", null, Vector2.Zero, HudColors.Shield with { A = 0.10f });
        shield.RectTransform.Stretch();
        shield.RaycastTarget = false;
        // The outline is far stronger than the tint, 0.7 alpha against 0.10, so the effect reads
        // as a glowing frame and the arena stays visible through the middle.
        var edge = shield.GameObject.AddComponent<Outline>();
        edge.EffectColor = HudColors.Shield with { A = 0.7f };
        edge.EffectDistance = new Vector2(10f, 10f);
        hud.ShieldEffect2D = shield.GameObject;
        hud.SheildActiveSound = RocketLooks.ShieldClip;
        shield.GameObject.SetActive(false);
    }

    static void BuildControls(Transform t, GamePlayHud hud)
    {
        // One parent for the pause button, hints, dashboard, weapon buttons and respawn button, so
        // the HUD can switch them as a group. The loop at the end of the method also reaches
        // inactive children, which matters because the fire and respawn buttons are already hidden
        // by then. A button added after that loop would stay navigable.
        var controls = Ui.CreateRect(t, "ControlButtons");
        hud.controlButtons = controls.GameObject;

        var pause = Ui.CreateButton(controls.Transform, "PauseButton", "II", new Vector2(64f, 64f), hud.OnPausePressed, primary: false);
        pause.RectTransform.Place(TopRight, new Vector2(64f, 64f), new Vector2(-Margin, 20f));
        // Placed right under the pause button, which runs from 20 to 84; the hint starts at 88 and
        // the reset hint at 114.
        var hint = Label(controls.Transform, "PauseHint", KeyHint(GameAction.Pause), UiStyle.SmallSize, TextAnchor.MiddleCenter);
        hint.Color = UiStyle.TextSecondary;
        hint.RectTransform.Place(TopRight, new Vector2(64f, 22f), new Vector2(-Margin, 88f));
        // Only a reminder of the key: there is no button for the reset in this group.
        var reset = Label(controls.Transform, "ResetHint", KeyHint(GameAction.Reset) + "  reset car", UiStyle.SmallSize, TextAnchor.MiddleRight);
        reset.Color = UiStyle.TextSecondary;
        reset.RectTransform.Place(TopRight, new Vector2(240f, 22f), new Vector2(-Margin, 114f));

        hud.dashboard = DashboardBuilder.Build(controls.Transform);

        // The weapon buttons run from right to left in steps of 124, which is the 108 width plus a
        // gap of 16: rocket at -24, shield at -148, gun at -272. Each call also writes its count
        // label straight into a HUD field through the out parameter.
        var rocket = WeaponButton(controls.Transform, "RocketButton", HudIcons.Rocket, HudColors.Rocket, KeyHint(GameAction.Rocket), new Vector2(-Margin, -Margin), out hud.rocketCountText);
        var shield = WeaponButton(controls.Transform, "ShieldButton", HudIcons.Shield, HudColors.Shield, KeyHint(GameAction.Shield), new Vector2(-Margin - 124f, -Margin), out hud.shieldCountText);
        hud.RocketButton = rocket.GameObject;
        hud.ShieldButton = shield.GameObject;
        rocket.OnClick.AddListener(hud.FireRocket);
        shield.OnClick.AddListener(hud.ShieldActiveButton);
        // Index 0 is the rocket and index 1 the shield. The gun button is not in the array.
        hud.TutorialControllButtons = new[] { rocket, shield };
        var gun = WeaponButton(controls.Transform, "FireButton", HudIcons.Guns[0], WeaponMarks.Gun, KeyHint(GameAction.Fire), new Vector2(-Margin - 248f, -Margin), out hud.fireAmmoText);
        gun.OnPointerDown.AddListener(hud.Gun_Fire_Down);
        gun.OnClick.AddListener(hud.Gun_Fire_Up);
        hud.FireButton = gun;
        gun.GameObject.SetActive(false);

        var respawn = Ui.CreateButton(controls.Transform, "RespawnButton", "RESPAWN", new Vector2(180f, 56f), hud.RepawnPlayer, primary: false);
        respawn.RectTransform.Place(BottomRight, new Vector2(180f, 56f), new Vector2(-Margin, -290f)); // above the pedals when they show
        hud.respawnBtn = respawn.GameObject;
        respawn.GameObject.SetActive(false);

        // each has its own key: Enter or the pad's A (which also drives) must not land on them
        foreach (var c in controls.GameObject.GetComponentsInChildren<Selectable>(true)) c.Navigable = false;
    }

    /// <summary>The key the player bound to the action, as the hints show it (read when the match is built).</summary>
    static string KeyHint(GameAction a) => BindingNames.FirstKey(GameInput.Actions, a);

    /// <summary>
    /// Builds a round button with a picture, a count badge on its top right corner and a key label.
    /// It passes no click action to CreateButton, so the caller has to add the listeners; without
    /// them the button does nothing. The count label is handed back because its text changes during
    /// the match, while the other parts stay as built.
    /// </summary>
    static Button WeaponButton(Transform parent, string name, Texture2D icon, Color ring, string key, Vector2 pos, out Text? count)
    {
        var b = Ui.CreateButton(parent, name, "", new Vector2(108f, 108f), null, primary: false);
        b.RectTransform.Place(BottomRight, new Vector2(108f, 108f), pos);
        // Relies on CreateButton using an Image as the button's target graphic; any other kind of
        // graphic would make this cast throw.
        var img = (Image)b.TargetGraphic!;
        // Half of the 108 side, which turns the square into a circle. Change it together with the
        // size.
        img.CornerRadius = 54f;
        // The ring recolours an outline that the button already has. If the shared style gives it
        // none, the ring is skipped and the badge alone carries the weapon's colour.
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
        // Pushed 6 units past the right edge and 6 above the top, so the badge straddles the rim
        // instead of covering the picture.
        badge.RectTransform.Place(TopRight, new Vector2(44f, 30f), new Vector2(6f, -6f), new Vector2(1f, 0f));
        count = Label(badge.Transform, "Text", "0", UiStyle.BodySize, TextAnchor.MiddleCenter, bold: true);
        count.Color = HudColors.Outline;
        var k = Label(b.Transform, name + "Key", key, UiStyle.SmallSize, TextAnchor.MiddleCenter, bold: true);
        k.Color = UiStyle.TextSecondary;
        k.RectTransform.Place(BottomCentre, new Vector2(100f, 20f), new Vector2(0f, 22f), new Vector2(0.5f, 0f));
        return b;
    }

    /// <summary>
    /// Builds the first-match hint line, hidden and preset to the text of the Drive step. The
    /// FirstMatchHint component sits on the same object and receives the label, the hand and the
    /// HUD, so it can change the text and the hand from there.
    /// </summary>
    static void BuildTutorial(Transform t, GamePlayHud hud)
    {
        // high on the screen under the timer: the car and the buttons stay clear
        var go = new GameObject("TutorialText", t);
        RectTransform.Of(go).Place(TopCentre, new Vector2(560f, 70f), new Vector2(0f, 96f));
        var bg = go.AddComponent<Image>();
        bg.Color = UiStyle.Card;
        bg.CornerRadius = UiStyle.CardRadius;
        bg.RaycastTarget = false;
        var text = go.AddComponent<Text>();
        text.Value = FirstMatchHint.StepText(FirstMatchHint.Step.Drive);
        text.FontSize = UiStyle.BodySize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        hud.TutorialText = text;

        // the hand is part of the window, so it can never stay up without it
        var hand = Icon(go.Transform, "TutorialHand", HudIcons.Hand, new Vector2(44f, 52f), new Vector2(1f, 0.5f), new Vector2(34f, 4f));
        hand.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        hand.RaycastTarget = false;
        hand.GameObject.AddComponent(new UiBob { amplitude = new Vector2(0f, -8f) });
        hud.TutorialHand = hand.GameObject;
        // Hidden separately from its window: showing the window alone does not bring up the hand,
        // which has to be switched on as well.
        hand.GameObject.SetActive(false);
        go.AddComponent(new FirstMatchHint { text = text, hand = hand.GameObject, hud = hud });
        go.SetActive(false);
    }

    /// <summary>
    /// Builds three banners that start hidden: the fight shout, the start countdown and the train
    /// warning. None of them shows itself; the HUD holds their references.
    /// </summary>
    static void BuildBanners(Transform t, GamePlayHud hud)
    {
        var start = new GameObject("StartText", t);
        RectTransform.Of(start).Place(new Vector2(0.5f, 0.36f), new Vector2(900f, 150f));
        var fight = start.AddComponent<Text>();
        fight.Value = "FIGHT!";
        fight.FontSize = 112f;
        fight.Bold = true;
        fight.Alignment = TextAnchor.MiddleCenter;
        fight.Color = UiStyle.Accent;
        Outlined(fight, 4f);
        var shout = start.AddComponent<AudioSource>();
        shout.PlayOnAwake = false;
        var sounds = SoundBank.Get();
        start.AddComponent(new StartTextAndVoice { Sound1 = sounds.DeathMatch, Sound2 = sounds.Fight, Sound3 = sounds.LetsFight });
        // The shout is tied to the banner's own animation, at time 0 of its "Show" state, so
        // showing and sounding start together. The state has to exist under exactly this name, as
        // GetState's result is used without a null check.
        PanelMotion.Banner(start).GetState("Show")!.Event<StartTextAndVoice>(0f, v => v.PlaySound2());
        hud.StartText = start;
        start.SetActive(false);

        var count = Label(t, "CountDownText", "4", 150f, TextAnchor.MiddleCenter, bold: true);
        count.RectTransform.Place(new Vector2(0.5f, 0.4f), new Vector2(320f, 200f));
        Outlined(count, 4f);
        // The source gets its clip here but does not play on waking, so showing the label is
        // silent until other code plays the beep.
        var beep = count.GameObject.AddComponent<AudioSource>();
        beep.PlayOnAwake = false;
        // The beep is synthesised, not loaded. The rate passed last has to be the one the samples
        // were made at, or the tone would change in pitch and length.
        beep.Clip = AudioClip.Create("countdown-beep", Synth.Tone(Waveform.Square, 880f, 0.16f, 0.35f, Envelope.Percussive), Synth.SampleRate);
        hud.countDownText = count;
        count.GameObject.SetActive(false);

        // Despite the name, the HUD field holds this panel and not a label. The words belong in
        // the child named "Text", which is empty here and has to be filled before the panel is
        // shown.
        var warn = Ui.CreateImage(t, "AvoidFromTrainText", null, new Vector2(600f, 60f), UiStyle.Bad with { A = 0.92f });
        warn.CornerRadius = UiStyle.ControlRadius;
        warn.RaycastTarget = false;
        warn.RectTransform.Place(TopCentre, new Vector2(600f, 60f), new Vector2(0f, 104f));
        Label(warn.Transform, "Text", "", UiStyle.BodySize + 4f, TextAnchor.MiddleCenter, bold: true);
        hud.AvoidFromTrainText = warn.GameObject;
        warn.GameObject.SetActive(false);
    }

    /// <summary>
    /// These two names are public because BuildStartCutScene is not given the HUD and stores no
    /// reference to what it makes; other code can find the label and the skip hint by name.
    /// </summary>
    public const string StartCallOutName = "StartCallOut";
    public const string SkipHintName = "SkipHint";

    /// <summary>How long the opening's call-outs run: "DEATH MATCH!" over the car, " LET'S FIGHT!" over the tour.</summary>
    public const float CallOutSeconds = MatchIntro.Seconds - 0.1f;

    // the opening's call-out label and its skip hint, both hidden until the opening shows them
    static void BuildStartCutScene(Transform t)
    {
        // The label is created without words. The same object carries the voice component, whose
        // methods are called by the clip's events below, so the animation drives both call-outs.
        var go = new GameObject(StartCallOutName, t);
        RectTransform.Of(go).Place(new Vector2(0.5f, 0.27f), new Vector2(1100f, 150f));
        var text = go.AddComponent<Text>();
        text.FontSize = 88f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = HudColors.Gold;
        text.RaycastTarget = false;
        Outlined(text, 5f);
        var voice = go.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        var sounds = SoundBank.Get();
        go.AddComponent(new StartTextAndVoice { Sound1 = sounds.DeathMatch, Sound2 = sounds.Fight, Sound3 = sounds.LetsFight });
        // Scales the label through two call-outs. Each pops in at 2.4, settles at 1 within 0.32
        // seconds and later shrinks to 0.01, which is as good as invisible. The key pairs 0.01
        // seconds apart (0.29 and 0.3, 5.09 and 5.1) make the pop a jump rather than a slow
        // growth, and the sound events sit on those same times. The closing keys hang on
        // CallOutSeconds: to stay after the key at 5.42, MatchIntro.Seconds has to be more than
        // 5.87.
        var clip = new AnimationClip("CallOuts", CallOutSeconds)
            .Track("", k => k
                .Scale(0.29f, 0.01f).Scale(0.3f, 2.4f).Scale(0.62f, 1f, Ease.OutBack)
                .Scale(2.9f, 1f).Scale(3.2f, 0.01f, Ease.InBack)
                .Scale(5.09f, 0.01f).Scale(5.1f, 2.4f).Scale(5.42f, 1f, Ease.OutBack)
                .Scale(CallOutSeconds - 0.35f, 1f).Scale(CallOutSeconds - 0.05f, 0.01f, Ease.InBack))
            .Event<StartTextAndVoice>(0.3f, v => v.PlaySound1())
            .Event<StartTextAndVoice>(5.1f, v => v.PlaySound3())
            .Event<StartTextAndVoice>(CallOutSeconds, v => v.SetActiveText());
        go.AddComponent(new LegacyAnimation { Clip = clip });
        // Matches the clip's first key, so the label cannot flash up at full size before the
        // animation has set its scale.
        go.Transform.LocalScale = new Vector3(0.01f);
        go.SetActive(false);

        // Takes the same spot as the match timer, top centre at y 20, so the two should not be
        // visible together.
        var hint = Card(t, SkipHintName, TopCentre, new Vector2(250f, 48f), new Vector2(0f, 20f));
        var mark = Icon(hint.Transform, "SkipMark", HudIcons.Skip, new Vector2(30f, 30f), new Vector2(0f, 0.5f), new Vector2(16f, 0f));
        mark.GameObject.AddComponent(new ChangeSprite { Pic1 = HudIcons.Skip, Pic1WaitTime = 0.6f, Pic2 = HudIcons.SkipDim, Pic2WaitTime = 0.4f });
        var label = Label(hint.Transform, "SkipText", "Enter / Click  to skip", UiStyle.SmallSize + 2f, TextAnchor.MiddleLeft, bold: true);
        label.Color = UiStyle.TextSecondary;
        label.RectTransform.Stretch(56f, 0f, 12f, 0f);
        hint.GameObject.SetActive(false);
    }

    // ---------------- dialogs ----------------

    static void BuildObjective(Transform t, GamePlayHud hud)
    {
        // Dimmed less than the default 0.72, so the arena can be seen behind the objective.
        var dialog = Dialog(t, "ObjectiveDialog", new Vector2(640f, 340f), out var card, dim: 0.45f);
        Heading(card, "ObjectiveTitle", "OBJECTIVE", 28f, UiStyle.Accent);
        hud.Objective = Label(card, "ObjectiveText", "", 28f, TextAnchor.MiddleCenter);
        // The title ends at 28 + 28 + 14 = 70 and this area starts at 78, leaving 560 x 152 in the
        // 640 x 340 card. BestFit is on because the text is filled in later and its length is not
        // known here.
        hud.Objective.RectTransform.Stretch(40f, 78f, 40f, 110f);
        hud.Objective.BestFit = true;
        var ok = Ui.CreateButton(card, "ObjectiveOkButton", "LET'S GO", new Vector2(300f, UiStyle.ButtonHeight), hud.CloseObjectiveDialog);
        ok.RectTransform.Place(BottomCentre, new Vector2(300f, UiStyle.ButtonHeight), new Vector2(0f, -32f));
        Hint(card, "ObjectiveHint", "Enter");
        Focus(dialog, ok);
        hud.Objectivedialog = dialog;
    }

    static void BuildPause(Transform t, GamePlayHud hud)
    {
        var dialog = Dialog(t, "PauseDialog", new Vector2(460f, 510f), out var card);
        var title = Heading(card, "PauseTitle", "PAUSED", UiStyle.TitleSize, UiStyle.TextPrimary);
        // the match is frozen under the pause panel: the title's slam runs on real time
        var slam = new AnimationClip("Slam", 0.4f).Track("", k => k.Scale(0f, 1.6f).Scale(0.4f, 1f, Ease.OutBack));
        // Automatic play is off so that PlayOnceOnEnable is what starts the slam. It finds the
        // clip by name, so it has to be given the name of the clip added here.
        var titleAnim = title.GameObject.AddComponent(new LegacyAnimation { PlayAutomatically = false });
        titleAnim.AddClip(slam);
        title.GameObject.AddComponent<AnimationExtras>();
        title.GameObject.AddComponent(new PlayOnceOnEnable { clip = slam.Name });
        // The four buttons are 62 high and start at 120 in steps of 80, so the last ends at 422.
        // That leaves 88 units of the 510 card for the hint; a fifth button needs a taller card.
        var size = new Vector2(340f, 62f);
        var resume = Ui.CreateButton(card, "ResumeButton", "RESUME", size, hud.OnResumePressed);
        resume.RectTransform.Place(TopCentre, size, new Vector2(0f, 120f));
        var restart = Ui.CreateButton(card, "RestartButton", "RESTART", size, hud.OnRestartPressed, primary: false);
        restart.RectTransform.Place(TopCentre, size, new Vector2(0f, 200f));
        var settings = Ui.CreateButton(card, "PauseSettingsButton", "SETTINGS", size, hud.OnSettingsPressed, primary: false);
        settings.RectTransform.Place(TopCentre, size, new Vector2(0f, 280f));
        hud.PauseSettingsButton = settings.GameObject;
        var home = Ui.CreateButton(card, "HomeButton", "MAIN MENU", size, hud.OnHomePressed, primary: false);
        home.RectTransform.Place(TopCentre, size, new Vector2(0f, 360f));
        Hint(card, "PauseEscHint", KeyHint(GameAction.Pause) + " resumes");
        Focus(dialog, resume);
        hud.PauseDialog = dialog;
    }

    // the menu's settings card, in place of the pause dialog while open; music and effects flip the same switches as the menu's
    static void BuildSettings(Transform t, GamePlayHud hud)
    {
        // The card is sized from SettingsScreen's own constants because that class lays out the
        // content; this method supplies the frame and the hooks.
        var dialog = Dialog(t, "SettingsPanel", new Vector2(SettingsScreen.CardWidth, SettingsScreen.CardHeight), out var card);
        // The toggles negate the stored status, so they need no state of their own. The two sound
        // hooks look up the SoundManager when they are called and do nothing if there is none.
        var view = SettingsScreen.Build(card, new SettingsScreen.Hooks
        {
            ToggleMusic = () => Constant.SetMusicStatus(!Constant.GetMusicStatus()),
            ToggleEffects = () => Constant.SetSoundStatus(!Constant.GetSoundStatus()),
            RefreshMusicVolume = () => SoundManager.Find()?.RefreshMusicVolume(),
            Close = hud.OnSettingsClosed,
            ClickSound = () => SoundManager.Find()?.PlaySound(0),
        }, out _, out _, out _);
        // Set directly, not through Focus, because SettingsScreen decides which control comes
        // first. Both Dialog's PanelFocus and view.First have to exist, or this throws.
        dialog.GetComponent<PanelFocus>()!.first = view.First!.GameObject;
        // Placed on the pause dialog and pointed at the settings panel, so the two are kept from
        // showing together.
        hud.PauseDialog!.AddComponent(new ExclusiveDialog { other = dialog });
        hud.SettingsDialog = dialog;
    }

    // the 3-2-1 after a pause, big over the arena above the car, clear of the hints below it
    static void BuildResumeCountdown(Transform t, GamePlayHud hud)
    {
        // Separate from CountDownText: this label is higher, at 0.3 of the screen against 0.4, and
        // carries no audio source.
        var count = Label(t, "ResumeCountdown", "3", 200f, TextAnchor.MiddleCenter, bold: true);
        count.Color = UiStyle.Accent;
        count.RaycastTarget = false;
        count.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(360f, 240f));
        Outlined(count, 5f);
        hud.ResumeCountdownText = count;
        count.GameObject.SetActive(false);
    }

    static void BuildLevelComplete(Transform t, GamePlayHud hud)
    {
        var dialog = Dialog(t, "LevelCompletePanel", new Vector2(660f, 468f), out var card);
        // The negative offset lifts the trophy out of the card: it is 120 high and starts 64 above
        // the top edge, so it ends at 56. The heading below is given top 56 instead of the default
        // 28 for that reason.
        var trophy = Icon(card, "LevelCompleteTrophy", HudIcons.Trophy, new Vector2(120f, 120f), TopCentre, new Vector2(0f, -64f));
        trophy.RectTransform.Pivot = new Vector2(0.5f, 0f);
        Heading(card, "LevelCompleteTitle", "LEVEL COMPLETE", UiStyle.TitleSize, HudColors.Gold, top: 56f);
        // In flag mode LevelCaption returns a fixed caption instead of a level number. The result
        // is fixed when the HUD is built.
        var sub = Label(card, "LevelCompleteLevel", LevelCaption(), UiStyle.BodySize, TextAnchor.MiddleCenter);
        sub.Color = UiStyle.TextSecondary;
        sub.RectTransform.Place(TopCentre, new Vector2(560f, 30f), new Vector2(0f, 116f));
        // The tiles are 184 wide and centred 200 apart, which leaves gaps of 16 and puts the outer
        // edges at -292 and 292, inside the 660 card. They end at 164 + 80 = 244, above the coin
        // row at 262.
        hud.winWrecksText = StatTile(card, "LevelCompleteWrecks", "WRECKS", -200f, 164f);
        hud.winTimeText = StatTile(card, "LevelCompleteTime", "TIME", 0f, 164f);
        hud.winDamageText = StatTile(card, "LevelCompleteDamage", "DAMAGE TAKEN", 200f, 164f);
        CoinRow(card, "LevelCompleteCoins", hud, 262f);
        // ActionRow returns the button that should get the focus, which is NEXT LEVEL here because
        // a primary action is passed.
        Focus(dialog, ActionRow(card, "Complete", hud.OnHomePressed, hud.OnRestartPressed, ("NextButton", "NEXT LEVEL", hud.OnNextPressed)));
        hud.LevelCompleteDerby = dialog;
    }

    /// <summary>A small tile with a caption over a figure; returns the figure's text.</summary>
    static Text StatTile(Transform card, string name, string caption, float x, float top)
    {
        // Inside the 80 high tile the caption takes 8 to 32 and the figure 32 to 74. The caption
        // is fixed, so only the figure is returned for the HUD to fill in.
        var tile = Ui.CreateImage(card, name, null, new Vector2(184f, 80f), UiStyle.Surface);
        tile.CornerRadius = 14f;
        tile.RaycastTarget = false;
        tile.RectTransform.Place(TopCentre, new Vector2(184f, 80f), new Vector2(x, top));
        var c = Label(tile.Transform, "Caption", caption, UiStyle.SmallSize, TextAnchor.MiddleCenter, bold: true);
        c.Color = UiStyle.TextSecondary;
        c.RectTransform.Place(TopCentre, new Vector2(176f, 24f), new Vector2(0f, 8f));
        var v = Label(tile.Transform, "Value", "0", 34f, TextAnchor.MiddleCenter, bold: true);
        v.RectTransform.Place(TopCentre, new Vector2(176f, 42f), new Vector2(0f, 32f));
        return v;
    }

    static void BuildFlagResults(Transform t, GamePlayHud hud)
    {
        // Builds a results table of six rows, which the HUD fills after the match. The row count
        // is tied to the six FlagWinRef fields assigned below the loop, so changing it means
        // changing those fields too.
        var dialog = Dialog(t, "FlagResultPanel", new Vector2(660f, 600f), out var card);
        Heading(card, "FlagResultTitle", "MATCH OVER", UiStyle.TitleSize, HudColors.Gold);
        var lines = new GamePlayHud.LevelCompleteRefrences[6];
        for (int i = 0; i < 6; i++)
        {
            var row = Ui.CreateImage(card, "FlagResultLine" + (i + 1), null, new Vector2(560f, 44f), i == 0 ? UiStyle.Accent with { A = 0.22f } : UiStyle.Surface);
            row.CornerRadius = 10f;
            row.RaycastTarget = false;
            // Rows are 44 high in steps of 52: the first starts at 96 and the sixth at 356, ending
            // at 400, just above the coin row at 410.
            row.RectTransform.Place(TopCentre, new Vector2(560f, 44f), new Vector2(0f, 96f + i * 52f));
            // The rank number comes from the row and not from the result, so the rows have to be
            // filled in finishing order, winner first. The first row alone has the accent tint.
            var rank = Label(row.Transform, "Rank", (i + 1) + ".", UiStyle.BodySize, TextAnchor.MiddleLeft, bold: true);
            rank.Color = UiStyle.TextSecondary;
            rank.RectTransform.Stretch(18f, 0f, 0f, 0f);
            var name = Label(row.Transform, "Name", "", UiStyle.BodySize, TextAnchor.MiddleLeft, bold: true);
            name.RectTransform.Stretch(64f, 0f, 140f, 0f);
            Icon(row.Transform, "Flag", HudIcons.Flag, new Vector2(30f, 30f), new Vector2(1f, 0.5f), new Vector2(-64f, 0f));
            var count = Label(row.Transform, "Count", "0", UiStyle.BodySize, TextAnchor.MiddleRight, bold: true);
            count.RectTransform.Stretch(0f, 0f, 18f, 0f);
            // The row's object is kept along with its two labels because each row starts hidden
            // and has to be switched on when it is filled.
            lines[i] = new GamePlayHud.LevelCompleteRefrences { TextObject = row.GameObject, EnemyNameText = name, FlagCountText = count };
            row.GameObject.SetActive(false);
        }
        hud.FlagWinRef1 = lines[0];
        hud.FlagWinRef2 = lines[1];
        hud.FlagWinRef3 = lines[2];
        hud.FlagWinRef4 = lines[3];
        hud.FlagWinRef5 = lines[4];
        hud.FlagWinRef6 = lines[5];
        CoinRow(card, "FlagResultCoins", hud, 410f);
        // PLAY AGAIN runs the same handler as NEXT LEVEL on the other results panel, so a change
        // to OnNextPressed affects both.
        Focus(dialog, ActionRow(card, "Flag", hud.OnHomePressed, hud.OnRestartPressed, ("FlagNextButton", "PLAY AGAIN", hud.OnNextPressed)));
        hud.LevelCompleteFlag = dialog;
    }

    static void BuildReward(Transform t, GamePlayHud hud)
    {
        // The heading, picture and value set in this method are starting content; the HUD keeps
        // references to them so they can be replaced for the reward given.
        var dialog = Dialog(t, "RewardPanel", new Vector2(520f, 530f), out var card, dim: 0.5f);
        hud.rewardHeadTextRef = Heading(card, "RewardHeadText", "You Got Rockets", UiStyle.HeadingSize + 4f, HudColors.Gold);
        var glow = Ui.CreateImage(card, "RewardGlow", null, new Vector2(220f, 220f), UiStyle.Accent with { A = 0.16f });
        glow.CornerRadius = 110f;
        glow.RaycastTarget = false;
        glow.RectTransform.Place(TopCentre, new Vector2(220f, 220f), new Vector2(0f, 84f));
        // the reward sizes (0.6 to 0.9) are relative to this holder
        var holder = Ui.CreateRect(glow.Transform, "RewardImageHolder");
        // At this scale a reward size of 0.6 draws the 160 unit picture at about 154 and 0.9 at
        // about 230, against a glow of 220. Resize here to change all rewards alike and keep their
        // proportions.
        holder.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        hud.rewardImageRef = Icon(holder.Transform, "RewardImage", HudIcons.Rocket, new Vector2(160f, 160f), Centre, Vector2.Zero);
        hud.rewardImageRef.RaycastTarget = false;
        hud.rewardValTextRef = Label(card, "RewardValueText", "0X", UiStyle.TitleSize, TextAnchor.MiddleCenter, bold: true);
        hud.rewardValTextRef.RectTransform.Place(TopCentre, new Vector2(300f, 50f), new Vector2(0f, 300f));

        // Shares its place with the value text: the bar covers 296 to 314 and the text 300 to 350.
        // It starts hidden, and whoever shows it should hide the text.
        var bar = Ui.CreateImage(card, "GunRewardBar", null, new Vector2(320f, 18f), UiStyle.Surface);
        bar.CornerRadius = 9f;
        bar.RaycastTarget = false;
        bar.RectTransform.Place(TopCentre, new Vector2(320f, 18f), new Vector2(0f, 296f));
        var fill = Ui.CreateImage(bar.Transform, "GunRewardFill", null, Vector2.Zero, UiStyle.Accent);
        fill.CornerRadius = 9f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch();
        // The fill spans the bar's full width and FillAmount decides how much of it is drawn, so
        // progress is set through that value and not by resizing.
        fill.FillAmount = 0f;
        hud.gunRewardForeground = fill;
        bar.GameObject.SetActive(false);

        hud.rewardUseTextRef = Label(card, "RewardUseText", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        hud.rewardUseTextRef.Color = UiStyle.TextSecondary;
        hud.rewardUseTextRef.RectTransform.Place(TopCentre, new Vector2(460f, 64f), new Vector2(0f, 356f));

        var ok = Ui.CreateButton(card, "RewardOkButton", "COLLECT", new Vector2(260f, UiStyle.ButtonHeight), hud.RewardPanelYessButton);
        ok.RectTransform.Place(BottomCentre, new Vector2(260f, UiStyle.ButtonHeight), new Vector2(0f, -30f));
        Focus(dialog, ok);
        hud.rewardAssignmentPanel = dialog;
    }

    static void BuildLevelFailed(Transform t, GamePlayHud hud)
    {
        var dialog = Dialog(t, "LevelFailedPanel", new Vector2(620f, 330f), out var card);
        Heading(card, "LevelFailedTitle", "LEVEL FAILED", UiStyle.TitleSize, UiStyle.Bad);
        // As with the train warning, the HUD field gets this pill and not its label. The reason
        // goes into the child "Text", and the pill stays hidden until there is one to show.
        var reason = Ui.CreateImage(card, "FailedReasonText", null, new Vector2(320f, 46f), UiStyle.Bad with { A = 0.2f });
        reason.CornerRadius = 23f;
        reason.RaycastTarget = false;
        reason.RectTransform.Place(TopCentre, new Vector2(320f, 46f), new Vector2(0f, 146f));
        Label(reason.Transform, "Text", "", UiStyle.BodySize, TextAnchor.MiddleCenter, bold: true);
        hud.levelFailedReasonTxt = reason.GameObject;
        reason.GameObject.SetActive(false);
        var sub = Label(card, "LevelFailedLevel", LevelCaption() + "  -  don't give up, try again!", UiStyle.BodySize, TextAnchor.MiddleCenter);
        sub.Color = UiStyle.TextSecondary;
        sub.RectTransform.Place(TopCentre, new Vector2(560f, 30f), new Vector2(0f, 98f));
        // With no primary action the row has two wider buttons, and RETRY takes both the primary
        // style and the focus.
        Focus(dialog, ActionRow(card, "Failed", hud.OnHomePressed, hud.OnRestartPressed, null));
        hud.LevelFail = dialog;
    }

    static void BuildContinue(Transform t, GamePlayHud hud)
    {
        // Offers another go with a number counting in a ring. The HUD gets the label, preset to
        // 10, and does the counting; nothing here runs a timer.
        var dialog = Dialog(t, "ContinuePanel", new Vector2(520f, 440f), out var card);
        Heading(card, "ContinueTitle", "CONTINUE?", UiStyle.TitleSize, UiStyle.TextPrimary);
        var ring = Ui.CreateImage(card, "ContinueRing", null, new Vector2(150f, 150f), UiStyle.Surface);
        ring.CornerRadius = 75f;
        ring.RaycastTarget = false;
        ring.RectTransform.Place(TopCentre, new Vector2(150f, 150f), new Vector2(0f, 96f));
        var rim = ring.GameObject.AddComponent<Outline>();
        rim.EffectColor = UiStyle.Accent;
        rim.EffectDistance = new Vector2(5f, 5f);
        hud.resurgentPnlCountingTxt = Label(ring.Transform, "ContinueCountText", "10", 72f, TextAnchor.MiddleCenter, bold: true);
        var size = new Vector2(210f, UiStyle.ButtonHeight);
        var no = Ui.CreateButton(card, "ContinueNoButton", "NO THANKS", size, hud.resurgentPnlNoBtnClick, primary: false);
        // Two 210 wide buttons centred at -115 and 115 leave a gap of 20 between them.
        no.RectTransform.Place(BottomCentre, size, new Vector2(-115f, -32f));
        var video = Ui.CreateButton(card, "ContinueVideoButton", "WATCH VIDEO", size, hud.ResurgentPnlVideoBtnClick);
        video.RectTransform.Place(BottomCentre, size, new Vector2(115f, -32f));
        Focus(dialog, video);
        hud.resurgentPnl = dialog;
    }

    static void BuildRateUs(Transform t, GamePlayHud hud)
    {
        var dialog = Dialog(t, "RateUsPanel", new Vector2(540f, 300f), out var card);
        Heading(card, "RateUsTitle", "ENJOYING CARCLASH?", UiStyle.HeadingSize + 4f, UiStyle.Accent);
        var body = Label(card, "RateUsText", "Tell other drivers what you think of the game!", UiStyle.BodySize, TextAnchor.MiddleCenter);
        // The insets leave 460 x 106 of the 540 x 300 card for the text, clear of the heading
        // above and the buttons below.
        body.RectTransform.Stretch(40f, 84f, 40f, 110f);
        var size = new Vector2(210f, UiStyle.ButtonHeight);
        var later = Ui.CreateButton(card, "RateUsLaterButton", "LATER", size, hud.RateUsLater, primary: false);
        later.RectTransform.Place(BottomCentre, size, new Vector2(-115f, -30f));
        var rate = Ui.CreateButton(card, "RateUsButton", "RATE US", size, hud.RateUs);
        rate.RectTransform.Place(BottomCentre, size, new Vector2(115f, -30f));
        Focus(dialog, rate);
        hud.rateUs = dialog;
    }

    // ---------------- the win cutscene ----------------

    static GameObject BuildCutScene()
    {
        // Builds the cutscene's camera and car places under one root and hides that root last. The
        // camera outranks the chase camera, so a root left active would cover the match from the
        // start.
        var go = new GameObject("FinalCutSceneObject");
        var cut = go.AddComponent<FinalCutScene>();
        var camGo = new GameObject("CutSceneCamera", go.Transform);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 48f;
        cam.Far = 1500f;
        // above the chase camera, so it takes over the view while shown
        cam.Depth = 10f;
        cut.cutSceneCamera = cam;
        // one place per vehicle number; the final scene shows the player's and the cutscene puts the car's look on it
        var display = new GameObject("CarDisplay", go.Transform);
        cut.carDisplay = display.Transform;
        // FinalScene's list follows the rows of VehicleStats.Player, so a list index is a garage
        // index. The object names count from 1: the Bus, index 4, stands at "Car_5". The places
        // are empty and hidden until one is chosen.
        var final = go.AddComponent<FinalScene>();
        for (int i = 0; i < VehicleStats.Player.Length; i++)
        {
            var car = new GameObject("Car_" + (i + 1), display.Transform);
            car.SetActive(false);
            final.playerCars.Add(car);
        }
        go.SetActive(false);
        return go;
    }

    // ---------------- pieces ----------------

    static string LevelCaption() => (GamePlayHud.ModeType)StoredValues.ReadInt(PrefStrings.ModeSelection) == GamePlayHud.ModeType.Flag
        ? "FLAG MATCH"
        : "LEVEL " + Wallet.Sum(StoredValues.ReadInt(PrefStrings.SelectedLevel), 1);

    /// <summary>
    /// Frame for displays the player only reads. It is no raycast target, so clicks on it are not
    /// held back from what lies behind.
    /// </summary>
    static Image Card(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var card = Ui.CreatePanel(parent, name, size);
        card.RectTransform.Place(anchor, size, pos);
        card.RaycastTarget = false;
        return card;
    }

    /// <summary>A full-screen dimmer (blocking clicks behind it) holding a centred card that pops in on real time.</summary>
    static GameObject Dialog(Transform parent, string name, Vector2 size, out Transform card, float dim = 0.72f)
    {
        // The returned dimmer is the object to show or hide, and the out parameter is the card
        // that content goes on. The dimmer is already inactive when the caller fills the card, so
        // nothing appears half built. Its PanelFocus is still empty at that point, which is why
        // the builders go on to set its first control.
        var dimmer = Ui.CreateDimmer(parent, name);
        dimmer.Color = UiStyle.Dim with { A = dim };
        var panel = Ui.CreatePanel(dimmer.Transform, name + "Card", size);
        PanelMotion.Pop(panel.GameObject);
        dimmer.GameObject.AddComponent<PanelFocus>();
        card = panel.Transform;
        dimmer.GameObject.SetActive(false);
        return dimmer.GameObject;
    }

    static Text Heading(Transform card, string name, string text, float size, Color color, float top = 28f)
    {
        // The box is 600 wide even on narrower cards. The text is centred in it, so a short title
        // looks right, but a long one can run past the card's edges without being wrapped at them.
        var h = Label(card, name, text, size, TextAnchor.MiddleCenter, bold: true);
        h.Color = color;
        h.RectTransform.Place(TopCentre, new Vector2(600f, size + 14f), new Vector2(0f, top));
        return h;
    }

    static void Hint(Transform card, string name, string text)
    {
        // Lies within the lowest 28 units of the card, so buttons in the same card have to sit
        // higher, as the objective's does at 32.
        var h = Label(card, name, text, UiStyle.SmallSize, TextAnchor.MiddleCenter);
        h.Color = UiStyle.TextSecondary;
        h.RectTransform.Place(BottomCentre, new Vector2(300f, 20f), new Vector2(0f, -8f));
    }

    static void CoinRow(Transform card, string name, GamePlayHud hud, float top)
    {
        var row = Ui.CreateImage(card, name, null, new Vector2(300f, 70f), UiStyle.Surface);
        row.CornerRadius = 35f;
        row.RaycastTarget = false;
        row.RectTransform.Place(TopCentre, new Vector2(300f, 70f), new Vector2(0f, top));
        Icon(row.Transform, "CoinIcon", HudIcons.Coin, new Vector2(52f, 52f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        var text = Label(row.Transform, "CoinText", "0", 40f, TextAnchor.MiddleCenter, bold: true);
        text.Color = HudColors.Gold;
        text.RectTransform.Stretch(70f, 0f, 24f, 0f);
        // The fields are set after the component is added. This is in time because Dialog has
        // already made the panel inactive, so the counter has its references before it is first
        // shown.
        var counter = row.GameObject.AddComponent<CounterScript>();
        counter.gamePlay = hud;
        counter.CoinText = text;
        counter.startPoint = 0;
        counter.waitTime = 0.01f;
        counter.coinAudioClip = CoinClip;
    }

    /// <summary>
    /// Made on first use and then kept in this static field, so the two coin rows and any HUD built
    /// later share one clip instead of synthesising it again.
    /// </summary>
    static AudioClip? coinClip;
    static AudioClip CoinClip => coinClip ??= AudioClip.Create("coin",
        Synth.Mix(Synth.Tone(Waveform.Square, 1318.5f, 0.09f, 0.22f, Envelope.Percussive), Synth.Tone(Waveform.Sine, 1975.5f, 0.12f, 0.2f, Envelope.Percussive)),
        Synth.SampleRate);

    /// <summary>Home and restart on the left, an optional primary action on the right: names are the prefix plus the role.</summary>
    static Button ActionRow(Transform card, string prefix, Action home, Action restart, (string name, string label, Action click)? primary)
    {
        // Centres the row on the card by placing button centres from the left. With a primary
        // action there are three buttons of 176, a total of 560, and centres at -192, 0 and 192.
        // Without one there are two of 230, a total of 476, and centres at -123 and 123. A fourth
        // button would not fit the 660 card at this width.
        var size = new Vector2(primary == null ? 230f : 176f, UiStyle.ButtonHeight);
        float gap = 16f;
        int n = primary == null ? 2 : 3;
        float total = n * size.X + (n - 1) * gap;
        float x0 = -total / 2f + size.X / 2f;
        var h = Ui.CreateButton(card, prefix + "HomeButton", "MENU", size, home, primary: false);
        h.RectTransform.Place(BottomCentre, size, new Vector2(x0, -30f), new Vector2(0.5f, 1f));
        // Retry is styled as the main choice only when no other action is given, so the row has
        // one highlighted button in either case.
        var r = Ui.CreateButton(card, prefix + "RestartButton", "RETRY", size, restart, primary: primary == null);
        r.RectTransform.Place(BottomCentre, size, new Vector2(x0 + size.X + gap, -30f), new Vector2(0.5f, 1f));
        // Returns the highlighted button, retry here or the extra action below, so the caller can
        // pass it straight to Focus.
        if (primary is not { } p) return r;
        var b = Ui.CreateButton(card, p.name, p.label, size, p.click);
        b.RectTransform.Place(BottomCentre, size, new Vector2(x0 + 2f * (size.X + gap), -30f), new Vector2(0.5f, 1f));
        return b;
    }

    /// <summary>
    /// Works on objects made by Dialog, which adds the PanelFocus; on anything else the lookup
    /// gives null and this throws.
    /// </summary>
    static void Focus(GameObject dialog, Button first) => dialog.GetComponent<PanelFocus>()!.first = first.GameObject;

    static Image Icon(Transform parent, string name, Texture2D tex, Vector2 size, Vector2 anchor, Vector2 pos)
    {
        // The aspect is kept, so a box that does not match the picture leaves a margin instead of
        // stretching it. Raycasts are off so that an icon on a button does not take the press
        // meant for the button.
        var img = Ui.CreateImage(parent, name, tex, size);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        img.RectTransform.Place(anchor, size, pos);
        return img;
    }

    /// <summary>
    /// Sets no position. Callers that do not place the label, such as the count badge and the
    /// warning panel, keep the rect that CreateText gives it.
    /// </summary>
    static Text Label(Transform parent, string name, string value, float size, TextAnchor align, bool bold = false) =>
        Ui.CreateText(parent, name, value, size, align, bold);

    /// <summary>
    /// Adds a new Outline on each call, so call it once per text. The width applies to both axes;
    /// the large banners pass 4 or 5, as the default 2 would look thin at their size.
    /// </summary>
    static void Outlined(Text text, float width = 2f)
    {
        var ol = text.GameObject.AddComponent<Outline>();
        ol.EffectColor = HudColors.Outline with { A = 0.85f };
        ol.EffectDistance = new Vector2(width, width);
    }
}
