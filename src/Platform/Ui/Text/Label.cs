namespace Spindle.Platform.Ui;

/// <summary>
/// A text label drawn in its rectangle with a TrueType font. Font sizes are canvas units (ascender to descender).
/// The preferred width is the widest line of the text without wrapping; the preferred height is the height of
/// the lines at the rectangle's width (wrapped when <see cref="Wrap"/> is on). Line breaks are cached until the
/// text, font, size or width change, so drawing an unchanged label allocates nothing.
/// </summary>
public sealed class Label : Graphic
{
    string text = "";
    UiFont? font;
    int fontSize = 32;
    bool wrap = true;
    float lineSpacing = 1f;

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

    public LabelAlignment Alignment { get; set; } = LabelAlignment.MiddleCenter;

    public bool Wrap { get => wrap; set => wrap = value; }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    public float LineHeight => Font.LineHeight(fontSize) * lineSpacing;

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

    /// <summary>The lines of the current text as they are drawn in a rectangle <paramref name="width"/> wide.</summary>
    public IReadOnlyList<TextLine> LinesFor(float width)
    {
        lines ??= new List<TextLine>();
        var f = Font;
        float wrapWidth = wrap ? width : float.PositiveInfinity;
        if (!ReferenceEquals(cachedText, text) || cachedFont != f || cachedSize != fontSize || cachedWrap != wrap
            || cachedSpacing != lineSpacing || (wrap && cachedWidth != width))
        {
            TextLayout.BreakLines(text, f, fontSize, wrapWidth, lines);
            cachedText = text;
            cachedFont = f;
            cachedSize = fontSize;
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
    }
}
