using System.Numerics;

namespace Spindle.Platform.Ui;

/// <summary>
/// A text label drawn in its rectangle with a TrueType font. Font sizes are canvas units (ascender to descender).
/// The preferred width is the widest line of the text without wrapping; the preferred height is the height of
/// the lines at the rectangle's width (wrapped when <see cref="Wrap"/> is on). Line breaks are cached until the
/// text, font, size or width change, so drawing an unchanged label allocates nothing.
/// <see cref="SizeScale"/> draws the text larger for players who want bigger type: the label grows towards
/// <see cref="FontSize"/> × <see cref="SizeScale"/> as far as its text still fits its rectangle, and never below
/// <see cref="FontSize"/>, so a larger size can never push text out of a box it fitted before. With
/// <see cref="MinFontSize"/> below <see cref="FontSize"/>, text too long for its box (a long translation, a key's
/// name) is drawn smaller, down to that size, instead of running out of it.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    UiFont? font;
    int fontSize = 32;
    bool wrap = true;
    float lineSpacing = 1f;
    float sizeScale = 1f;
    int minFontSize;

    int drawnSize = 32;
    string? fittedText;
    UiFont? fittedFont;
    int fittedBase;
    float fittedScale;
    bool fittedWrap;
    float fittedSpacing;
    Vector2 fittedBox = new(float.NaN);
    int fittedSize;
    int fittedMin;
    List<TextLine>? trial;

    List<TextLine>? lines;
    string? cachedText;
    UiFont? cachedFont;
    int cachedSize;
    float cachedWidth = float.NaN;
    bool cachedWrap;
    float cachedSpacing;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>The font; when left empty, the regular font of the engine's content (the program's for a template).</summary>
    public UiFont Font
    {
        get => font ??= Engine is { } engine ? UiFont.FromContent(engine.Resources.ContentFolder, UiFont.DefaultPath) : UiFont.Default;
        set => font = value;
    }

    public int FontSize { get => fontSize; set => fontSize = Math.Max(1, value); }

    /// <summary>How much larger than <see cref="FontSize"/> the text may be drawn, where it fits (1 to 3).</summary>
    public float SizeScale { get => sizeScale; set => sizeScale = Math.Clamp(value, 1f, 3f); }

    /// <summary>The smallest size text that does not fit may shrink to; 0 (or anything from <see cref="FontSize"/> up) never shrinks it.</summary>
    public int MinFontSize { get => minFontSize; set => minFontSize = Math.Max(0, value); }

    /// <summary>The size the text was last laid out at by <see cref="LinesFor(float, float)"/>.</summary>
    public int DrawnFontSize => drawnSize;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.MiddleCenter;

    public bool Wrap { get => wrap; set => wrap = value; }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    public float LineHeight => Font.LineHeight(fontSize) * lineSpacing;

    /// <summary>The line height at the size the text is drawn at.</summary>
    public float DrawnLineHeight => Font.LineHeight(drawnSize) * lineSpacing;

    /// <summary>Width of the widest line of the current text at the current size, unwrapped.</summary>
    public float PreferredWidth => GetPreferredWidth(text, fontSize);

    /// <summary>Height of the current text at the current size and the rectangle's width.</summary>
    public float PreferredHeight => GetPreferredHeight(text, fontSize);

    public float GetPreferredWidth(string value, int size)
    {
        var measured = new List<TextLine>();
        TextLayout.BreakLines(value, Font, size, float.PositiveInfinity, measured);
        float widest = 0f;
        foreach (var line in measured) widest = MathF.Max(widest, line.Width);
        return widest;
    }

    public float GetPreferredHeight(string value, int size)
    {
        var measured = new List<TextLine>();
        float width = wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
        TextLayout.BreakLines(value, Font, size, width, measured);
        return measured.Count * Font.LineHeight(size) * lineSpacing;
    }

    /// <summary>The lines of the current text as they are drawn in a rectangle <paramref name="width"/> wide, at <see cref="FontSize"/>.</summary>
    public IReadOnlyList<TextLine> LinesFor(float width)
    {
        drawnSize = fontSize;
        return Lines(width, fontSize);
    }

    /// <summary>
    /// The lines of the current text as they are drawn in a rectangle of this size, at the size <see cref="SizeScale"/>
    /// allows there (then <see cref="DrawnFontSize"/>).
    /// </summary>
    public IReadOnlyList<TextLine> LinesFor(float width, float height)
    {
        drawnSize = FittedSize(width, height);
        return Lines(width, drawnSize);
    }

    int FittedSize(float width, float height)
    {
        int largest = Math.Max(fontSize, (int)MathF.Round(fontSize * sizeScale));
        int smallest = minFontSize > 0 ? Math.Min(minFontSize, fontSize) : fontSize;
        if (largest == smallest) return fontSize;
        var f = Font;
        var box = new Vector2(width, height);
        if (ReferenceEquals(fittedText, text) && fittedFont == f && fittedBase == fontSize && fittedScale == sizeScale
            && fittedWrap == wrap && fittedSpacing == lineSpacing && fittedBox == box && fittedMin == smallest)
        {
            return fittedSize;
        }
        fittedText = text;
        fittedFont = f;
        fittedBase = fontSize;
        fittedScale = sizeScale;
        fittedWrap = wrap;
        fittedSpacing = lineSpacing;
        fittedBox = box;
        fittedMin = smallest;
        // The largest size that fits, found by halving the range: sizes that fit form one run from the smallest up.
        // Text that does not fit even at the smallest size is drawn at that size.
        int low = smallest, high = largest;
        if (Fits(high, width, height)) return fittedSize = high;
        while (high - low > 1)
        {
            int middle = (low + high) / 2;
            if (Fits(middle, width, height)) low = middle;
            else high = middle;
        }
        return fittedSize = low;
    }

    bool Fits(int size, float width, float height)
    {
        trial ??= new List<TextLine>();
        var f = Font;
        TextLayout.BreakLines(text, f, size, wrap ? width : float.PositiveInfinity, trial);
        if (trial.Count * f.LineHeight(size) * lineSpacing > height + 0.5f) return false;
        for (int i = 0; i < trial.Count; i++)
        {
            if (trial[i].Width > width + 0.5f) return false;
        }
        return true;
    }

    List<TextLine> Lines(float width, int size)
    {
        lines ??= new List<TextLine>();
        var f = Font;
        float wrapWidth = wrap ? width : float.PositiveInfinity;
        if (!ReferenceEquals(cachedText, text) || cachedFont != f || cachedSize != size || cachedWrap != wrap
            || cachedSpacing != lineSpacing || (wrap && cachedWidth != width))
        {
            TextLayout.BreakLines(text, f, size, wrapWidth, lines);
            cachedText = text;
            cachedFont = f;
            cachedSize = size;
            cachedWrap = wrap;
            cachedSpacing = lineSpacing;
            cachedWidth = width;
        }
        return lines;
    }

    protected internal override void OnCopied(Component source)
    {
        lines = null;
        cachedText = null;
        trial = null;
        fittedText = null;
    }
}
