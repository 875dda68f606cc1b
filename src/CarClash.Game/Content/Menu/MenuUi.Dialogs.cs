/*
 * Fills the menu's pop-up panels: exit question, daily rewards, settings, driver profile and
 * loading screen. Each builder takes a panel that already has a MenuPanel, creates the widgets,
 * hands those that change to the script that runs them, and leaves the panel hidden. The four
 * dialogs also name a default button, while the loading screen has nothing to press and turns Pop
 * off instead. Callbacks go through the menu script or the panel's own component, so little state
 * is kept here.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- exit ----------------

    static Button BuildExit(GameObject exit, MainMenuScript menu)
    {
        var exitCard = Card(exit.Transform, "Card", new Vector2(540, 270), Center);
        Label(exitCard.Transform, "Question", "LEAVE THE ARENA?", UiStyle.HeadingSize, Top, new Vector2(480, 60), new Vector2(0, 40), TextAnchor.MiddleCenter, true, null, Top);
        Label(exitCard.Transform, "Detail", "Your garage and progress are saved.", 20, Top, new Vector2(480, 30), new Vector2(0, 100), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Top);
        var yes = Btn(exitCard.Transform, "ExitYesButton", "QUIT", new Vector2(200, 64), menu.Yes, false);
        yes.At(Bottom, new Vector2(200, 64), new Vector2(-115, -32), Bottom);
        // Closing goes through the menu script rather than hiding the panel here, so the menu's
        // own handling of the exit panel runs as well.
        var no = Btn(exitCard.Transform, "ExitNoButton", "STAY", new Vector2(200, 64), () => { menu.ButtonClickSound(); menu.Exitpaneloff(); });
        no.At(Bottom, new Vector2(200, 64), new Vector2(115, -32), Bottom);
        // STAY is the default, so a confirm key pressed without looking does not quit the game.
        exit.GetComponent<MenuPanel>()!.DefaultButton = no;
        exit.SetActive(false);
        return no;
    }

    // ---------------- dialogs ----------------

    static void BuildDaily(GameObject panel)
    {
        var rewards = panel.AddComponent<DailyRewards>();
        rewards.canvas = panel;
        var card = Card(panel.Transform, "Card", new Vector2(800, 420), Center);
        Label(card.Transform, "Title", "DAILY REWARDS", UiStyle.HeadingSize, Top, new Vector2(600, 50), new Vector2(0, 24), TextAnchor.MiddleCenter, true, null, Top);
        // One tile is made per entry in Rewards, so the table's length sets the number of days
        // shown.
        for (int i = 0; i < DailyRewards.Rewards.Length; i++)
        {
            var tile = Ui.CreateImage(card.Transform, "Day" + (i + 1), null, new Vector2(96, 130), UiStyle.Surface);
            tile.CornerRadius = 14;
            tile.RaycastTarget = false;
            // Tiles are 96 wide with gaps of 10. A seventh would run from 670 to 766 inside the
            // 800 wide card, and an eighth would stick out of it.
            tile.At(TopLeft, new Vector2(96, 130), new Vector2(34 + i * 106, 96));
            var dayText = Label(tile.Transform, "Day", "DAY " + (i + 1), 17, Top, new Vector2(90, 26), new Vector2(0, 8), TextAnchor.MiddleCenter, true, null, Top);
            Pic(tile.Transform, "Coin", MenuArt.Coin, new Vector2(40, 40), Center, new Vector2(0, 4));
            var amount = Label(tile.Transform, "Amount", DailyRewards.Rewards[i].ToString(), 22, Bottom, new Vector2(90, 30), new Vector2(0, -8), TextAnchor.MiddleCenter, true, null, Bottom);
            rewards.dayTiles.Add(tile);
            // Two texts are stored per day against one tile: day index i has its caption at 2 * i
            // and its amount at 2 * i + 1. Day 3 therefore owns entries 4 and 5, and swapping
            // these two lines would mix them up.
            rewards.dayTexts.Add(dayText);
            rewards.dayTexts.Add(amount);
        }
        rewards.statusText = Label(card.Transform, "Status", "", 22, Top, new Vector2(700, 34), new Vector2(0, 250), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary, Top);
        var claim = Btn(card.Transform, "ClaimRewardButton", "CLAIM", new Vector2(240, 68), () => rewards.Claim(), true, 28);
        claim.At(Bottom, new Vector2(240, 68), new Vector2(130, -30), Bottom);
        rewards.claimButton = claim;
        // The sound manager is looked up at the click; without one the dialog still closes, only
        // silently.
        var close = Btn(card.Transform, "DailyCloseButton", DailyRewards.LaterLabel, new Vector2(200, 68), () => { SoundManager.Find()?.PlaySound(0); rewards.Close(); }, false, 24);
        close.At(Bottom, new Vector2(200, 68), new Vector2(-130, -30), Bottom);
        rewards.closeButton = close;
        // Kept apart from the button so that its text can be changed later. It is null if the
        // button has no child named "Label".
        rewards.closeLabel = close.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        panel.GetComponent<MenuPanel>()!.DefaultButton = claim;
        panel.SetActive(false);
    }

    /// <summary>
    /// Wraps the settings card shared through SettingsScreen.Build with the menu's own actions. The
    /// done button comes out of that call and is passed on to the caller.
    /// </summary>
    static void BuildSettings(GameObject panel, MainMenuScript menu, out Button done)
    {
        var card = Card(panel.Transform, "Card", new Vector2(SettingsScreen.CardWidth, SettingsScreen.CardHeight), Center);
        // The hooks are how the card reaches the menu. ToggleEffects flips the stored setting
        // before it asks for the click sound, so that click is already subject to the new setting.
        var view = SettingsScreen.Build(card.Transform, new SettingsScreen.Hooks
        {
            ToggleMusic = menu.OnMusicPressed,
            ToggleEffects = () => { Constant.SetSoundStatus(!Constant.GetSoundStatus()); menu.ButtonClickSound(); },
            RefreshMusicVolume = () => SoundManager.Find()?.RefreshMusicVolume(),
            Close = () => { menu.ButtonClickSound(); menu.SettingPaneloff(); },
            ClickSound = menu.ButtonClickSound,
        }, out done, out var musicOn, out var musicOff);
        // The menu script gets both music marks because it is the one that handles OnMusicPressed.
        menu.MusicON = musicOn.GameObject;
        menu.MusicOFF = musicOff.GameObject;
        BindingsButton(card.Transform, menu);
        panel.GetComponent<MenuPanel>()!.DefaultButton = view.First;
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds the profile dialog and joins it to the main screen: the handler receives both the
    /// dialog's widgets and the avatar, name and animator shown on the menu. Returns the save
    /// button, although the default selection is the name field.
    /// </summary>
    static Button BuildProfile(GameObject panel, MainMenuScript menu, Image avatarMenu, Text nameMenu, Animator menuAnimator)
    {
        var card = Card(panel.Transform, "Card", new Vector2(700, 470), Center);
        Label(card.Transform, "Title", "DRIVER PROFILE", UiStyle.HeadingSize, Top, new Vector2(600, 50), new Vector2(0, 24), TextAnchor.MiddleCenter, true, null, Top);
        var bigHolder = new GameObject("AvatarFrame", card.Transform);
        bigHolder.At(TopLeft, new Vector2(128, 128), new Vector2(50, 100));
        var big = Pic(bigHolder.Transform, "Avatar", MenuArt.Avatar(0), new Vector2(128, 128), Center);
        var handler = panel.AddComponent<ProfileHandler>();
        // Filled in avatar order, because the buttons below pass the same index to saveProfilePic.
        for (int i = 0; i < MenuArt.AvatarCount; i++) handler.profilePics.Add(MenuArt.Avatar(i));
        Label(card.Transform, "NameLabel", "YOUR NAME", 18, TopLeft, new Vector2(300, 30), new Vector2(210, 100), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var field = Ui.CreateInputField(card.Transform, "NameField", ProfileHandler.Placeholder, new Vector2(440, 60), ProfileHandler.NameLimit);
        field.At(TopLeft, new Vector2(440, 60), new Vector2(210, 134));
        Label(card.Transform, "AvatarLabel", "PICK AN AVATAR", 18, TopLeft, new Vector2(300, 30), new Vector2(50, 250), TextAnchor.MiddleLeft, true, UiStyle.TextSecondary);
        var pics = new GameObject("Avatars", card.Transform);
        pics.At(TopLeft, new Vector2(600, 84), new Vector2(50, 286));
        for (int i = 0; i < MenuArt.AvatarCount; i++)
        {
            // A for loop has one variable shared by all its callbacks. Without this copy, each
            // button would pass AvatarCount, the value left after the loop, instead of its own
            // index.
            int n = i;
            var b = Btn(pics.Transform, "Avatar" + (i + 1), "", new Vector2(84, 84), () => { menu.ButtonClickSound(); handler.saveProfilePic(n); }, false);
            // Steps of 100 inside the 600 wide holder leave room for six avatars; the sixth ends
            // at 584.
            b.At(TopLeft, new Vector2(84, 84), new Vector2(i * 100, 0));
            // The picture takes the place of the text, so the button's own label is switched off.
            b.Transform.Find("Label")!.GameObject.SetActive(false);
            Pic(b.Transform, "Face", MenuArt.Avatar(i), new Vector2(72, 72), Center);
        }
        var save = Btn(card.Transform, "SaveProfileButton", "SAVE", new Vector2(240, 66), () =>
        {
            menu.ButtonClickSound();
            handler.saveProfileData();
        }, true, 28);
        save.At(Bottom, new Vector2(240, 66), new Vector2(0, -28), Bottom);
        // Enter in the field runs the save button's own click, so both ways make the same sound
        // and save alike. The submitted text is ignored here, since the handler holds the field
        // itself.
        field.OnSubmit.AddListener(_ => save.OnClick.Invoke());
        handler.picPnl = pics;
        handler.nameFld = field;
        handler.nameTxt = nameMenu;
        // Null if the field's placeholder is some other kind of graphic.
        handler.namePlaceHolder = field.Placeholder as Text;
        handler.profilePicInPnl = big;
        handler.profilePicInMenu = avatarMenu;
        handler.mainmenuAnimator = menuAnimator;
        handler.inMainmenu = true;
        menu.profileHandler = handler;
        panel.GetComponent<MenuPanel>()!.DefaultButton = field;
        panel.SetActive(false);
        return save;
    }

    /// <summary>
    /// Builds the screen shown while a match loads. LoadingProgress gets the bar, the tip and the
    /// match line, which start empty; the heading is fixed and stays out of its hands.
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
        // Stretched over the whole track, so progress shows through FillAmount from 0 to 1 and not
        // through the width.
        fill.RectTransform.Stretch();
        fill.CornerRadius = 9;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var tip = Label(panel.Transform, "Tip", "", 22, Center, new Vector2(900, 40), new Vector2(0, 70), TextAnchor.MiddleCenter, false, UiStyle.TextSecondary);
        var what = Label(panel.Transform, "Match", "", 26, Center, new Vector2(900, 40), new Vector2(0, -30), TextAnchor.MiddleCenter, true, UiStyle.Accent);
        var p = panel.AddComponent<LoadingProgress>();
        p.What = what;
        p.Bar = fill;
        p.Tip = tip;
        panel.SetActive(false);
    }
}
