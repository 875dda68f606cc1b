/*
 * Exercises the UI layer through whole engine frames: layout, pointer and keyboard input, text
 * fields, sliders, scrolling and drawing. A test builds a canvas, places controls, writes to
 * Input.Pending and runs Frame so the event code reads it, then asserts on control state or on the
 * log that button callbacks fill. Drawing tests hand a RecordingPainter to Ui.Render and read back
 * what it was told to draw. Engine state is static, so the constructor calls Runtime.Reset before
 * a test builds anything.
 */
using System.Numerics;
using CarClash.Engine;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>Records what the UI draws; text is measured as half its size per character.</summary>
sealed class RecordingPainter(Vector2 screen) : IPainter
{
    /// <summary>
    /// Keeps the order across kinds of drawing calls, which the typed lists below cannot show. Text
    /// entries carry their string, as in text:Level9, so IndexOf can prove that a clip came before
    /// a given label. Entries pile up over several renders unless a test clears them.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<(Vector2 center, float radius, float start, float end)> Sectors = new();
    public readonly List<(RectF rect, Color color)> Rects = new();
    public readonly List<(RectF dest, float rotation, Vector2? pivot)> Textures = new();
    public readonly List<(string text, Vector2 pos, float size)> Texts = new();
    /// <summary>
    /// Zero after a render means that PushClip and PopClip were called equally often.
    /// </summary>
    public int ClipDepth;

    public Vector2 ScreenSize => screen;
    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) { Rects.Add((rect, color)); Calls.Add("rect"); }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) => Calls.Add("stroke");
    public void DrawTexture(Texture2D texture, RectF dest, Color tint, float rotationDegrees = 0f, Vector2? pivot = null, RectF? source = null)
    {
        Textures.Add((dest, rotationDegrees, pivot));
        Calls.Add("texture");
    }
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color)
    {
        Sectors.Add((center, radius, startDegrees, endDegrees));
        Calls.Add("sector");
    }
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add("circle");
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add("line");
    public void DrawText(string text, Vector2 position, float size, Color color) { Texts.Add((text, position, size)); Calls.Add("text:" + text); }
    /// <summary>
    /// Fixed metrics make the layout exact without a font: 10 characters at size 20 measure 10 * 20
    /// * 0.5 = 100 wide and 20 high. Expected positions and line breaks in the text tests rest on
    /// this formula.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(RectF rect) { ClipDepth++; Calls.Add("clip"); }
    public void PopClip() { ClipDepth--; Calls.Add("unclip"); }
}

/// <summary>
/// Rotates the Gui matrix and opens a group without closing it, so that a second instance can show
/// whether state leaks from one OnGUI into the next.
/// </summary>
sealed class RadarLike : Behaviour
{
    public Texture2D Tex = new(4, 4);
    /// <summary>
    /// The default is all zeros, which is not the identity, so IsIdentity also proves that OnGUI
    /// ran.
    /// </summary>
    public Matrix3x2 SeenAtStart;
    protected internal override void OnGUI()
    {
        SeenAtStart = Gui.Matrix;
        Gui.RotateAroundPivot(90f, new Vector2(100f, 100f));
        // The texture's centre (100, 50) is 50 above the pivot; a quarter turn clockwise carries
        // it to (150, 100), which is the pivot the painter should receive.
        Gui.DrawTexture(new RectF(90f, 40f, 20f, 20f), Tex);
        Gui.BeginGroup(new RectF(0f, 0f, 1280f, 720f)); // left open on purpose
    }
}

public sealed class UiTests
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so the reset runs before
    /// every case.
    /// </summary>
    public UiTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
    }

    static void Frame() => Runtime.Frame(1f / 60f);

    /// <summary>
    /// Y grows downwards, so anchor (0, 0) is the parent's top left and (1, 1) its bottom right.
    /// The size is added to the span between the anchors: with equal anchors it is the size itself,
    /// with anchors 0 to 1 a size of 0 fills the parent.
    /// </summary>
    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Of(new GameObject(name, parent));
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The name doubles as label, as key for ClickByName and as log entry, so names within a test
    /// should differ. Place takes the size before the position, and the zero anchor measures pos
    /// from the parent's top left.
    /// </summary>
    static Button Btn(Transform parent, string name, Vector2 pos, Vector2 size, List<string> log)
    {
        var b = Ui.CreateButton(parent, name, name, size, () => log.Add(name));
        b.RectTransform.Place(Vector2.Zero, size, pos);
        return b;
    }

    /// <summary>
    /// A click is raised by the release, not the press, so each gets its own frame with the pointer
    /// at the same point.
    /// </summary>
    static void MouseClick(Vector2 at)
    {
        Input.Pending.MousePosition = at;
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        Frame();
        Input.Pending.MouseButtons.Remove(MouseButton.Left);
        Frame();
    }

    /// <summary>
    /// Lifting the key in its own frame lets the next Tap of the same key count as a new press.
    /// </summary>
    static void Tap(Key k)
    {
        Input.Pending.Keys.Add(k);
        Frame();
        Input.Pending.Keys.Remove(k);
        Frame();
    }

    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    /// <summary>
    /// The values follow from a 1280 x 720 reference: the scale is 1 at 1280 and 1.5 at 1920. For
    /// bottomright, 1280 - 10 - 100 = 1170 and 720 - 10 - 50 = 660; times 1.5 that is 1755 and 990.
    /// Stretch loses 10 + 30 across and 20 + 40 down, leaving 1240 x 660.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> LayoutCases() => new()
    {
        // name, screen width; expected rect at that width (screen height follows 16:9)
        { "centre", 1280, 540, 310, 200, 100 },
        { "centre", 1920, 810, 465, 300, 150 },
        { "topleft", 1280, 10, 20, 100, 50 },
        { "topleft", 1920, 15, 30, 150, 75 },
        { "bottomright", 1280, 1170, 660, 100, 50 },
        { "bottomright", 1920, 1755, 990, 150, 75 },
        { "stretch", 1280, 10, 20, 1240, 660 },
        { "stretch", 1920, 15, 30, 1860, 990 },
        { "topband", 1280, 0, 0, 1280, 80 },
        { "topband", 1920, 0, 0, 1920, 120 },
        { "nested", 1280, 110, 110, 380, 280 },
        { "nested", 1920, 165, 165, 570, 420 },
        { "scaled", 1280, 440, 260, 400, 200 },
        { "scaled", 1920, 660, 390, 600, 300 },
    };

    /// <summary>
    /// The whole tree is built for each row and the name then picks the rect to check, so a new row
    /// needs an object of that name here.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Rects_follow_anchors_pivots_and_the_canvas_scale(string name, float width, float x, float y, float w, float h)
    {
        Ui.ScreenSize = new Vector2(width, width * 9f / 16f);
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        Rect(canvas, "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        Rect(canvas, "topleft", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        Rect(canvas, "bottomright", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50));
        RectTransform.Of(new GameObject("stretch", canvas)).Stretch(10, 20, 30, 40);
        Rect(canvas, "topband", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 80));
        var panel = Rect(canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 300));
        RectTransform.Of(new GameObject("nested", panel.Transform)).Stretch(10);
        var big = Rect(canvas, "big", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        // Scaling works about the pivot, here the centre: 200 x 100 around (640, 360) grows to 400
        // x 200 and starts at (440, 260). The stretched child has to inherit both the size and the
        // scale.
        big.LocalScale = new Vector3(2, 2, 1);
        RectTransform.Of(new GameObject("scaled", big.Transform)).Stretch();

        var rt = Runtime.FindIncludingInactive(name)!.GetComponent<RectTransform>()!;
        AssertRect(new RectF(x, y, w, h), rt.GetScreenRect());
    }

    [Fact]
    public void Offsets_and_scale_factor_agree_with_the_rect()
    {
        Ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = Ui.CreateCanvas("Canvas");
        Assert.Equal(1.5f, canvas.ScaleFactor, 4);
        Ui.ScreenSize = new Vector2(2560, 720); // twice as wide, same height: blend of 2 and 1
        // The blend is a geometric mean: 2560 / 1280 = 2 and 720 / 720 = 1 give the square root of
        // 2 * 1, about 1.414, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2f), canvas.ScaleFactor, 4);

        // Back at scale 1, screen pixels equal canvas units, so offsets can be compared with the
        // screen rect directly.
        Ui.ScreenSize = new Vector2(1280, 720);
        // The anchor point is (0.25 * 1280, 0.5 * 720) = (320, 360). The corner lands at 320 + 30
        // - 0.2 * 100 = 330 and 360 + 40 - 0.7 * 50 = 365, so OffsetMin is (10, 5) and OffsetMax
        // is (110, 55).
        var rt = Rect(canvas.Transform, "r", new(0.25f, 0.5f), new(0.25f, 0.5f), new(0.2f, 0.7f), new(30, 40), new(100, 50));
        var r = rt.GetScreenRect();
        Assert.Equal(new Vector2(r.X - 320f, r.Y - 360f), rt.OffsetMin);
        Assert.Equal(new Vector2(r.XMax - 320f, r.YMax - 360f), rt.OffsetMax);
        // Moving one corner must leave the opposite one in place: the rect grows to 110 x 55
        // instead of sliding.
        rt.OffsetMin = new Vector2(0, 0);
        AssertRect(new RectF(320, 360, r.XMax - 320f, r.YMax - 360f), rt.GetScreenRect());

        var scaled = Rect(canvas.Transform, "s", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
        scaled.LocalScale = new Vector3(3, 2, 1);
        Assert.Equal(new Vector2(3, 2), scaled.GetScreenScale());
    }

    [Fact]
    public void A_mouse_click_reaches_only_the_top_most_interactable_button()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        Btn(canvas, "Under", new(100, 100), new(200, 80), log);
        Btn(canvas, "Over", new(150, 100), new(200, 80), log);      // later sibling: on top where they overlap
        var hidden = Ui.CreatePanel(canvas, "Hidden", new(400, 400));
        hidden.RectTransform.Place(Vector2.Zero, new(400, 400), new(0, 0));
        Btn(hidden.Transform, "InHidden", new(100, 100), new(200, 80), log);
        hidden.GameObject.SetActive(false);                           // an inactive panel neither clicks nor blocks
        // Locked and BelowLocked share one rect, and SetAsFirstSibling puts the latter underneath
        // although it is created later. Neither name may reach the log.
        var locked = Btn(canvas, "Locked", new(600, 100), new(200, 80), log);
        Btn(canvas, "BelowLocked", new(600, 100), new(200, 80), log).Transform.SetAsFirstSibling();
        locked.Interactable = false;
        // The group sits on the parent, so GhostButton has to inherit its setting. UnderGhost has
        // the same rect and lies beneath, which makes it the one to log the click at (1000, 140).
        var ghost = new GameObject("Ghost", canvas);
        ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Btn(ghost.Transform, "GhostButton", new(900, 100), new(200, 80), log);
        Btn(canvas, "UnderGhost", new(900, 100), new(200, 80), log).Transform.SetAsFirstSibling();
        var overlay = Ui.CreateCanvas("Overlay", sortOrder: 5).Transform;
        Btn(overlay, "Top", new(100, 400), new(200, 80), log);
        Btn(canvas, "UnderOverlay", new(100, 400), new(200, 80), log);  // created later, but its canvas sorts lower
        Frame();

        MouseClick(new(120, 140));   // only Under is there
        MouseClick(new(320, 140));   // overlap: Over wins
        MouseClick(new(700, 140));   // non-interactable catches the pointer and ignores it
        MouseClick(new(1000, 140));  // a group that does not block lets the click through
        MouseClick(new(150, 440));   // the higher-sorted canvas wins
        Assert.Equal(new[] { "Under", "Over", "UnderGhost", "Top" }, log);

        // press on one button and release over another: no click
        Input.Pending.MousePosition = new(120, 140);
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        Frame();
        // The pointer moves and the button lifts within one frame. (500, 600) lies outside all the
        // button rects, so the press on Under is dropped and the log keeps its four entries.
        Input.Pending.MousePosition = new(500, 600);
        Input.Pending.MouseButtons.Clear();
        Frame();
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Keyboard_moves_the_selection_to_the_nearest_visible_button_and_enter_clicks()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var a = Btn(canvas, "A", new(100, 100), new(200, 60), log);
        Btn(canvas, "B", new(400, 100), new(200, 60), log);
        Btn(canvas, "C", new(100, 300), new(200, 60), log);
        Btn(canvas, "D", new(420, 320), new(200, 60), log);
        Btn(canvas, "Far", new(400, 600), new(200, 60), log);
        var covered = Btn(canvas, "Covered", new(700, 100), new(200, 60), log);
        var modal = Ui.CreateDimmer(canvas, "Modal");
        // The modal spans 650 to 950 by 50 to 250 and so contains all of Covered, 700 to 900 by
        // 100 to 160. Navigation has to leave out what the pointer could not reach.
        modal.RectTransform.Place(Vector2.Zero, new(300, 200), new(650, 50));  // sits over Covered
        Frame();

        Tap(Key.Down);                                  // nothing selected: the first in reading order
        Assert.Equal("A", EventSystem.SelectedGameObject?.Name);
        Assert.True(EventSystem.FocusVisible);
        Tap(Key.Right);
        Assert.Equal("B", EventSystem.SelectedGameObject?.Name);
        // D's centre (520, 350) is 20 to the right of B's (500, 130) but 220 below it, which must
        // not count as a move to the right.
        Tap(Key.Right);                                 // Covered is under the modal: the selection stays
        Assert.Equal("B", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Down);                                  // D is nearer than Far
        Assert.Equal("D", EventSystem.SelectedGameObject?.Name);
        // B is nearer to D in a straight line, but it is 20 to the left and 220 up; C is 320 to
        // the left and 20 up, so direction has to outweigh plain distance.
        Tap(Key.Left);
        Assert.Equal("C", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Enter);
        Assert.Equal(new[] { "C" }, log);

        // Tab follows reading order, top to bottom and then left to right: A, B, C, D, Far, with
        // Covered left out while the modal is over it.
        Tap(Key.Tab);
        Assert.Equal("D", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Tab);
        Tap(Key.Tab);                                   // wraps past Far to the first
        Assert.Equal("A", EventSystem.SelectedGameObject?.Name);

        a.GameObject.SetActive(false);                  // selection hidden: a keyboard player gets the next one
        Frame();
        Assert.Equal("B", EventSystem.SelectedGameObject?.Name);
        modal.GameObject.SetActive(false);
        Tap(Key.Right);
        Assert.Equal("Covered", EventSystem.SelectedGameObject?.Name);
        // Submit fires on the press, so one frame is enough and no release is needed; it must not
        // leave the button marked as pressed.
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Frame();
        Assert.Equal(new[] { "C", "Covered" }, log);
        Assert.False(covered.IsPressed);
    }

    [Fact]
    public void An_input_field_takes_typing_with_backspace_limit_and_no_control_characters()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var field = Ui.CreateInputField(canvas, "Name", "Your name", new(300, 60), characterLimit: 6);
        field.RectTransform.Place(Vector2.Zero, new(300, 60), new(100, 100));
        var ok = Btn(canvas, "Ok", new(100, 200), new(200, 60), log);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Frame();

        Input.Pending.Typed.Append("ignored");          // not focused yet
        Frame();
        Assert.Equal("", field.Text);

        MouseClick(new(150, 130));
        Assert.True(field.IsFocused);
        Assert.True(EventSystem.IsEditingText);
        // The bell, tab and newline are dropped from typed text. The newline must not end the edit
        // either, since the Backspace that follows still has to act on the field.
        Input.Pending.Typed.Append("ab\u0007\tc\n");
        Frame();
        Assert.Equal("abc", field.Text);
        Assert.Equal("abc", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
        Tap(Key.Backspace);
        Assert.Equal("ab", field.Text);
        // Two characters are present and the limit is 6, so the first four of the nine go in and
        // the rest are cut off.
        Input.Pending.Typed.Append("123456789");
        Frame();
        Assert.Equal("ab1234", field.Text);
        // The caret moves from the end to between 3 and 4, so Backspace removes the 3 rather than
        // the last character.
        Tap(Key.Left);
        Tap(Key.Backspace);
        Assert.Equal("ab124", field.Text);

        // Selecting the field while it is being edited must not end the edit; otherwise the next
        // Enter would start a new one and IsFocused would be true.
        EventSystem.SetSelectedGameObject(field.GameObject);
        Tap(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab124" }, ended);
        Assert.Empty(log);                              // the Enter that ends the edit does not also submit

        Tap(Key.Enter);                                 // Enter on the selected field starts editing again
        Assert.True(field.IsFocused);
        // One click does two jobs: it ends the edit, raising OnEndEdit again though the text is
        // unchanged, and it presses Ok.
        MouseClick(ok.RectTransform.GetScreenRect().Center);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab124", "ab124" }, ended);
        Assert.Equal(new[] { "Ok" }, log);

        // Text set from code loses control characters too, even without focus.
        field.Text = "x\u0001y";
        Assert.Equal("xy", field.Text);
    }

    [Fact]
    public void Images_draw_their_fill_and_gui_state_is_fresh_for_each_ongui()
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var ring = Ui.CreateImage(canvas, "Ring", null, new(100, 100));
        ring.RectTransform.Place(Vector2.Zero, new(100, 100), new(200, 200));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;                            // from 12 o'clock
        ring.FillAmount = 0.25f;
        var bar = Ui.CreateImage(canvas, "Bar", null, new(200, 20));
        bar.RectTransform.Place(Vector2.Zero, new(200, 20), new(0, 0));
        bar.FillAmount = 0.5f;
        var radarA = new GameObject("RadarA").AddComponent<RadarLike>();
        var radarB = new GameObject("RadarB").AddComponent<RadarLike>();
        Frame();

        // The painter's size decides the scale, here 1.5. The ring's centre goes from 250 to 375
        // and its radius from 50 to 75; the filled half of the bar, 100 x 20, becomes 150 x 30.
        var painter = new RecordingPainter(new(1920, 1080));
        Ui.Render(painter);
        var s = Assert.Single(painter.Sectors);
        Assert.Equal(new Vector2(375, 375), s.center);
        Assert.Equal(75f, s.radius, 3);
        Assert.Equal((0f, 90f), (s.start, s.end));
        Assert.Contains(painter.Rects, r => r.rect == new RectF(0, 0, 150, 30));

        // Sector angles run clockwise from 12 o'clock. Origin 0 is the bottom, 180 degrees, and a
        // quarter turn against the clock reaches back to 90, so the painter gets 90 to 180 with
        // start still below end.
        ring.FillOrigin = 0;
        ring.FillClockwise = false;
        painter.Sectors.Clear();
        Ui.Render(painter);
        Assert.Equal((90f, 180f), (painter.Sectors[0].start, painter.Sectors[0].end));

        // both OnGUIs start from identity even though each rotates and leaves a group open
        Assert.True(radarA.SeenAtStart.IsIdentity);
        Assert.True(radarB.SeenAtStart.IsIdentity);
        Assert.Equal(0, painter.ClipDepth);
        var t = painter.Textures[0];
        Assert.Equal(90f, t.rotation, 3);
        // OnGUI works in screen pixels: unlike the ring, this point is not multiplied by the
        // canvas scale of 1.5.
        Assert.Equal(new Vector2(150, 100), t.pivot!.Value, new Vec2Comparer());
        Assert.Null(Gui.Painter);
    }

    public static TheoryData<TextAnchor, float, float> AlignCases() => new()
    {
        // a 10-character line of size 20 is 100 wide in the recorder; the box is 300 x 100 at (100, 100)
        { TextAnchor.UpperLeft, 100, 100 },
        { TextAnchor.MiddleCenter, 200, 140 },
        { TextAnchor.LowerRight, 300, 180 },
        { TextAnchor.UpperCenter, 200, 100 },
        { TextAnchor.MiddleRight, 300, 140 },
    };

    /// <summary>
    /// MiddleCenter gives x = 100 + (300 - 100) / 2 = 200 and y = 100 + (100 - 20) / 2 = 140;
    /// LowerRight gives 100 + 300 - 100 = 300 and 100 + 100 - 20 = 180.
    /// </summary>
    [Theory]
    [MemberData(nameof(AlignCases))]
    public void Text_is_placed_by_its_alignment(TextAnchor align, float x, float y)
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var t = Ui.CreateText(canvas, "T", "0123456789", 20f, align);
        t.RectTransform.Place(Vector2.Zero, new(300, 100), new(100, 100));
        Frame();
        var painter = new RecordingPainter(new(1280, 720));
        Ui.Render(painter);
        var drawn = Assert.Single(painter.Texts);
        Assert.Equal(new Vector2(x, y), drawn.pos);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_best_fit_shrinks_it_into_the_box()
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        // The first two words take 9 characters, 90 wide; with the third it would be 14 and 140,
        // past the box width of 100, so cccc moves down and the space at the break is dropped.
        var t = Ui.CreateText(canvas, "T", "aaaa bbbb cccc", 20f, TextAnchor.UpperLeft);
        t.RectTransform.Place(Vector2.Zero, new(100, 200), Vector2.Zero);  // 10 characters per line at size 20
        Frame();
        var painter = new RecordingPainter(new(1280, 720));
        Ui.Render(painter);
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, painter.Texts.Select(x => x.text));
        Assert.Equal(22f, painter.Texts[1].pos.Y, 3);                   // line spacing 1.1

        // No Frame runs before the next render, so Render itself has to pick up these changes. At
        // size 10 the text breaks into 16 and 20 characters: the longer line is 20 * 10 * 0.5 =
        // 100 wide and the block 11 + 10 = 21 high, inside 100 x 24.
        t.RectTransform.SizeDelta = new(100, 24);                        // one line at 20, two once small enough
        t.BestFit = true;
        t.Value = "a long line that cannot fit at twenty";
        painter.Texts.Clear();
        Ui.Render(painter);
        float block = painter.Texts[^1].pos.Y + painter.Texts[^1].size - painter.Texts[0].pos.Y;
        Assert.True(block <= 24.5f, $"block {block}");
        Assert.Equal(2, painter.Texts.Count);
        Assert.All(painter.Texts, x => Assert.True(x.text.Length * x.size * 0.5f <= 100.5f));
        Assert.True(painter.Texts[0].size < 20f);
    }

    [Fact]
    public void Toggles_flip_and_sliders_follow_keys_and_the_pointer()
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var toggle = Ui.CreateToggle(canvas, "Sound", "Sound", new(300, 40));
        toggle.RectTransform.Place(Vector2.Zero, new(300, 40), new(100, 100));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        var slider = Ui.CreateSlider(canvas, "Volume", new(400, 30), 0f, 10f, 5f);
        slider.RectTransform.Place(Vector2.Zero, new(400, 30), new(100, 300));
        // With whole numbers an arrow key steps by 1, so two taps take 5 to 7.
        slider.WholeNumbers = true;
        Frame();

        Assert.True(Ui.ClickByName("Sound"));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        Assert.True(Ui.ClickByName("Sound"));
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(toggle.Graphic.Enabled);

        EventSystem.SetSelectedGameObject(slider.GameObject);
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal(7f, slider.Value);
        Assert.Equal("Volume", EventSystem.SelectedGameObject?.Name);   // left and right stay on the slider
        Input.Pending.MousePosition = new(232, 315);                     // a third along the track
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        // The press alone sets the value: (232 - 100) / 400 * 10 = 3.3, rounded to 3. The button
        // then stays down, which makes the next move a drag; at 900 the fraction is 2 and is
        // clamped to 1.
        Frame();
        Assert.Equal(3f, slider.Value);                                  // 3.3 in whole numbers
        Input.Pending.MousePosition = new(900, 315);                     // dragged past the end
        Frame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Click_by_name_presses_only_active_visible_interactable_buttons()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var menu = Ui.CreateRect(canvas, "Menu");
        var play = Btn(menu.Transform, "Play", new(100, 100), new(200, 60), log);
        var downs = 0;
        play.OnPointerDown.AddListener(() => downs++);
        var shop = Btn(canvas, "Shop", new(100, 300), new(200, 60), log);
        Frame();

        // A click by name also raises OnPointerDown, as a real press would.
        Assert.True(Ui.ClickByName("Play"));
        Assert.Equal(1, downs);
        // The parent is switched off, not Play itself, so the check has to look at the hierarchy
        // and not just at the button's own flag.
        menu.GameObject.SetActive(false);
        Assert.False(Ui.ClickByName("Play", out var why));
        Assert.Contains("inactive", why);
        Assert.False(Ui.ClickByName("Nobody", out why));
        Assert.Contains("no object", why);
        shop.Interactable = false;
        Assert.False(Ui.ClickByName("Shop", out why));
        Assert.Contains("not interactable", why);
        shop.Interactable = true;
        // No frame runs before the next click, so the cover has to count as soon as it exists.
        var cover = Ui.CreateDimmer(canvas, "Popup");
        Assert.False(Ui.ClickByName("Shop", out why));
        Assert.Contains("covered by 'Popup'", why);
        cover.GameObject.SetActive(false);
        Assert.True(EventSystem.Click(shop.GameObject));
        Assert.Equal(new[] { "Play", "Shop" }, log);
    }

    [Fact]
    public void A_scroll_view_clips_scrolls_with_the_wheel_and_reveals_what_a_click_by_name_needs()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var view = Ui.CreateScrollView(canvas, "Levels", new(300, 200), out var content);
        RectTransform.Of(view.GameObject).Place(Vector2.Zero, new(300, 200), new(100, 100));
        // The content is 1000 high in a view of 200, which leaves 800 to scroll. The vertical
        // position runs from 0 at the top to -800 at the bottom.
        content.SizeDelta = new(0, 1000);
        for (int i = 0; i < 10; i++) Btn(content.Transform, "Level" + i, new(0, i * 100), new(300, 90), log);
        Frame();

        // Level1 spans 100 to 190 and is already in view, so nothing scrolls and the normalized
        // position stays at 1, the top.
        Assert.True(Ui.ClickByName("Level1"));
        Assert.Null(Ui.Raycast(new(200, 640)));        // Level5 lies there, clipped away by the viewport
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Input.Pending.MousePosition = new(200, 200);
        // The pointer has to be over the view for the wheel to reach it; a notch moves the content
        // by 60, so three give -180.
        Input.Pending.MouseWheel = -3;                  // three notches down
        Frame();
        Assert.Equal(-180f, content.AnchoredPosition.Y, 3);
        Input.Pending.MouseWheel = 100;                 // never past the top
        Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        Assert.True(Ui.ClickByName("Level9"));          // scrolled just far enough to show it
        // Level9 ends at 900 + 90 = 990, and 990 - 200 = 790 brings its lower edge to the bottom
        // of the view. The normalized position is then 1 - 790 / 800 = 0.0125.
        Assert.Equal(-790f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0.0125f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(new[] { "Level1", "Level9" }, log);
        var painter = new RecordingPainter(new(1280, 720));
        Ui.Render(painter);
        // The lower bound 0 rejects a missing clip, for which IndexOf returns -1; the upper bound
        // requires the clip to come before the label.
        Assert.InRange(painter.Calls.IndexOf("clip"), 0, painter.Calls.IndexOf("text:Level9"));
        Assert.Equal(0, painter.ClipDepth);
    }

    sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Rotation goes through sine and cosine in floats, so an exact comparison could fail on
        /// rounding.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Two vectors within the tolerance may differ in their bits, so a constant is a hash that
        /// agrees with Equals for all of them.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
