using Raylib_cs;
using Spindle.Platform.Ui;
using GpuFont = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Ui;

/// <summary>
/// Glyph atlases of the UI fonts, rasterised at a few pixel heights; a label uses the smallest atlas at least as
/// large as its on-screen size, so text stays sharp from 720p to 4K without one huge atlas. The two largest
/// atlases (for titles on big screens) hold only the printable ASCII characters, which keeps them small; other
/// characters at those sizes come from the largest full atlas. Rasterising an atlas takes milliseconds (up to about
/// twenty for the largest), so it happens on other threads: every full size of a font is started as soon as the font
/// is known (the default faces from the start), and the game's thread only uploads finished atlases, one a frame
/// ahead of need, or at once, waiting for its rasterising, when a label needs one first.
/// </summary>
internal sealed unsafe class UiFontAtlases : IDisposable
{
    static readonly int[] fullSizes = { 20, 32, 48, 72, 112 };
    static readonly int[] asciiSizes = { 168, 256 };

    // What raylib's own font loading pads each glyph with, so that bilinear sampling never bleeds between glyphs.
    const int GlyphPadding = 4;

    readonly Dictionary<(string Path, int Size), GpuFont> atlases = new();
    readonly Dictionary<(string Path, int Size), Task<Rasterised>> rasterising = new();
    readonly Queue<(string Path, int Size)> ahead = new();
    readonly HashSet<string> fontsSeen = new();
    readonly int[] fullCodepoints;
    readonly int[] asciiCodepoints;

    // The parts of a font made off the game's thread: glyph metrics and pictures, their places, and the atlas picture.
    readonly record struct Rasterised(IntPtr Glyphs, IntPtr Recs, Raylib_cs.Image Atlas, int Count, int Size);

    public UiFontAtlases(params UiFont[] known)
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
        foreach (var font in known) See(font.Path);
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
    /// Uploads one finished atlas that no label has asked for yet, so that the frame that first shows it does not;
    /// an upload is short next to rasterising. Call once a frame, after drawing.
    /// </summary>
    public void LoadOneAhead()
    {
        while (ahead.Count > 0)
        {
            var key = ahead.Peek();
            if (atlases.ContainsKey(key) || !rasterising.TryGetValue(key, out var task))
            {
                ahead.Dequeue();
                continue;
            }
            if (!task.IsCompleted) return;
            ahead.Dequeue();
            Upload(key, task);
            return;
        }
    }

    GpuFont Load(UiFont font, int size, int[] codepoints)
    {
        var key = (font.Path, size);
        if (atlases.TryGetValue(key, out var loaded)) return loaded;
        See(font.Path);
        if (!rasterising.TryGetValue(key, out var task)) task = Start(font.Path, size, codepoints);
        return Upload(key, task);
    }

    // A font seen for the first time has all its sizes rasterised in the background, smallest first; the full
    // sizes are uploaded ahead, the title sizes only when a title asks, as only one of them suits a screen.
    void See(string path)
    {
        if (!fontsSeen.Add(path) || !File.Exists(path)) return;
        foreach (int size in fullSizes)
        {
            Start(path, size, fullCodepoints);
            ahead.Enqueue((path, size));
        }
        foreach (int size in asciiSizes) Start(path, size, asciiCodepoints);
    }

    Task<Rasterised> Start(string path, int size, int[] codepoints)
    {
        var task = Task.Run(() => Rasterise(path, size, codepoints));
        rasterising[(path, size)] = task;
        return task;
    }

    // Only raylib's CPU side (the font file's rasteriser and the atlas packer): no graphics call leaves this thread.
    static Rasterised Rasterise(string path, int size, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Rl.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return new Rasterised(IntPtr.Zero, IntPtr.Zero, default, 0, size);
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            return new Rasterised((IntPtr)glyphs, (IntPtr)recs, atlas, codepoints.Length, size);
        }
    }

    GpuFont Upload((string Path, int Size) key, Task<Rasterised> task)
    {
        rasterising.Remove(key);
        var parts = task.GetAwaiter().GetResult();
        GpuFont gpu;
        if (parts.Glyphs == IntPtr.Zero)
        {
            Log.Error($"Font file {key.Path} could not be read at {key.Size} px; drawing with the built-in font.");
            gpu = Rl.GetFontDefault();
        }
        else
        {
            gpu = new GpuFont
            {
                BaseSize = parts.Size,
                GlyphCount = parts.Count,
                GlyphPadding = GlyphPadding,
                Texture = Rl.LoadTextureFromImage(parts.Atlas),
                Recs = (Rectangle*)parts.Recs,
                Glyphs = (GlyphInfo*)parts.Glyphs,
            };
            Rl.UnloadImage(parts.Atlas);
            Rl.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        }
        atlases[key] = gpu;
        return gpu;
    }

    /// <summary>Atlases uploaded so far, for tests.</summary>
    internal int Count => atlases.Count;

    public void Dispose()
    {
        foreach (var font in atlases.Values)
        {
            if (font.Glyphs != Rl.GetFontDefault().Glyphs) Rl.UnloadFont(font);
        }
        atlases.Clear();
        foreach (var task in rasterising.Values)
        {
            var parts = task.GetAwaiter().GetResult();
            if (parts.Glyphs == IntPtr.Zero) continue;
            Rl.UnloadImage(parts.Atlas);
            Rl.UnloadFontData((GlyphInfo*)parts.Glyphs, parts.Count);
            Rl.MemFree((void*)parts.Recs);
        }
        rasterising.Clear();
    }
}
