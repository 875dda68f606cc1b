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
        if (ReferenceEquals(laidPainter, painter) && laidText == value && laidWidth == r.Width && laidSize == size && laidBold == bold
            && (!bestFit || r.Height == laidHeight)) return;
        laidPainter = painter;
        laidText = value;
        laidWidth = r.Width;
        laidSize = size;
        laidBold = bold;
        laidHeight = r.Height;
        usedSize = size;
        Layout(painter, value, usedSize, bold, r.Width, wordWrap, lines);
        if (!bestFit) return;
        float min = MathF.Max(1f, minFontSize * ks);
        for (int guard = 0; guard < 200 && usedSize > min && !Fits(r); guard++)
        {
            usedSize = MathF.Max(min, usedSize * 0.93f);
            Layout(painter, value, usedSize, bold, r.Width, wordWrap, lines);
        }
    }

    float laidHeight = -1f;

    bool Fits(RectF r)
    {
        float block = usedSize + usedSize * lineSpacing * (lines.Count - 1);
        if (block > r.Height + 0.5f) return false;
        foreach (var (_, w) in lines)
            if (w > r.Width + 0.5f) return false;
        return true;
    }

    /// <summary>Breaks text into lines no wider than maxWidth (at spaces; a word longer than a line is cut).</summary>
    internal static void Layout(IPainter painter, string text, float size, bool bold, float maxWidth, bool wrap, List<(string, float)> lines)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int nl = text.IndexOf('\n', start);
            string para = nl < 0 ? text[start..] : text[start..nl];
            if (para.EndsWith('\r')) para = para[..^1];
            WrapParagraph(painter, para, size, bold, maxWidth, wrap, lines);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    static void WrapParagraph(IPainter painter, string para, float size, bool bold, float maxWidth, bool wrap, List<(string, float)> lines)
    {
        float full = painter.MeasureText(para, size, bold).X;
        if (!wrap || full <= maxWidth || para.Length == 0)
        {
            lines.Add((para, full));
            return;
        }
        string current = "";
        float currentWidth = 0f;
        foreach (var word in para.Split(' '))
        {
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
            }
            // a word wider than the line is cut where it overflows
            string rest = word;
            while (rest.Length > 0)
            {
                float rw = painter.MeasureText(rest, size, bold).X;
                if (rw <= maxWidth) { current = rest; currentWidth = rw; break; }
                int n = rest.Length - 1;
                while (n > 1 && painter.MeasureText(rest[..n], size, bold).X > maxWidth) n--;
                if (n < rest.Length && char.IsHighSurrogate(rest[n - 1]) && n > 1) n--;
                lines.Add((rest[..n], painter.MeasureText(rest[..n], size, bold).X));
                rest = rest[n..];
            }
        }
        if (current.Length > 0) lines.Add((current, currentWidth));
    }
}
