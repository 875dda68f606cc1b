/*
 * Checks how anchors, pivots, offsets and scale turn into screen rectangles. Each test sets
 * Ui.ScreenSize and reads the results directly, without stepping a frame. The canvas factor is 1
 * at 1280 x 720, so there one canvas unit is one screen unit; the theory tries each shape at that
 * size and at 1920, where the factor is 1.5.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class UiTests
{
    /// <summary>
    /// The 1920 rows are the 1280 rows times 1.5. For centre at 1280, the middle (640, 360) less
    /// half of 200 x 100 gives (540, 310).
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

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Rects_follow_anchors_pivots_and_the_canvas_scale(string name, float width, float x, float y, float w, float h)
    {
        Ui.ScreenSize = new Vector2(width, width * 9f / 16f);
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        Rect(canvas, "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        Rect(canvas, "topleft", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50));
        Rect(canvas, "bottomright", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50));
        // Insets are left, top, right, bottom, so at 1280 the width is 1280 - 10 - 30 = 1240 and
        // the height 720 - 20 - 40 = 660.
        RectTransform.Of(new GameObject("stretch", canvas)).Stretch(10, 20, 30, 40);
        Rect(canvas, "topband", Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 80));
        var panel = Rect(canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 300));
        RectTransform.Of(new GameObject("nested", panel.Transform)).Stretch(10);
        var big = Rect(canvas, "big", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        // Scales about the centre pivot, to 400 x 200 at (440, 260); the stretched child takes on
        // the same rectangle.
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
        // The blend is geometric: the root of 2 x 1, about 1.414, where a plain average would give
        // 1.5.
        Assert.Equal(MathF.Sqrt(2f), canvas.ScaleFactor, 4);

        Ui.ScreenSize = new Vector2(1280, 720);
        // The anchor is at (320, 360). Adding (30, 40) and taking off the pivot's share, (20, 35),
        // puts the corner at (330, 365), so OffsetMin is (10, 5) and OffsetMax (110, 55).
        var rt = Rect(canvas.Transform, "r", new(0.25f, 0.5f), new(0.25f, 0.5f), new(0.2f, 0.7f), new(30, 40), new(100, 50));
        var r = rt.GetScreenRect();
        Assert.Equal(new Vector2(r.X - 320f, r.Y - 360f), rt.OffsetMin);
        Assert.Equal(new Vector2(r.XMax - 320f, r.YMax - 360f), rt.OffsetMax);
        // Moves only the upper left corner; the far corner stays at (430, 415), so the rectangle
        // becomes 110 x 55.
        rt.OffsetMin = new Vector2(0, 0);
        AssertRect(new RectF(320, 360, r.XMax - 320f, r.YMax - 360f), rt.GetScreenRect());

        var scaled = Rect(canvas.Transform, "s", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, 10));
        scaled.LocalScale = new Vector3(3, 2, 1);
        Assert.Equal(new Vector2(3, 2), scaled.GetScreenScale());
    }
}
