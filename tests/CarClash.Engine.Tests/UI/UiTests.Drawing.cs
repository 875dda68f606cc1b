/*
 * Renders canvases and OnGUI behaviours into a RecordingPainter and compares the recorded shapes
 * and text with worked positions. Objects are built and a frame is stepped before Ui.Render.
 * Layout follows the painter's screen: at 1920 x 1080 canvas units grow by 1.5, at 1280 x 720 they
 * map one to one.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class UiTests
{
    [Fact]
    public void Images_draw_their_fill_and_gui_state_is_fresh_for_each_ongui()
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var ring = Ui.CreateImage(canvas, "Ring", null, new(100, 100));
        // Centre (250, 250) and radius 50 in canvas units, which come out as 375 and 75 at 1.5.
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

        var painter = new RecordingPainter(new(1920, 1080));
        Ui.Render(painter);
        var s = Assert.Single(painter.Sectors);
        Assert.Equal(new Vector2(375, 375), s.center);
        Assert.Equal(75f, s.radius, 3);
        // Degrees count clockwise from 12 o'clock, so this quarter is 0 to 90.
        Assert.Equal((0f, 90f), (s.start, s.end));
        Assert.Contains(painter.Rects, r => r.rect == new RectF(0, 0, 150, 30));

        // Origin 0 lies at 180 degrees; a quarter anticlockwise from there covers 90 to 180, still
        // given with the smaller angle first.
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
        // The rectangle's centre turned about (100, 100); the canvas factor of 1.5 does not apply
        // to it. Compared with a tolerance because the rotation is float arithmetic.
        Assert.Equal(new Vector2(150, 100), t.pivot!.Value, new Vec2Comparer());
        Assert.Null(Gui.Painter);
    }

    /// <summary>
    /// The spare room is 200 across and 80 down: centring adds half of it, (100, 40), and right or
    /// bottom adds it all.
    /// </summary>
    public static TheoryData<TextAnchor, float, float> AlignCases() => new()
    {
        // a 10-character line of size 20 is 100 wide in the recorder; the box is 300 x 100 at (100, 100)
        { TextAnchor.UpperLeft, 100, 100 },
        { TextAnchor.MiddleCenter, 200, 140 },
        { TextAnchor.LowerRight, 300, 180 },
        { TextAnchor.UpperCenter, 200, 100 },
        { TextAnchor.MiddleRight, 300, 140 },
    };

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
        var t = Ui.CreateText(canvas, "T", "aaaa bbbb cccc", 20f, TextAnchor.UpperLeft);
        t.RectTransform.Place(Vector2.Zero, new(100, 200), Vector2.Zero);  // 10 characters per line at size 20
        Frame();
        var painter = new RecordingPainter(new(1280, 720));
        Ui.Render(painter);
        // The first nine characters are 90 wide and the next word would make 140; the space at the
        // break is dropped.
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, painter.Texts.Select(x => x.text));
        Assert.Equal(22f, painter.Texts[1].pos.Y, 3);                   // line spacing 1.1

        t.RectTransform.SizeDelta = new(100, 24);                        // one line at 20, two once small enough
        t.BestFit = true;
        // At size 10 this splits into 16 and 20 characters, the longer 100 wide, in a block of 21.
        // Anything larger needs a third line and more than 24 in height.
        t.Value = "a long line that cannot fit at twenty";
        painter.Texts.Clear();
        Ui.Render(painter);
        float block = painter.Texts[^1].pos.Y + painter.Texts[^1].size - painter.Texts[0].pos.Y;
        Assert.True(block <= 24.5f, $"block {block}");
        Assert.Equal(2, painter.Texts.Count);
        Assert.All(painter.Texts, x => Assert.True(x.text.Length * x.size * 0.5f <= 100.5f));
        Assert.True(painter.Texts[0].size < 20f);
    }

    sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// One hash for all, since vectors within the tolerance count as equal and equal values
        /// must share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
