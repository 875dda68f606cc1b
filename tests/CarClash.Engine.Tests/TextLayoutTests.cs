/*
 * Checks that text layout stays cheap and correct on extreme strings, by counting how often and
 * how much text the UI measures. Label builds a canvas with one text and steps a frame; Ui.Render
 * then lays it out against a CountingPainter, whose counters and recorded lines the tests inspect.
 * Reset has to come between two renders, or the second one's figures include the first's.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

/// <summary>
/// Measures like <see cref="RecordingPainter"/> (half the size per character) and counts the
/// measuring; past its budget it throws, so a runaway layout fails at once instead of hanging.
/// </summary>
sealed class CountingPainter(Vector2 screen, int budget) : IPainter
{
    public int Measures, MeasuredChars;
    public readonly List<(string text, Vector2 pos, float size)> Texts = new();

    public Vector2 ScreenSize => screen;
    public void FillRect(RectF rect, Color color, float cornerRadius = 0f) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0f) { }
    public void DrawTexture(Texture2D texture, RectF dest, Color tint, float rotationDegrees = 0f, Vector2? pivot = null, RectF? source = null) { }
    public void FillSector(Vector2 center, float radius, float startDegrees, float endDegrees, Color color) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color) { }
    public void DrawText(string text, Vector2 position, float size, Color color) => Texts.Add((text, position, size));
    public Vector2 MeasureText(string text, float size)
    {
        // Counts before comparing, so call number budget still succeeds and the next one throws.
        if (++Measures > budget) throw new InvalidOperationException($"more than {budget} measures");
        MeasuredChars += text.Length;
        // At size 20 each char is 10 wide, so a box 100 wide takes ten; the worked numbers in the
        // tests rest on this.
        return new(text.Length * size * 0.5f, size);
    }
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    public void Reset()
    {
        Measures = MeasuredChars = 0;
        Texts.Clear();
    }
}

public sealed class TextLayoutTests
{
    public TextLayoutTests()
    {
        Runtime.Reset(clearRegistrations: true);
        Debug.Echo = false;
    }

    const int Budget = 5000;

    static Text Label(string value, Vector2 size, bool bestFit, bool wrap = true, TextAnchor align = TextAnchor.UpperLeft)
    {
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var t = Ui.CreateText(canvas, "T", value, 20f, align);
        t.RectTransform.Place(Vector2.Zero, size, new(100, 100));
        t.BestFit = bestFit;
        t.WordWrap = wrap;
        Runtime.Frame(1f / 60f);
        return t;
    }

    /// <summary>
    /// Each string holds about 10,000 characters, so work that grows with the square of the length
    /// would exceed the limits below; the name only labels failures.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Strings() => new()
    {
        { "one word", new string('W', 10_000), false, true },
        { "one word, best fit", new string('W', 10_000), true, true },
        { "one word, unwrapped best fit", new string('W', 10_000), true, false },
        { "many short words", string.Concat(Enumerable.Repeat("ab ", 3_400)), true, true },
        { "many lines", string.Concat(Enumerable.Repeat("x\n", 5_000)), true, true },
        { "words past a long word", "go " + new string('W', 10_000) + " go", true, true },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void Laying_out_any_string_is_bounded_and_kept_until_something_changes(string name, string value, bool bestFit, bool wrap)
    {
        var t = Label(value, new(300, 100), bestFit, wrap);
        var painter = new CountingPainter(new(1280, 720), Budget);
        Ui.Render(painter);
        Assert.True(painter.Measures <= Budget, name);
        // linear in the text: each layout measures a paragraph once, cutting measures only short prefixes
        Assert.True(painter.MeasuredChars <= 30 * value.Length, $"{name}: {painter.MeasuredChars} characters measured");
        // Also guards the read of Texts[0] below. At size 20 the line limit is 720 / 20 + 2 = 38.
        Assert.NotEmpty(painter.Texts);
        // no more lines than the screen could ever show
        Assert.True(painter.Texts.Count <= 720f / painter.Texts[0].size + 2, $"{name}: {painter.Texts.Count} lines");
        if (wrap)
            Assert.All(painter.Texts, x => Assert.True(x.text.Length * x.size * 0.5f <= 300.5f, $"{name}: line '{x.text}' too wide"));

        painter.Reset();
        Ui.Render(painter);
        Assert.Equal(0, painter.Measures);                      // same text, size and width: the last layout stands
        // A narrower box makes the kept layout stale, so this render has to measure again, still
        // within budget.
        t.RectTransform.SizeDelta = new(200, 100);
        painter.Reset();
        Ui.Render(painter);
        Assert.True(painter.Measures is > 0 and <= Budget, name);
    }

    [Fact]
    public void A_long_word_is_cut_into_full_lines_and_best_fit_finds_the_largest_size_that_fits()
    {
        // At size 20 ten characters fill the width of 100, so 95 make nine full lines and one of
        // five. All ten are drawn, although a height of 200 is too low for them at a line spacing
        // of 22.
        var t = Label(new string('W', 95), new(100, 200), bestFit: false);
        var painter = new CountingPainter(new(1280, 720), Budget);
        Ui.Render(painter);
        Assert.Equal(new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 5 }, painter.Texts.Select(x => x.text.Length));

        // 40 characters in a 100 x 30 box: 2 lines at 10 (20 a line, block 21), 3 lines from 10 up do not fit
        t.Value = new string('W', 40);
        t.BestFit = true;
        // Leaves the search room below 10. Just above 10 only 19 characters fit a line, giving
        // three lines and a block of about 32, over the height of 30.
        t.MinFontSize = 4f;
        t.RectTransform.SizeDelta = new(100, 30);
        painter.Reset();
        Ui.Render(painter);
        Assert.Equal(2, painter.Texts.Count);
        Assert.InRange(painter.Texts[0].size, 9.5f, 10.01f);
        Assert.True(painter.Measures < 200, $"{painter.Measures} measures");
    }

    [Fact]
    public void A_cut_never_splits_a_surrogate_pair()
    {
        string face = "\U0001F600";                              // two chars, measured as two
        // Five chars a line is odd, so a cut by width alone would fall inside the third pair.
        Label(string.Concat(Enumerable.Repeat(face, 30)), new(50, 400), bestFit: false); // 5 chars a line
        var painter = new CountingPainter(new(1280, 720), Budget);
        Ui.Render(painter);
        Assert.All(painter.Texts, x => Assert.False(char.IsHighSurrogate(x.text[^1]), $"'{x.text}' ends inside a pair"));
        // All 60 chars are still there, so keeping pairs whole loses nothing.
        Assert.Equal(30 * 2, painter.Texts.Sum(x => x.text.Length));
    }
}
