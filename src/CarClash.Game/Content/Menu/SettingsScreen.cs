/*
 * Fills the settings card once and leaves a SettingsView holding what is needed to keep it
 * current. Build works from top to bottom. Choice makes a row through Row, connects its Stepper to
 * a read, a show and a write function, and adds it to view.rows. Switch is a Choice with two
 * values, while Volume makes a slider row and adds it to view.volumes. Values are read through the
 * functions when asked for, not stored here, so the same code serves any screen that passes its
 * own Hooks.
 */
using System.Numerics;
using CarClash.Engine;

namespace CarClash.Game.Content;

/// <summary>
/// Builds the settings card the main menu and the match's pause share: one row per setting with its
/// value, changed by Left/Right, Enter or a click ("&lt;" steps back), the volumes as sliders, DONE
/// at the foot. Object names are fixed for tests and play scripts.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Rows repeat every 34 + 2 = 36 units. Build places 15 of them, so the last starts at 70 + 14
    /// * 36 = 574 and ends at 608, while DONE starts at 700 - 18 - 52 = 630. One more row would run
    /// into the button unless these sizes change.
    /// </summary>
    public const float RowHeight = 34f, RowGap = 2f, RowWidth = 700f, CardWidth = 780f, CardHeight = 700f;
    /// <summary>
    /// ValueArea is the strip at the right end of a row that holds the arrows and value, or the
    /// slider and its number; labels stop before it.
    /// </summary>
    const float FirstRowTop = 70f, LabelSize = 19f, ValueArea = 230f;

    static readonly Vector2 TopCentre = new(0.5f, 0f), BottomCentre = new(0.5f, 1f), RightMiddle = new(1f, 0.5f);

    /// <summary>What the surrounding screen does for the switches that have always lived there.</summary>
    public sealed class Hooks
    {
        /// <summary>
        /// Called without the new value, so the hook itself has to flip the stored state. The same
        /// holds for ToggleEffects.
        /// </summary>
        public required Action ToggleMusic;
        public required Action ToggleEffects;
        /// <summary>
        /// Runs after each change of the music slider, when the new volume has already been
        /// written.
        /// </summary>
        public required Action RefreshMusicVolume;
        public required Action Close;
        /// <summary>
        /// Defaults to an empty action, so Choice can call it without a null check on the action
        /// itself.
        /// </summary>
        public Action ClickSound = () => { };
    }

    /// <summary>Fills the card and returns the view; <paramref name="done"/> is the DONE button.</summary>
    public static SettingsView Build(Transform card, Hooks hooks, out Button done, out Text musicOn, out Text musicOff)
    {
        var view = card.GameObject.AddComponent<SettingsView>();
        var title = Ui.CreateText(card, "Title", "SETTINGS", UiStyle.HeadingSize, TextAnchor.MiddleCenter, bold: true);
        title.RectTransform.Place(TopCentre, new Vector2(600f, 44f), new Vector2(0f, 16f));
        int n = 0;
        // Each call hands out the next row's top and moves on: 70, then 106, then 142. It must be
        // called exactly once per row, and the order of the statements below is the order on the
        // card.
        float Y() => FirstRowTop + n++ * (RowHeight + RowGap);

        var sizes = WindowSizes.Options(Screen.MonitorWidth, Screen.MonitorHeight);
        var now = GameSettings.WindowSize;
        // A current size missing from the offered ones is added, so the stepper has an index to
        // start from. Sorting puts it in its place by width, then height.
        if (!sizes.Contains(now)) { sizes.Add(now); sizes.Sort(); }
        // The count is taken after the current size may have been added, so that size can be
        // stepped to as well.
        view.First = Choice(view, card, "WindowSize", "WINDOW SIZE", Y(), sizes.Count,
            // a size dragged to after the screen was built is not in the list (-1): it is shown as it is
            () => sizes.IndexOf(GameSettings.WindowSize), i => SizeText(i >= 0 ? sizes[i] : GameSettings.WindowSize),
            i => GameSettings.SetWindowSize(sizes[i].W, sizes[i].H), hooks);
        Switch(view, card, "FullScreen", "FULL SCREEN (F11)", Y(), () => GameSettings.FullScreen, v => GameSettings.FullScreen = v, hooks);
        Switch(view, card, "VSync", "VERTICAL SYNC", Y(), () => GameSettings.VSync, v => GameSettings.VSync = v, hooks);
        // The stepper works on positions in FrameCaps but the setting stores the cap itself, so
        // the stored cap has to be an entry of that array. An entry of 0 is shown as UNLIMITED.
        Choice(view, card, "FrameCap", "FRAME CAP", Y(), GameSettings.FrameCaps.Length,
            () => Array.IndexOf(GameSettings.FrameCaps, GameSettings.FrameCap), i => GameSettings.FrameCaps[i] == 0 ? "UNLIMITED" : GameSettings.FrameCaps[i] + " FPS",
            i => GameSettings.FrameCap = GameSettings.FrameCaps[i], hooks);
        // The stepper's index is cast straight to the enum, so the count 3 relies on values
        // numbered 0 to 2. A new distance needs a higher count here; Difficulty works the same
        // way.
        Choice(view, card, "CameraDistance", "CAMERA DISTANCE", Y(), 3,
            () => (int)GameSettings.Camera, i => ((CameraDistance)i).ToString().ToUpperInvariant(), i => GameSettings.Camera = (CameraDistance)i, hooks);
        // Reads an index but writes the percentage found at that index.
        Choice(view, card, "RenderScale", "RENDER SCALE", Y(), GameSettings.RenderScales.Length,
            () => GameSettings.RenderScaleIndex, i => GameSettings.RenderScales[i] + " %", i => GameSettings.RenderScale = GameSettings.RenderScales[i], hooks);
        // read by each match as it begins: a change in the pause counts from the next match
        Choice(view, card, "Difficulty", "DIFFICULTY", Y(), 3,
            () => (int)GameSettings.Difficulty, i => ((Difficulty)i).ToString().ToUpperInvariant(), i => GameSettings.Difficulty = (Difficulty)i, hooks);

        // music and effects keep their old switches in the main store; the switch's own hook flips them
        var music = Switch(view, card, "MusicButton", "MUSIC", Y(), () => !Constant.GetMusicStatus(), _ => hooks.ToggleMusic(), hooks, click: false);
        // the menu has always shown the music switch as these two labels
        music.Transform.Find("Value")!.GameObject.SetActive(false);
        musicOn = OnOff(music.Transform, "MusicON", "ON", UiStyle.Accent);
        musicOff = OnOff(music.Transform, "MusicOFF", "OFF", UiStyle.TextSecondary);
        // The last entry is the music row only until another Choice or Switch is added, so these
        // two lines must stay ahead of the next one. Volume does not disturb it, as it adds to
        // view.volumes.
        view.rows[^1].On = musicOn.GameObject;
        view.rows[^1].Off = musicOff.GameObject;
        Volume(view, card, "MusicVolume", "MUSIC VOLUME", PrefStrings.MusicVolume, Constant.SetMusicVolume, Y(), hooks.RefreshMusicVolume);
        // The stored status is negated: true from GetSoundStatus shows OFF. The write ignores the
        // stepper's value and lets the hook flip the state, as for music.
        Switch(view, card, "SoundButton", "SOUND EFFECTS", Y(), () => !Constant.GetSoundStatus(), _ => hooks.ToggleEffects(), hooks, click: false);
        Volume(view, card, "EffectsVolume", "EFFECTS VOLUME", PrefStrings.EffectsVolume, Constant.SetEffectsVolume, Y(), () => { });

        Switch(view, card, "ThreatCues", "MISSILE WARNINGS", Y(), () => GameSettings.ThreatCues, v => GameSettings.ThreatCues = v, hooks);
        Switch(view, card, "ColourBlindPalette", "COLOUR-BLIND SAFE COLOURS", Y(), () => GameSettings.ColourBlindPalette, v => GameSettings.ColourBlindPalette = v, hooks);
        Switch(view, card, "AdsSwitch", "ADS", Y(), () => GameSettings.Ads, v => GameSettings.Ads = v, hooks);
        Switch(view, card, "AnalyticsSwitch", "ANONYMOUS ANALYTICS", Y(), () => GameSettings.Analytics, v => GameSettings.Analytics = v, hooks);

        done = Ui.CreateButton(card, "SettingsCloseButton", "DONE", new Vector2(220f, 52f), hooks.Close);
        done.RectTransform.Place(BottomCentre, new Vector2(220f, 52f), new Vector2(0f, -18f));
        var hint = Ui.CreateText(card, "Hint", "Left / Right change   Esc closes", UiStyle.SmallSize, TextAnchor.MiddleRight);
        hint.Color = UiStyle.TextSecondary;
        hint.RectTransform.Place(new Vector2(1f, 1f), new Vector2(240f, 24f), new Vector2(-22f, -32f));
        // the build a bug report should name, under the hint (the controls button has the other corner)
        var version = Ui.CreateText(card, "VersionText", GameVersion.Line, UiStyle.SmallSize, TextAnchor.MiddleRight);
        version.Color = UiStyle.TextSecondary;
        version.WordWrap = false;
        // 24 high and 8 above the foot, it reaches up to 32, just where the hint begins, so the
        // two lines stack without overlapping.
        version.RectTransform.Place(new Vector2(1f, 1f), new Vector2(240f, 24f), new Vector2(-22f, -8f));
        return view;
    }

    static string SizeText((int W, int H) size) => size.W + " x " + size.H;

    /// <summary>
    /// Builds only the look of a row and its Stepper. The child named "Value" is looked up by that
    /// name in Choice and in Build, so renaming it breaks both.
    /// </summary>
    static Stepper Row(Transform card, string name, string label, float y, int count)
    {
        var img = Ui.CreateImage(card, name, null, new Vector2(RowWidth, RowHeight), UiStyle.Surface);
        img.CornerRadius = UiStyle.ControlRadius;
        img.RectTransform.Place(TopCentre, new Vector2(RowWidth, RowHeight), new Vector2(0f, y));
        var l = Ui.CreateText(img.Transform, "Label", label, LabelSize, TextAnchor.MiddleLeft, bold: true);
        l.Color = UiStyle.TextPrimary;
        l.WordWrap = false;
        l.RectTransform.Stretch(18f, 0f, ValueArea, 0f);
        var prev = Ui.CreateText(img.Transform, "Prev", "<", LabelSize, TextAnchor.MiddleCenter, bold: true);
        prev.Color = UiStyle.TextSecondary;
        // Measured from the row's right edge, "<" covers 230 to 190 and ">" covers 44 to 4, with
        // the value text between them.
        prev.RectTransform.Place(RightMiddle, new Vector2(40f, RowHeight), new Vector2(-ValueArea + 40f, 0f));
        var next = Ui.CreateText(img.Transform, "Next", ">", LabelSize, TextAnchor.MiddleCenter, bold: true);
        next.Color = UiStyle.TextSecondary;
        next.RectTransform.Place(RightMiddle, new Vector2(40f, RowHeight), new Vector2(-4f, 0f));
        var value = Ui.CreateText(img.Transform, "Value", "", LabelSize, TextAnchor.MiddleCenter, bold: true);
        value.Color = UiStyle.Accent;
        value.WordWrap = false;
        value.RectTransform.Place(RightMiddle, new Vector2(ValueArea - 80f, RowHeight), new Vector2(-44f, 0f));
        var s = img.GameObject.AddComponent<Stepper>();
        s.TargetGraphic = img;
        s.Count = count;
        // Only the "<" area is handed to the stepper, to tell a step back from a step forward; ">"
        // is just a label.
        s.BackArea = prev.RectTransform;
        return s;
    }

    // the old music and effects switches play their own click: they pass no hooks
    static Stepper Choice(SettingsView view, Transform card, string name, string label, float y, int count, Func<int> read, Func<int, string> show, Action<int> write, Hooks? hooks, bool isSwitch = false)
    {
        var s = Row(card, name, label, y, count);
        // The click sounds before the write. With null hooks the row is silent but still writes.
        s.OnValueChanged.AddListener(i => { hooks?.ClickSound(); write(i); });
        view.rows.Add(new SettingsView.Row { Stepper = s, Value = s.Transform.Find("Value")!.GameObject.GetComponent<Text>()!, Read = read, Show = show, IsSwitch = isSwitch });
        return s;
    }

    /// <summary>
    /// Index 1 is on and 0 is off, both in reading and in writing. With click false it passes null
    /// hooks to Choice, which drops only the sound.
    /// </summary>
    static Stepper Switch(SettingsView view, Transform card, string name, string label, float y, Func<bool> read, Action<bool> write, Hooks hooks, bool click = true) =>
        Choice(view, card, name, label, y, 2, () => read() ? 1 : 0, i => i == 1 ? "ON" : "OFF", i => write(i == 1), click ? hooks : null, isSwitch: true);

    static Text OnOff(Transform row, string name, string text, Color color)
    {
        var t = Ui.CreateText(row, name, text, LabelSize, TextAnchor.MiddleCenter, bold: true);
        t.Color = color;
        t.WordWrap = false;
        // The same rectangle as the "Value" text in Row, so ON and OFF lie on top of each other
        // and only one should be active at a time.
        t.RectTransform.Place(RightMiddle, new Vector2(ValueArea - 80f, RowHeight), new Vector2(-44f, 0f));
        return t;
    }

    static void Volume(SettingsView view, Transform card, string name, string label, string key, Action<float> write, float y, Action after)
    {
        var back = Ui.CreateImage(card, name + "Row", null, new Vector2(RowWidth, RowHeight), UiStyle.Surface with { A = 0.55f });
        back.CornerRadius = UiStyle.ControlRadius;
        back.RaycastTarget = false;
        back.RectTransform.Place(TopCentre, new Vector2(RowWidth, RowHeight), new Vector2(0f, y));
        var l = Ui.CreateText(back.Transform, "Label", label, LabelSize, TextAnchor.MiddleLeft, bold: true);
        l.Color = UiStyle.TextSecondary;
        l.RectTransform.Stretch(18f, 0f, ValueArea, 0f);
        // A stored volume outside 0 to 1 is clamped for the slider, so 1.4 starts at 1. The
        // listener is added further down, so setting this start value writes nothing back.
        var s = Ui.CreateSlider(back.Transform, name, new Vector2(ValueArea - 96f, 24f), 0f, 1f, Mathf.Clamp01(StoredValues.ReadFloat(key)));
        s.RectTransform.Place(RightMiddle, new Vector2(ValueArea - 96f, 24f), new Vector2(-84f, 0f));
        var value = Ui.CreateText(back.Transform, "Value", "", LabelSize, TextAnchor.MiddleRight, bold: true);
        value.Color = UiStyle.Accent;
        value.RectTransform.Place(RightMiddle, new Vector2(56f, RowHeight), new Vector2(-12f, 0f));
        // The write comes first, so that the follow-up action finds the new volume in place.
        s.OnValueChanged.AddListener(v => { write(v); after(); });
        view.volumes.Add(new SettingsView.VolumeRow { Slider = s, Value = value });
    }
}
