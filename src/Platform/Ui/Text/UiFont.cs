using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Spindle.Platform.Ui;

/// <summary>
/// A TrueType font's horizontal metrics, read in managed code so text can be measured and laid out without a
/// window. Sizes are pixel heights: a font size of s spans the font's ascender to descender in s units, the same
/// convention the window host's rasteriser uses, so measured and drawn text agree.
/// </summary>
public sealed class UiFont
{
    public const string DefaultPath = "Fonts/DejaVuSans.ttf";
    public const string DefaultBoldPath = "Fonts/DejaVuSans-Bold.ttf";

    static readonly ConcurrentDictionary<string, UiFont> loaded = new();

    readonly ushort[] advances;
    readonly Dictionary<int, ushort> glyphOf = new();
    readonly float[] asciiAdvance = new float[128];

    UiFont(string path, byte[] data)
    {
        Path = path;
        var head = Table(data, "head");
        var hhea = Table(data, "hhea");
        var hmtx = Table(data, "hmtx");
        var cmap = Table(data, "cmap");
        UnitsPerEm = U16(data, head + 18);
        Ascender = S16(data, hhea + 4);
        Descender = S16(data, hhea + 6);
        LineGap = S16(data, hhea + 8);
        int metricCount = U16(data, hhea + 34);
        advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = U16(data, hmtx + i * 4);
        ReadCmap(data, cmap);
        for (int c = 0; c < 128; c++) asciiAdvance[c] = AdvanceUnits(c);
    }

    /// <summary>The file the font came from (the window host loads the same file for drawing).</summary>
    public string Path { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>The shipped regular font, from the program's content folder.</summary>
    public static UiFont Default => FromContent(DataPaths.DefaultContentFolder(), DefaultPath);

    public static UiFont DefaultBold => FromContent(DataPaths.DefaultContentFolder(), DefaultBoldPath);

    /// <summary>A font from a content folder, such as an engine's (<see cref="ResourceLibrary.ContentFolder"/>).</summary>
    public static UiFont FromContent(string contentFolder, string relativePath) => Load(System.IO.Path.Combine(contentFolder, relativePath));

    /// <summary>Loads (once per path) a TrueType font file; errors name the file.</summary>
    public static UiFont Load(string fullPath) => loaded.GetOrAdd(fullPath, static p =>
    {
        if (!File.Exists(p)) throw new FileNotFoundException($"Font '{p}' not found.", p);
        try
        {
            return new UiFont(p, File.ReadAllBytes(p));
        }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            throw new InvalidDataException($"Font '{p}' is not a readable TrueType file: {e.Message}", e);
        }
    });

    /// <summary>Design units per font-size unit: sizes are ascender-to-descender heights.</summary>
    float UnitsPerSize => Ascender - Descender;

    /// <summary>Height of one line of text at <paramref name="size"/>, line gap included.</summary>
    public float LineHeight(float size) => size * (UnitsPerSize + LineGap) / UnitsPerSize;

    /// <summary>Distance from the top of a line to its baseline at <paramref name="size"/>.</summary>
    public float BaselineOffset(float size) => size * Ascender / UnitsPerSize;

    /// <summary>Horizontal advance of a character at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        float units = (uint)codepoint < 128 ? asciiAdvance[codepoint] : AdvanceUnits(codepoint);
        return units * size / UnitsPerSize;
    }

    public bool HasGlyph(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Width of a run of text on one line at <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float units = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            units += (uint)cp < 128 ? asciiAdvance[cp] : AdvanceUnits(cp);
        }
        return units * size / UnitsPerSize;
    }

    float AdvanceUnits(int codepoint)
    {
        if (!glyphOf.TryGetValue(codepoint, out var glyph)) glyph = 0;
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    void ReadCmap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(data, cmap + 4 + i * 8);
            int encoding = U16(data, cmap + 6 + i * 8);
            int offset = (int)U32(data, cmap + 8 + i * 8);
            int format = U16(data, cmap + offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format > bestFormat)
            {
                best = cmap + offset;
                bestFormat = format;
            }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 12) ReadFormat12(data, best);
        else ReadFormat4(data, best);
    }

    void ReadFormat4(byte[] data, int at)
    {
        int segments = U16(data, at + 6) / 2;
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            short delta = S16(data, deltas + s * 2);
            int rangeOffset = U16(data, rangeOffsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    int address = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, address);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOf[c] = (ushort)glyph;
            }
        }
    }

    void ReadFormat12(byte[] data, int at)
    {
        uint groups = U32(data, at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            uint start = U32(data, rec), end = U32(data, rec + 4), glyph = U32(data, rec + 8);
            // Only the planes a game's texts use; keeps the table small.
            if (start > 0x1FFFF) continue;
            for (uint c = start; c <= end && c <= 0x1FFFF; c++) glyphOf[(int)c] = (ushort)(glyph + (c - start));
        }
    }

    static int Table(byte[] data, string tag)
    {
        int count = U16(data, 4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3]) return (int)U32(data, rec + 8);
        }
        throw new InvalidDataException($"missing '{tag}' table");
    }

    static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    static short S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));

    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));

    public override string ToString() => System.IO.Path.GetFileName(Path);
}
