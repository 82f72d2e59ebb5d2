using StbImageWriteSharp;

namespace LevelRamp;

/// <summary>An RGBA picture in memory that blends what is drawn over it, written out as a PNG.</summary>
sealed class Canvas
{
    readonly byte[] pixels;

    public Canvas(int width, int height, Rgba background)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills a rectangle, clipped to the picture; a translucent colour blends over what is there.</summary>
    public void Fill(int x, int y, int width, int height, Rgba color)
    {
        int left = Math.Max(0, x), top = Math.Max(0, y);
        int right = Math.Min(Width, x + width), bottom = Math.Min(Height, y + height);
        for (int py = top; py < bottom; py++)
        {
            for (int px = left; px < right; px++) Blend(px, py, color, color.A);
        }
    }

    /// <summary>A straight line of a given thickness, its edges smoothed by distance to the segment.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Rgba color)
    {
        float half = thickness / 2;
        int left = (int)MathF.Floor(MathF.Min(x0, x1) - half - 1), right = (int)MathF.Ceiling(MathF.Max(x0, x1) + half + 1);
        int top = (int)MathF.Floor(MathF.Min(y0, y1) - half - 1), bottom = (int)MathF.Ceiling(MathF.Max(y0, y1) + half + 1);
        float dx = x1 - x0, dy = y1 - y0, length = dx * dx + dy * dy;
        for (int py = Math.Max(0, top); py < Math.Min(Height, bottom); py++)
        {
            for (int px = Math.Max(0, left); px < Math.Min(Width, right); px++)
            {
                float cx = px + 0.5f, cy = py + 0.5f;
                float t = length == 0 ? 0 : Math.Clamp(((cx - x0) * dx + (cy - y0) * dy) / length, 0, 1);
                float ex = x0 + t * dx - cx, ey = y0 + t * dy - cy;
                float cover = Math.Clamp(half + 0.5f - MathF.Sqrt(ex * ex + ey * ey), 0, 1);
                if (cover > 0) Blend(px, py, color, (int)(color.A * cover));
            }
        }
    }

    /// <summary>A filled disc with a smoothed edge.</summary>
    public void Disc(float cx, float cy, float radius, Rgba color) => Line(cx, cy, cx, cy, radius * 2, color);

    public void Save(string path)
    {
        using var file = File.Create(path);
        new ImageWriter().WritePng(pixels, Width, Height, ColorComponents.RedGreenBlueAlpha, file);
    }

    void Blend(int x, int y, Rgba color, int alpha)
    {
        int i = (y * Width + x) * 4;
        pixels[i] = (byte)((color.R * alpha + pixels[i] * (255 - alpha)) / 255);
        pixels[i + 1] = (byte)((color.G * alpha + pixels[i + 1] * (255 - alpha)) / 255);
        pixels[i + 2] = (byte)((color.B * alpha + pixels[i + 2] * (255 - alpha)) / 255);
        pixels[i + 3] = 255;
    }
}
