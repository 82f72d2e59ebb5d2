/*
 * Splits a string into TextLine ranges with measured widths, without copying text. BreakLines cuts
 * at line feeds and hands each paragraph to BreakParagraph, which fills lines greedily. Both work
 * on the caller's list, and Line trims and measures each entry.
 */
namespace Spindle.Platform.Ui;

/// <summary>Breaks text into lines: at line feeds, and with a width limit at spaces (a word longer than a line is split).</summary>
public static class TextLayout
{
    /// <summary>
    /// Clears the list first, so a caller can reuse one. Empty text yields one empty line, and a
    /// trailing line feed adds another.
    /// </summary>
    public static void BreakLines(string text, UiFont font, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        int paragraphStart = 0;
        while (true)
        {
            int end = text.IndexOf('\n', paragraphStart);
            if (end < 0) end = text.Length;
            BreakParagraph(text, paragraphStart, end, font, size, maxWidth, lines);
            if (end >= text.Length) break;
            paragraphStart = end + 1;
        }
    }

    static void BreakParagraph(string text, int start, int end, UiFont font, float size, float maxWidth, List<TextLine> lines)
    {
        if (float.IsPositiveInfinity(maxWidth) || maxWidth <= 0)
        {
            lines.Add(Line(text, start, end, font, size));
            return;
        }
        int lineStart = start;
        int lastSpace = -1;
        float width = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (c == ' ') lastSpace = i;
            width += font.Advance(c, size);
            // A line takes at least one character however narrow the limit; spaces may overhang
            // because Line trims them.
            if (width <= maxWidth || i == lineStart || c == ' ') continue;
            int breakAt = lastSpace > lineStart ? lastSpace : i;
            lines.Add(Line(text, lineStart, breakAt, font, size));
            lineStart = breakAt == lastSpace ? breakAt + 1 : breakAt;
            lastSpace = -1;
            // Characters past the break carry over: at 10 units each and a limit of 45, "aa bbb"
            // breaks at i = 4 and width restarts at 20 for "bb".
            width = font.Measure(text.AsSpan(lineStart, i + 1 - lineStart), size);
        }
        lines.Add(Line(text, lineStart, end, font, size));
    }

    static TextLine Line(string text, int start, int end, UiFont font, float size)
    {
        int trimmed = end;
        while (trimmed > start && (text[trimmed - 1] == ' ' || text[trimmed - 1] == '\r')) trimmed--;
        return new TextLine(start, trimmed - start, font.Measure(text.AsSpan(start, trimmed - start), size));
    }
}
