/*
 * Lays out and draws a text mesh in two passes over the same characters. Draw first sums advances
 * to size the block, then goes line by line, sending a quad for each visible glyph to Quads. Both
 * passes take widths from Advance, so alignment agrees with the measured block.
 */
using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Rendering;
using Color = Spindle.Platform.Color;
using Rl = Raylib_cs.Raylib;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Text meshes as one textured quad per glyph in the object's plane: lines measured first so the block sits on its
/// anchor, each line aligned within the block. Walks the string in place, so drawing text allocates nothing.
/// </summary>
internal sealed class TextDrawer
{
    readonly FontCache fonts;

    public TextDrawer(FontCache fonts) => this.fonts = fonts;

    public unsafe void Draw(TextMesh text)
    {
        var font = fonts.Get(text.Font, text.FontStyle);
        // Converts the font's pixel units to the object's local units.
        float scale = text.LineHeight / font.BaseSize;
        float lineStep = text.LineHeight * text.LineSpacing;
        var content = text.Text.AsSpan();

        // Measure: the widest line and the number of lines place the block on its anchor.
        float blockWidth = 0;
        int lines = 1;
        float lineWidth = 0;
        foreach (char c in content)
        {
            if (c == '\n')
            {
                blockWidth = MathF.Max(blockWidth, lineWidth);
                lineWidth = 0;
                lines++;
                continue;
            }
            lineWidth += Advance(font, c, text.TabSize) * scale;
        }
        blockWidth = MathF.Max(blockWidth, lineWidth);
        // Spacing applies only between lines: three lines of height 1 at spacing 1.5 give 2 * 1.5
        // + 1 = 4.
        float blockHeight = (lines - 1) * lineStep + text.LineHeight;

        // The anchor's number encodes a 3 by 3 grid: 5 gives column 2, row 1, so the block ends at
        // the origin horizontally and is centred on it vertically.
        int column = (int)text.Anchor % 3, row = (int)text.Anchor / 3;
        float blockLeft = -blockWidth * column / 2f;
        float blockTop = blockHeight * row / 2f;

        // The offset comes before the world matrix, so it runs along the object's own z axis and
        // turns and scales with it.
        var placement = Matrix4x4.CreateTranslation(0, 0, text.OffsetZ) * text.Transform.LocalToWorldMatrix;
        Quads.Begin(font.Texture.Id);
        Quads.SetColor(text.DrawColor);
        float padding = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        int start = 0;
        float y = blockTop;
        // The <= lets an empty last line through: for "ab\n" start reaches 3, the slice is empty,
        // no newline is found and the break ends the loop.
        while (start <= content.Length)
        {
            int end = content[start..].IndexOf('\n');
            var line = end < 0 ? content[start..] : content.Slice(start, end);
            float width = 0;
            foreach (char c in line) width += Advance(font, c, text.TabSize) * scale;
            float x = text.Alignment switch
            {
                TextAlignment.Left => blockLeft,
                TextAlignment.Right => blockLeft + blockWidth - width,
                _ => blockLeft + (blockWidth - width) / 2,
            };
            foreach (char c in line)
            {
                if (c != ' ' && c != '\t')
                {
                    int index = Rl.GetGlyphIndex(font, c);
                    var glyph = font.Glyphs[index];
                    var rec = font.Recs[index];
                    // Flushes the batch if four more vertices would not fit, so a long text cannot
                    // split a quad.
                    Rlgl.CheckRenderBatchLimit(4);
                    float gx = x + (glyph.OffsetX - padding) * scale;
                    // Glyph offsets count downwards while y points up, hence the subtraction.
                    // Padding widens the quad and its texture area equally, so the glyph itself
                    // keeps its size and place.
                    float gy = y - (glyph.OffsetY - padding) * scale;
                    float gw = (rec.Width + 2 * padding) * scale, gh = (rec.Height + 2 * padding) * scale;
                    float tu0 = (rec.X - padding) / texW, tu1 = (rec.X + rec.Width + padding) / texW;
                    float tv0 = (rec.Y - padding) / texH, tv1 = (rec.Y + rec.Height + padding) / texH;
                    Quads.Corner(placement, gx, gy, tu0, tv0);
                    Quads.Corner(placement, gx, gy - gh, tu0, tv1);
                    Quads.Corner(placement, gx + gw, gy - gh, tu1, tv1);
                    Quads.Corner(placement, gx + gw, gy, tu1, tv0);
                }
                x += Advance(font, c, text.TabSize) * scale;
            }
            y -= lineStep;
            if (end < 0) break;
            start += end + 1;
        }
        Quads.End();
    }

    /// <summary>
    /// Pen step in unscaled font pixels. A tab is tabSize spaces wide wherever it falls, not a jump
    /// to a tab stop.
    /// </summary>
    static unsafe float Advance(Raylib_cs.Font font, char c, int tabSize)
    {
        if (c == '\t') return Advance(font, ' ', 1) * tabSize;
        int index = Rl.GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        // A glyph with no advance of its own falls back to its atlas rectangle's width.
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }
}
