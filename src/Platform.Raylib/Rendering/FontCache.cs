using Raylib_cs;
using Font = Spindle.Platform.Rendering.Font;
using FontStyle = Spindle.Platform.Rendering.FontStyle;
using GpuFont = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>
/// Glyph atlases of the fonts text meshes use, loaded once per file at a size large enough for close-up text,
/// with mipmaps so that small far text stays smooth.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Pixel height glyphs are rasterised at.</summary>
    public const int AtlasSize = 64;

    readonly Dictionary<string, GpuFont> fonts = new();
    readonly int[] codepoints;
    GpuFont? fallback;

    public FontCache()
    {
        // Latin-1 and Latin Extended-A cover the game's languages (accents, ñ, ç, œ).
        codepoints = new int[384 - 32];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
    }

    /// <summary>Regular face for text without a font of its own; null falls back to raylib's small built-in font.</summary>
    public string? DefaultPath { get; set; }

    /// <summary>Bold face of the default font, for bold text without a font of its own.</summary>
    public string? DefaultBoldPath { get; set; }

    /// <summary>The glyph atlas of a font (the default font for null), loaded on first use.</summary>
    public GpuFont Get(Font? font, FontStyle style)
    {
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        string? path = font?.Path ?? (bold && DefaultBoldPath != null ? DefaultBoldPath : DefaultPath);
        if (path == null) return Fallback();
        if (fonts.TryGetValue(path, out var loaded)) return loaded;
        GpuFont result;
        if (File.Exists(path))
        {
            result = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            Rl.GenTextureMipmaps(ref result.Texture);
            Rl.SetTextureFilter(result.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Log.Error($"Font file not found: {path}; drawing with the built-in font.");
            result = Fallback();
        }
        fonts[path] = result;
        return result;
    }

    GpuFont Fallback() => fallback ??= Rl.GetFontDefault();

    public void Dispose()
    {
        foreach (var font in fonts.Values)
            if (fallback == null || font.Texture.Id != fallback.Value.Texture.Id) Rl.UnloadFont(font);
        fonts.Clear();
    }
}
