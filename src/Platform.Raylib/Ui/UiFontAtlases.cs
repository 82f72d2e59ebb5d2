using Raylib_cs;
using Spindle.Platform.Ui;
using Rl = Raylib_cs.Raylib;
using GpuFont = Raylib_cs.Font;

namespace Spindle.Platform.Raylib.Ui;

/// <summary>
/// Glyph atlases of the UI fonts, rasterised at a few pixel heights; a label uses the smallest atlas at least as
/// large as its on-screen size, so text stays sharp from 720p to 4K without one huge atlas.
/// </summary>
internal sealed class UiFontAtlases : IDisposable
{
    static readonly int[] sizes = { 20, 32, 48, 72, 112 };

    readonly Dictionary<(string Path, int Size), GpuFont> atlases = new();
    readonly int[] codepoints;

    public UiFontAtlases()
    {
        // Latin-1 and Latin Extended-A cover the game's languages; general punctuation adds dashes, curly quotes,
        // bullets and the ellipsis that texts use.
        var list = new List<int>();
        for (int c = 32; c < 384; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x203A; c++) list.Add(c);
        list.Add(0x20AC);
        codepoints = list.ToArray();
    }

    public GpuFont Get(UiFont font, float pixelSize)
    {
        int size = sizes[^1];
        for (int i = 0; i < sizes.Length; i++)
        {
            if (sizes[i] >= pixelSize) { size = sizes[i]; break; }
        }
        if (atlases.TryGetValue((font.Path, size), out var loaded)) return loaded;
        var gpu = Rl.LoadFontEx(font.Path, size, codepoints, codepoints.Length);
        Rl.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        atlases[(font.Path, size)] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var font in atlases.Values) Rl.UnloadFont(font);
        atlases.Clear();
    }
}
