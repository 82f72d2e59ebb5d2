namespace Spindle.Platform.Rendering;

/// <summary>
/// An RGBA8 image in memory, rows from the top. Reading and writing pixels works headless; the window host
/// uploads it to the GPU when it is drawn and <see cref="Version"/> has changed since the last upload.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Name = name;
        Pixels = rgba;
    }

    public string Name { get; set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA bytes, row-major from the top-left. Call <see cref="Apply"/> after writing them directly.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Bumped by every change, so the drawer knows when to upload again.</summary>
    public int Version { get; private set; }

    public bool Smooth { get; set; } = true;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = c.R8;
        Pixels[i + 1] = c.G8;
        Pixels[i + 2] = c.B8;
        Pixels[i + 3] = c.A8;
        Version++;
    }

    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) result[y * Width + x] = GetPixel(x, y);
        return result;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            Pixels[i * 4] = c.R8;
            Pixels[i * 4 + 1] = c.G8;
            Pixels[i * 4 + 2] = c.B8;
            Pixels[i * 4 + 3] = c.A8;
        }
        Version++;
    }

    /// <summary>Replaces size and content at once (video frames, decoded images).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    /// <summary>Marks direct writes to <see cref="Pixels"/> for upload.</summary>
    public void Apply() => Version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
