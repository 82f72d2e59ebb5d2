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
/// twenty for the largest), so it happens on another thread, one atlas after another: every size of a font is queued
/// as soon as the font is known (the default faces from the start), those that labels on screen or fading in will
/// use first (<see cref="Want"/>). The work starts once a frame has been drawn: a first frame needs every core the
/// renderer has. The game's thread only uploads finished atlases, one a frame ahead of need, or at once when a label
/// needs one first, rasterising it itself if the other thread has not started it.
/// </summary>
internal sealed unsafe class UiFontAtlases : IDisposable
{
    static readonly int[] fullSizes = { 20, 32, 48, 72, 112 };
    static readonly int[] asciiSizes = { 168, 256 };

    // What raylib's own font loading pads each glyph with, so that bilinear sampling never bleeds between glyphs.
    const int GlyphPadding = 4;

    readonly Dictionary<(string Path, int Size), GpuFont> atlases = new();
    // Every atlas queued, being rasterised, or rasterised and not uploaded yet.
    readonly Dictionary<(string Path, int Size), Job> rasterising = new();
    // Not started yet, the next one first; shared with the rasterising thread, under its own lock.
    readonly LinkedList<Job> queued = new();
    // Its length, kept under the lock and read without it: the drawer asks every frame.
    int queuedCount;
    Task? worker;
    // The sizes rasterised so far, in the order they were done, for tests.
    readonly System.Collections.Concurrent.ConcurrentQueue<int> finished = new();
    readonly Queue<(string Path, int Size)> ahead = new();
    // An atlas uploaded ahead in bands, one a call: a large one at once holds a software renderer's frame for
    // about ten milliseconds.
    Banded? banding;
    readonly HashSet<string> fontsSeen = new();
    readonly int[] fullCodepoints;
    readonly int[] asciiCodepoints;

    // The parts of a font made off the game's thread: glyph metrics and pictures, their places, and the atlas picture.
    readonly record struct Rasterised(IntPtr Glyphs, IntPtr Recs, Raylib_cs.Image Atlas, int Count, int Size);

    // An atlas on its way to the GPU: its texture is made, its rows arrive a band at a time.
    sealed class Banded((string Path, int Size) key, Rasterised parts, Raylib_cs.Texture2D texture)
    {
        public (string Path, int Size) Key { get; } = key;

        public Rasterised Parts { get; } = parts;

        public Raylib_cs.Texture2D Texture { get; } = texture;

        public int Rows { get; set; }
    }

    // The most of an atlas a call uploads ahead, in bytes: about a millisecond in a software renderer.
    const int BandBytes = 1 << 20;

    // One atlas to rasterise; its task ends when its pictures exist.
    sealed class Job((string Path, int Size) key, int[] codepoints)
    {
        readonly TaskCompletionSource<Rasterised> done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public (string Path, int Size) Key { get; } = key;

        // Its place in the queue until someone takes it.
        public LinkedListNode<Job>? Place { get; set; }

        public Task<Rasterised> Done => done.Task;

        public void Run()
        {
            try
            {
                done.SetResult(Rasterise(Key.Path, Key.Size, codepoints));
            }
            catch (Exception e)
            {
                // Thrown where the atlas is uploaded, as a label needs it.
                done.SetException(e);
            }
        }
    }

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
        var (size, codepoints) = Choose(pixelSize, ascii: codepoint < 127);
        return Load(font, size, codepoints);
    }

    /// <summary>
    /// Moves the atlases <paramref name="text"/> will need at <paramref name="pixelSize"/> to the front of the
    /// rasterising queue, without waiting: for labels about to show (fading in).
    /// </summary>
    public void Want(UiFont font, float pixelSize, string text)
    {
        See(font.Path);
        bool ascii = false, other = false;
        foreach (char c in text)
        {
            if (c < 127) ascii = true;
            else other = true;
        }
        if (ascii) Prefer((font.Path, Choose(pixelSize, ascii: true).Size));
        if (other) Prefer((font.Path, Choose(pixelSize, ascii: false).Size));
    }

    /// <summary>Whether atlases wait to be rasterised, so that <see cref="Want"/> can still change their order.</summary>
    public bool Queued => Volatile.Read(ref queuedCount) > 0;

    // The atlas for a character drawn pixelSize high: a title size for printable ASCII above the full sizes.
    (int Size, int[] Codepoints) Choose(float pixelSize, bool ascii)
    {
        if (pixelSize > fullSizes[^1] && ascii)
        {
            int big = asciiSizes[^1];
            for (int i = 0; i < asciiSizes.Length; i++)
            {
                if (asciiSizes[i] >= pixelSize) { big = asciiSizes[i]; break; }
            }
            return (big, asciiCodepoints);
        }
        int size = fullSizes[^1];
        for (int i = 0; i < fullSizes.Length; i++)
        {
            if (fullSizes[i] >= pixelSize) { size = fullSizes[i]; break; }
        }
        return (size, fullCodepoints);
    }

    /// <summary>
    /// Uploads one finished atlas that no label has asked for yet, so that the frame that first shows it does not;
    /// an upload is short next to rasterising. Call once a frame, after drawing: the first call starts the rasterising.
    /// </summary>
    public void LoadOneAhead()
    {
        StartWorker();
        if (banding != null)
        {
            UploadBand(banding, BandBytes);
            return;
        }
        while (ahead.Count > 0)
        {
            var key = ahead.Peek();
            if (atlases.ContainsKey(key) || !rasterising.TryGetValue(key, out var job))
            {
                ahead.Dequeue();
                continue;
            }
            if (!job.Done.IsCompleted) return;
            ahead.Dequeue();
            var parts = job.Done.GetAwaiter().GetResult();
            if (parts.Glyphs == IntPtr.Zero || AtlasBytes(parts.Atlas) <= BandBytes)
            {
                Upload(key);
                return;
            }
            // Too large for one call: the texture now, its rows over the next calls.
            rasterising.Remove(key);
            var image = parts.Atlas;
            uint id = Rlgl.LoadTexture(null, image.Width, image.Height, image.Format, 1);
            banding = new Banded(key, parts, new Raylib_cs.Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = image.Format });
            UploadBand(banding, BandBytes);
            return;
        }
    }

    static int AtlasBytes(Raylib_cs.Image image) => Rl.GetPixelDataSize(image.Width, image.Height, image.Format);

    // Uploads up to maxBytes more of the banded atlas's rows; once all are there, the atlas is ready for labels.
    void UploadBand(Banded band, int maxBytes)
    {
        var image = band.Parts.Atlas;
        int rowBytes = Math.Max(1, AtlasBytes(image) / image.Height);
        int rows = Math.Min(image.Height - band.Rows, Math.Max(1, maxBytes / rowBytes));
        Rlgl.UpdateTexture(band.Texture.Id, 0, band.Rows, image.Width, rows, image.Format, (byte*)image.Data + (long)band.Rows * rowBytes);
        band.Rows += rows;
        if (band.Rows < image.Height) return;
        banding = null;
        atlases[band.Key] = Finish(band.Parts, band.Texture);
    }

    GpuFont Load(UiFont font, int size, int[] codepoints)
    {
        var key = (font.Path, size);
        if (atlases.TryGetValue(key, out var loaded)) return loaded;
        if (banding is { } band && band.Key == key)
        {
            // Wanted before its bands are all up: the rest at once.
            UploadBand(band, int.MaxValue);
            return atlases[key];
        }
        See(font.Path);
        if (!rasterising.TryGetValue(key, out var job)) job = Queue(key, codepoints);
        // Needed now: rasterised here, unless the other thread is at it already.
        if (Take(job)) Run(job);
        return Upload(key);
    }

    // A font seen for the first time has all its sizes queued, the full ones smallest first, then the title sizes;
    // the full sizes are uploaded ahead, the title sizes only when a title asks, as only one of them suits a screen.
    void See(string path)
    {
        if (!fontsSeen.Add(path) || !File.Exists(path)) return;
        foreach (int size in fullSizes)
        {
            Queue((path, size), fullCodepoints);
            ahead.Enqueue((path, size));
        }
        foreach (int size in asciiSizes) Queue((path, size), asciiCodepoints);
    }

    Job Queue((string Path, int Size) key, int[] codepoints)
    {
        var job = new Job(key, codepoints);
        rasterising[key] = job;
        lock (queued)
        {
            job.Place = queued.AddLast(job);
            queuedCount = queued.Count;
        }
        return job;
    }

    void Prefer((string Path, int Size) key)
    {
        if (!rasterising.TryGetValue(key, out var job)) return;
        lock (queued)
        {
            if (job.Place == null) return;
            queued.Remove(job.Place);
            queued.AddFirst(job.Place);
        }
    }

    // Takes a job off the queue for whoever runs it; false when someone took it before.
    bool Take(Job job)
    {
        lock (queued)
        {
            if (job.Place == null) return false;
            queued.Remove(job.Place);
            job.Place = null;
            queuedCount = queued.Count;
            return true;
        }
    }

    void Run(Job job)
    {
        job.Run();
        finished.Enqueue(job.Key.Size);
    }

    // One thread rasterises the queue in order while there is one: beside the game's thread and the renderer's, more
    // would only slow the frames down.
    void StartWorker()
    {
        if (worker is { IsCompleted: false } || !Queued) return;
        worker = Task.Run(() =>
        {
            while (true)
            {
                Job? next;
                lock (queued)
                {
                    next = queued.First?.Value;
                    if (next == null) return;
                }
                if (Take(next)) Run(next);
            }
        });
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

    GpuFont Upload((string Path, int Size) key)
    {
        var job = rasterising[key];
        rasterising.Remove(key);
        var parts = job.Done.GetAwaiter().GetResult();
        GpuFont gpu;
        if (parts.Glyphs == IntPtr.Zero)
        {
            Log.Error($"Font file {key.Path} could not be read at {key.Size} px; drawing with the built-in font.");
            gpu = Rl.GetFontDefault();
        }
        else
        {
            gpu = Finish(parts, Rl.LoadTextureFromImage(parts.Atlas));
        }
        atlases[key] = gpu;
        return gpu;
    }

    // The font of an atlas whose texture holds its picture; the picture's CPU copy is let go.
    static GpuFont Finish(Rasterised parts, Raylib_cs.Texture2D texture)
    {
        var gpu = new GpuFont
        {
            BaseSize = parts.Size,
            GlyphCount = parts.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = (Rectangle*)parts.Recs,
            Glyphs = (GlyphInfo*)parts.Glyphs,
        };
        Rl.UnloadImage(parts.Atlas);
        Rl.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        return gpu;
    }

    // Lets go of the pictures and glyph tables of an atlas that never reached the GPU.
    static void Free(Rasterised parts)
    {
        if (parts.Glyphs == IntPtr.Zero) return;
        Rl.UnloadImage(parts.Atlas);
        Rl.UnloadFontData((GlyphInfo*)parts.Glyphs, parts.Count);
        Rl.MemFree((void*)parts.Recs);
    }

    /// <summary>Atlases uploaded so far, for tests.</summary>
    internal int Count => atlases.Count;

    /// <summary>The size of the atlas being uploaded in bands, if one is, for tests.</summary>
    internal int? BandingSize => banding?.Key.Size;

    /// <summary>The sizes rasterised so far, in the order they were done, for tests.</summary>
    internal IReadOnlyList<int> RasterisedSizes => finished.ToArray();

    public void Dispose()
    {
        foreach (var font in atlases.Values)
        {
            if (font.Glyphs != Rl.GetFontDefault().Glyphs) Rl.UnloadFont(font);
        }
        atlases.Clear();
        if (banding is { } band)
        {
            Rl.UnloadTexture(band.Texture);
            Free(band.Parts);
            banding = null;
        }
        // What is still queued is never rasterised; what the other thread has in hand is waited for, then freed.
        lock (queued)
        {
            foreach (var job in queued) job.Place = null;
            queued.Clear();
            queuedCount = 0;
        }
        worker?.Wait();
        foreach (var job in rasterising.Values)
        {
            if (job.Done.IsCompletedSuccessfully) Free(job.Done.Result);
        }
        rasterising.Clear();
    }
}
