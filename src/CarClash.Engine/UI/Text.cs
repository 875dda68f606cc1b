using System.Numerics;

namespace CarClash.Engine;

/// <summary>
/// A label in its object's rect: <see cref="FontSize"/> is the line height in reference pixels,
/// words wrap inside the rect (unless <see cref="WordWrap"/> is cleared) and with
/// <see cref="BestFit"/> the size shrinks, down to <see cref="MinFontSize"/>, until the text fits.
/// An <see cref="Outline"/> or <see cref="Shadow"/> on the same object draws behind the letters.
/// Texts are not pointer targets by default, so a caption never steals a click from what lies below.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] string value = "";
    [SerializeField] float fontSize = UiStyle.BodySize;
    [SerializeField] TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] bool bold;
    [SerializeField] bool wordWrap = true;
    [SerializeField] bool bestFit;
    [SerializeField] float minFontSize = 10f;
    [SerializeField] float lineSpacing = 1.1f;

    public Text()
    {
        Color = UiStyle.TextPrimary;
        RaycastTarget = false;
    }

    /// <summary>The text shown (null reads as empty).</summary>
    public string Value { get => value; set => this.value = value ?? ""; }
    public float FontSize { get => fontSize; set => fontSize = MathF.Max(1f, value); }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public bool Bold { get => bold; set => bold = value; }
    public bool WordWrap { get => wordWrap; set => wordWrap = value; }
    public bool BestFit { get => bestFit; set => bestFit = value; }
    public float MinFontSize { get => minFontSize; set => minFontSize = MathF.Max(1f, value); }
    public float LineSpacing { get => lineSpacing; set => lineSpacing = MathF.Max(0.5f, value); }

    // layout of the last draw, kept while text, width, size and face stay the same
    readonly List<(string text, float width)> lines = new();
    string laidText = "";
    float laidWidth = -1f, laidSize = -1f, usedSize;
    bool laidBold;
    IPainter? laidPainter;

    internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        laidWidth = -1f;
    }

    internal override void Draw(IPainter painter, float alpha)
    {
        if (value.Length == 0) return;
        RectTransform.Resolve(out _, out var r, out var k);
        if (r.Width <= 0f || r.Height <= 0f) return;
        float ks = MathF.Abs(k.Y);
        float size = fontSize * ks;
        if (size < 1f) return;
        LayoutFor(painter, r, size, ks);
        var pos = Origins(r, out float step);
        var col = DrawColor(alpha);
        var shadow = GetComponent<Shadow>() is { Enabled: true } sh ? sh : null;
        var outline = GetComponent<Outline>() is { Enabled: true } ol ? ol : null;
        for (int i = 0; i < lines.Count; i++)
        {
            var (line, width) = lines[i];
            float x = ((int)alignment % 3) switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.XMax - width };
            var p = new Vector2(x, pos + i * step);
            if (shadow != null)
                painter.DrawText(line, p + shadow.EffectDistance * ks, usedSize, Fade(shadow.EffectColor, alpha), bold);
            if (outline != null)
            {
                var d = outline.EffectDistance * ks;
                var oc = Fade(outline.EffectColor, alpha);
                painter.DrawText(line, p + new Vector2(-d.X, -d.Y), usedSize, oc, bold);
                painter.DrawText(line, p + new Vector2(d.X, -d.Y), usedSize, oc, bold);
                painter.DrawText(line, p + new Vector2(-d.X, d.Y), usedSize, oc, bold);
                painter.DrawText(line, p + new Vector2(d.X, d.Y), usedSize, oc, bold);
            }
            painter.DrawText(line, p, usedSize, col, bold);
        }
    }

    /// <summary>Where the first line's top goes and the distance between lines, for the last layout.</summary>
    float Origins(RectF r, out float step)
    {
        step = usedSize * lineSpacing;
        float block = usedSize + step * (lines.Count - 1);
        return ((int)alignment / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - block) / 2f, _ => r.YMax - block };
    }

    /// <summary>Screen position just after the first <paramref name="chars"/> characters of a one-line value (the input caret).</summary>
    internal Vector2 CaretPosition(IPainter painter, int chars, out float height)
    {
        RectTransform.Resolve(out _, out var r, out var k);
        float ks = MathF.Abs(k.Y);
        LayoutFor(painter, r, fontSize * ks, ks);
        height = usedSize;
        float top = Origins(r, out _);
        float width = lines[0].width;
        float x0 = ((int)alignment % 3) switch { 0 => r.X, 1 => r.X + (r.Width - width) / 2f, _ => r.XMax - width };
        chars = Math.Clamp(chars, 0, value.Length);
        float before = chars == 0 ? 0f : painter.MeasureText(value[..chars], usedSize, bold).X;
        return new Vector2(x0 + before, top);
    }

    void LayoutFor(IPainter painter, RectF r, float size, float ks)
    {
        float screenHeight = painter.ScreenSize.Y;
        if (ReferenceEquals(laidPainter, painter) && laidText == value && laidWidth == r.Width && laidSize == size && laidBold == bold
            && laidWrap == wordWrap && laidSpacing == lineSpacing && laidScreen == screenHeight
            && (!bestFit || laidMin == minFontSize * ks)
            && (r.Height == laidHeight || !bestFit && MathF.Max(r.Height, laidHeight) <= screenHeight)) return;
        laidPainter = painter;
        laidText = value;
        laidWidth = r.Width;
        laidSize = size;
        laidBold = bold;
        laidHeight = r.Height;
        laidWrap = wordWrap;
        laidSpacing = lineSpacing;
        laidScreen = screenHeight;
        laidMin = minFontSize * ks;
        // lines past what the screen (or a taller rect) holds are never seen
        float shown = MathF.Max(screenHeight, r.Height);
        if (!bestFit)
        {
            LayoutAt(painter, r, size, ShownLines(shown, size));
            return;
        }
        if (!LayoutAt(painter, r, size, ShownLines(r.Height, size)) && Fits(r)) return;
        float min = MathF.Max(1f, minFontSize * ks);
        if (size <= min)
        {
            LayoutAt(painter, r, size, ShownLines(shown, size));
            return;
        }
        // the largest size that fits, by halving [min, size]; a layout that needs more lines than the rect holds stops there
        if (!LayoutAt(painter, r, min, ShownLines(r.Height, min)) && Fits(r))
        {
            float lo = min, hi = size;
            fitted.Clear();
            fitted.AddRange(lines);
            for (int i = 0; i < 12 && hi - lo > 0.25f; i++)
            {
                float mid = (lo + hi) / 2f;
                if (!LayoutAt(painter, r, mid, ShownLines(r.Height, mid)) && Fits(r))
                {
                    lo = mid;
                    fitted.Clear();
                    fitted.AddRange(lines);
                }
                else hi = mid;
            }
            usedSize = lo;
            lines.Clear();
            lines.AddRange(fitted);
            fitted.Clear();
            return;
        }
        LayoutAt(painter, r, min, ShownLines(shown, min));
    }

    readonly List<(string text, float width)> fitted = new();
    float laidHeight = -1f, laidSpacing, laidScreen, laidMin;
    bool laidWrap;

    /// <summary>Lays the value out at a size; true when it was stopped at maxLines with text left over.</summary>
    bool LayoutAt(IPainter painter, RectF r, float size, int maxLines)
    {
        usedSize = size;
        return Layout(painter, value, size, bold, r.Width, wordWrap, lines, maxLines);
    }

    int ShownLines(float height, float size)
    {
        float step = size * lineSpacing;
        return (int)Math.Clamp(MathF.Floor((height - size) / step) + 2f, 1f, 100_000f);
    }

    bool Fits(RectF r)
    {
        float block = usedSize + usedSize * lineSpacing * (lines.Count - 1);
        if (block > r.Height + 0.5f) return false;
        foreach (var (_, w) in lines)
            if (w > r.Width + 0.5f) return false;
        return true;
    }

    /// <summary>
    /// Breaks text into lines no wider than maxWidth (at spaces; a word longer than a line is cut),
    /// stopping after maxLines; true when text was left over.
    /// </summary>
    internal static bool Layout(IPainter painter, string text, float size, bool bold, float maxWidth, bool wrap, List<(string, float)> lines, int maxLines = int.MaxValue)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            if (lines.Count >= maxLines) return true;
            string para = nl < 0 ? text[start..] : text[start..nl];
            if (para.EndsWith('\r')) para = para[..^1];
            if (WrapParagraph(painter, para, size, bold, maxWidth, wrap, lines, maxLines)) return true;
            if (nl < 0) break;
            start = nl + 1;
        }
        return false;
    }

    static bool WrapParagraph(IPainter painter, string para, float size, bool bold, float maxWidth, bool wrap, List<(string, float)> lines, int maxLines)
    {
        float full = painter.MeasureText(para, size, bold).X;
        if (!wrap || full <= maxWidth || para.Length == 0)
        {
            lines.Add((para, full));
            return false;
        }
        string current = "";
        float currentWidth = 0f;
        foreach (var word in para.Split(' '))
        {
            if (lines.Count >= maxLines) return true;
            string candidate = current.Length == 0 ? word : current + " " + word;
            float cw = painter.MeasureText(candidate, size, bold).X;
            if (cw <= maxWidth || current.Length == 0 && word.Length <= 1)
            {
                current = candidate;
                currentWidth = cw;
                continue;
            }
            if (current.Length > 0)
            {
                lines.Add((current, currentWidth));
                current = "";
                currentWidth = 0f;
                if (lines.Count >= maxLines) return true;
            }
            // a short word starts the next line whole; a long one is not measured in full
            if (word.Length <= 32 && candidate.Length != word.Length)
            {
                float ww = painter.MeasureText(word, size, bold).X;
                if (ww <= maxWidth || word.Length <= 1)
                {
                    current = word;
                    currentWidth = ww;
                    continue;
                }
            }
            // a word wider than the line is cut where it overflows
            int at = 0;
            while (at < word.Length)
            {
                int n = LongestFit(painter, word, at, size, bold, maxWidth, out float w);
                if (at + n == word.Length) { current = word[at..]; currentWidth = w; break; }
                lines.Add((word.Substring(at, n), w));
                at += n;
                if (lines.Count >= maxLines) return true;
            }
        }
        if (current.Length > 0) lines.Add((current, currentWidth));
        return false;
    }

    /// <summary>
    /// How many characters of word from start fit in maxWidth (at least one, never half a surrogate pair):
    /// doubling then halving, so only prefixes up to twice the answer are measured.
    /// </summary>
    static int LongestFit(IPainter painter, string word, int start, float size, bool bold, float maxWidth, out float width)
    {
        int left = word.Length - start;
        int good = Whole(word, start, 1, left);
        width = painter.MeasureText(word.Substring(start, good), size, bold).X;
        if (width > maxWidth) return good;
        int bad = -1;
        int n = good;
        while (n < left)
        {
            int next = Whole(word, start, Math.Min(left, n * 2), left);
            float nw = painter.MeasureText(word.Substring(start, next), size, bold).X;
            if (nw > maxWidth) { bad = next; break; }
            good = n = next;
            width = nw;
        }
        if (bad < 0) return good;
        while (bad - good > 1)
        {
            int mid = Whole(word, start, (good + bad) / 2, left);
            if (mid <= good || mid >= bad) break;
            float mw = painter.MeasureText(word.Substring(start, mid), size, bold).X;
            if (mw <= maxWidth) { good = mid; width = mw; }
            else bad = mid;
        }
        return good;
    }

    // a count of characters moved so the cut does not fall between the halves of a surrogate pair
    static int Whole(string word, int start, int n, int left)
    {
        if (n < left && char.IsHighSurrogate(word[start + n - 1])) n = n > 1 ? n - 1 : n + 1;
        return n;
    }
}
