using Raylib_cs;
using Spindle.Platform.Ui;
using GpuFont = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Ui;

/// <summary>
/// Glyph atlases of the UI fonts, rasterised at a few pixel heights; a label uses the smallest atlas at least as
/// large as its on-screen size, so text stays sharp from 720p to 4K without one huge atlas. The two largest
/// atlases (for titles on big screens) hold only the printable ASCII characters, which keeps them small; other
/// characters at those sizes come from the largest full atlas.
/// </summary>
internal sealed class UiFontAtlases : IDisposable
{
    static readonly int[] fullSizes = { 20, 32, 48, 72, 112 };
    static readonly int[] asciiSizes = { 168, 256 };

    // Atlases up to this height are rasterised ahead for every font in use; larger ones only when a title needs them.
    const int AheadUpTo = 72;

    readonly Dictionary<(string Path, int Size), GpuFont> atlases = new();
    readonly HashSet<string> fontsSeen = new();
    readonly Queue<(UiFont Font, int Size)> ahead = new();
    readonly int[] fullCodepoints;
    readonly int[] asciiCodepoints;

    public UiFontAtlases()
    {
        // Latin-1 and Latin Extended-A cover the game's languages; general punctuation adds dashes, curly quotes,
        // bullets and the ellipsis that texts use; the four arrows name the arrow keys in hints.
        var list = new List<int>();
        for (int c = 32; c < 384; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x203A; c++) list.Add(c);
        list.Add(0x20AC);
        for (int c = 0x2190; c <= 0x2193; c++) list.Add(c);
        fullCodepoints = list.ToArray();
        asciiCodepoints = new int[127 - 32];
        for (int i = 0; i < asciiCodepoints.Length; i++) asciiCodepoints[i] = 32 + i;
    }

    /// <summary>The atlas for <paramref name="codepoint"/> drawn <paramref name="pixelSize"/> pixels high.</summary>
    public GpuFont Get(UiFont font, float pixelSize, int codepoint)
    {
        if (pixelSize > fullSizes[^1] && codepoint < 127)
        {
            int big = asciiSizes[^1];
            for (int i = 0; i < asciiSizes.Length; i++)
            {
                if (asciiSizes[i] >= pixelSize) { big = asciiSizes[i]; break; }
            }
            return Load(font, big, asciiCodepoints);
        }
        int size = fullSizes[^1];
        for (int i = 0; i < fullSizes.Length; i++)
        {
            if (fullSizes[i] >= pixelSize) { size = fullSizes[i]; break; }
        }
        return Load(font, size, fullCodepoints);
    }

    /// <summary>
    /// Rasterises one atlas that a menu not shown yet will likely want (the other sizes of a font in use), so that
    /// opening it later does not: a few milliseconds that a frame of the title can spare better than the first
    /// frame of a slide with its HUD. Call once a frame, after drawing.
    /// </summary>
    public void LoadOneAhead()
    {
        while (ahead.Count > 0)
        {
            var (font, size) = ahead.Dequeue();
            if (atlases.ContainsKey((font.Path, size))) continue;
            Load(font, size, fullCodepoints);
            return;
        }
    }

    GpuFont Load(UiFont font, int size, int[] codepoints)
    {
        if (atlases.TryGetValue((font.Path, size), out var loaded)) return loaded;
        if (fontsSeen.Add(font.Path))
        {
            foreach (int other in fullSizes)
            {
                if (other <= AheadUpTo && other != size) ahead.Enqueue((font, other));
            }
        }
        var gpu = Rl.LoadFontEx(font.Path, size, codepoints, codepoints.Length);
        Rl.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        atlases[(font.Path, size)] = gpu;
        return gpu;
    }

    /// <summary>Atlases rasterised so far, for tests.</summary>
    internal int Count => atlases.Count;

    public void Dispose()
    {
        foreach (var font in atlases.Values) Rl.UnloadFont(font);
        atlases.Clear();
    }
}
