using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

public static partial class HudBuilder
{
    // ---------------- dialogs: pause, its settings and the resume countdown ----------------

    static void BuildPause(Transform t, MatchFlow flow)
    {
        var dialog = Dialog(t, "PauseDialog", new Vector2(460f, 510f), out var card);
        var title = Heading(card, "PauseTitle", "PAUSED", UiStyle.TitleSize, UiStyle.TextPrimary);
        // the match is frozen under the pause panel: the title's slam runs on real time
        var slam = new AnimationClip("Slam", 0.4f).Track("", k => k.Scale(0f, 1.6f).Scale(0.4f, 1f, Ease.OutBack));
        var titleAnim = title.GameObject.AddComponent(new LegacyAnimation { PlayAutomatically = false });
        titleAnim.AddClip(slam);
        title.GameObject.AddComponent<AnimationExtras>();
        title.GameObject.AddComponent(new PlayOnceOnEnable { clip = slam.Name });
        var size = new Vector2(340f, 62f);
        var resume = Ui.CreateButton(card, "ResumeButton", "RESUME", size, flow.OnResumePressed);
        resume.RectTransform.Place(TopCentre, size, new Vector2(0f, 120f));
        var restart = Ui.CreateButton(card, "RestartButton", "RESTART", size, flow.OnRestartPressed, primary: false);
        restart.RectTransform.Place(TopCentre, size, new Vector2(0f, 200f));
        var settings = Ui.CreateButton(card, "PauseSettingsButton", "SETTINGS", size, flow.OnSettingsPressed, primary: false);
        settings.RectTransform.Place(TopCentre, size, new Vector2(0f, 280f));
        flow.PauseSettingsButton = settings.GameObject;
        var home = Ui.CreateButton(card, "HomeButton", "MAIN MENU", size, flow.OnHomePressed, primary: false);
        home.RectTransform.Place(TopCentre, size, new Vector2(0f, 360f));
        Hint(card, "PauseEscHint", KeyHint(GameAction.Pause) + " resumes");
        Focus(dialog, resume);
        flow.PauseDialog = dialog;
    }

    // the menu's settings card, in place of the pause dialog while open; music and effects flip the same switches as the menu's
    static void BuildSettings(Transform t, MatchFlow flow)
    {
        var dialog = Dialog(t, "SettingsPanel", new Vector2(SettingsScreen.CardWidth, SettingsScreen.CardHeight), out var card);
        var view = SettingsScreen.Build(card, new SettingsScreen.Hooks
        {
            ToggleMusic = () => Constant.SetMusicStatus(!Constant.GetMusicStatus()),
            ToggleEffects = () => Constant.SetSoundStatus(!Constant.GetSoundStatus()),
            RefreshMusicVolume = () => SoundManager.Find()?.RefreshMusicVolume(),
            Close = flow.OnSettingsClosed,
            ClickSound = () => SoundManager.Find()?.PlaySound(0),
        }, out _, out _, out _);
        dialog.GetComponent<PanelFocus>()!.first = view.First!.GameObject;
        flow.PauseDialog!.AddComponent(new ExclusiveDialog { other = dialog });
        flow.SettingsDialog = dialog;

        // the controls screen opens over the settings card, which waits under it for its DONE
        var controls = Ui.CreateButton(card, "BindingsButton", "CONTROLS", new Vector2(160f, 52f), flow.OnControlsPressed, primary: false);
        controls.RectTransform.Place(new Vector2(0f, 1f), new Vector2(160f, 52f), new Vector2(30f, -18f), new Vector2(0f, 1f));
        var bindings = MenuWidgets.Screen(t, "BindingsPanel", dim: true);
        MenuUi.BuildBindings(bindings, () => SoundManager.Find()?.PlaySound(0));
        flow.BindingsDialog = bindings;
    }

    // the 3-2-1 after a pause, big over the arena above the car, clear of the hints below it
    static void BuildResumeCountdown(Transform t, MatchFlow flow)
    {
        var count = Label(t, "ResumeCountdown", "3", 200f, TextAnchor.MiddleCenter, bold: true);
        count.Color = UiStyle.Accent;
        count.RaycastTarget = false;
        count.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(360f, 240f));
        Outlined(count, 5f);
        flow.ResumeCountdownText = count;
        count.GameObject.SetActive(false);
    }
}
