using System.Numerics;

namespace IntroMaker;

/// <summary>
/// A frame as linear light in floats. Shapes add light (cores anti-aliased by their distance field, glows falling
/// off exponentially), so overlapping glows brighten like real light; <see cref="ToRgba"/> tone-maps and dithers.
/// </summary>
sealed class LightCanvas
{
    public LightCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Light = new Vector3[width * height];
    }

    /// <summary>How strongly to dither, in steps of one 8-bit level.</summary>
    public float DitherAmount { get; set; } = 1f;

    public int Width { get; }

    public int Height { get; }

    public Vector3[] Light { get; }

    public void CopyFrom(Vector3[] source) => source.CopyTo(Light, 0);

    /// <summary>A stroke of round-capped segments: a solid core of <paramref name="halfWidth"/> and a glow around it.</summary>
    public void AddStroke(ReadOnlySpan<Segment> segments, float halfWidth, Vector3 core, Vector3 glow, float glowRadius)
    {
        if (segments.IsEmpty) return;
        float reach = halfWidth + glowRadius * 7f;
        var (x0, y0, x1, y1) = Bounds(segments, reach);
        for (int y = y0; y < y1; y++)
        {
            int row = y * Width;
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float best = float.MaxValue, brightness = 0f;
                foreach (var s in segments)
                {
                    float d = s.DistanceTo(p);
                    if (d < best)
                    {
                        best = d;
                        brightness = s.Brightness;
                    }
                }
                if (best > reach) continue;
                float coverage = Math.Clamp(halfWidth - best + 0.5f, 0f, 1f);
                float halo = MathF.Exp(-MathF.Max(best - halfWidth, 0f) / glowRadius) * Fade(best / reach);
                Light[row + x] += brightness * (core * coverage + glow * halo);
            }
        }
    }

    /// <summary>A glowing sphere lit from the upper left: a shaded body, a hot spot and a wide halo.</summary>
    public void AddBall(Vector2 centre, float radius, Vector3 body, Vector3 halo, float haloRadius)
    {
        float reach = radius + haloRadius * 5f;
        var light = Vector2.Normalize(new Vector2(-0.55f, -0.7f));
        ForDisc(centre, reach, (index, p) =>
        {
            var offset = (p - centre) / radius;
            float r = offset.Length();
            float coverage = Math.Clamp((1f - r) * radius + 0.5f, 0f, 1f);
            Vector3 add = halo * (MathF.Exp(-MathF.Max(r - 1f, 0f) * radius / haloRadius) * Fade(r * radius / reach));
            if (coverage > 0)
            {
                float z = MathF.Sqrt(MathF.Max(0f, 1f - r * r));
                float lambert = MathF.Max(0f, Vector2.Dot(offset, light) * 0.8f + z * 0.6f);
                float spot = MathF.Pow(MathF.Max(0f, 1f - Vector2.Distance(offset, light * 0.45f) * 1.6f), 3f) * 4f;
                add += coverage * (body * (0.35f + lambert) + new Vector3(spot));
            }
            Light[index] += add;
        });
    }

    /// <summary>A soft round dot: sparks and out-of-focus lights.</summary>
    public void AddGlow(Vector2 centre, float radius, Vector3 colour)
    {
        ForDisc(centre, radius * 3f, (index, p) =>
        {
            float d = Vector2.Distance(p, centre) / radius;
            Light[index] += colour * MathF.Exp(-d * d);
        });
    }

    /// <summary>A thin circle of light spreading outwards: the burst when the word forms.</summary>
    public void AddWave(Vector2 centre, float radius, float width, Vector3 colour)
    {
        ForDisc(centre, radius + width * 4f, (index, p) =>
        {
            float d = (Vector2.Distance(p, centre) - radius) / width;
            Light[index] += colour * MathF.Exp(-d * d);
        });
    }

    public void Scale(float factor)
    {
        for (int i = 0; i < Light.Length; i++) Light[i] *= factor;
    }

    /// <summary>Filmic tone map, sRGB gamma, and a little ordered dither so gradients do not band.</summary>
    public void ToRgba(byte[] rgba)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                float dither = (Bayer[(y & 3) * 4 + (x & 3)] / 16f - 0.47f) / 255f * DitherAmount;
                var c = Light[i];
                rgba[i * 4] = Encode(c.X, dither);
                rgba[i * 4 + 1] = Encode(c.Y, dither);
                rgba[i * 4 + 2] = Encode(c.Z, dither);
                rgba[i * 4 + 3] = 255;
            }
        }
    }

    // Glows end at zero at their reach instead of at a faint edge that gamma would make visible.
    static float Fade(float x)
    {
        float w = Math.Clamp(1f - x * x, 0f, 1f);
        return w * w;
    }

    static readonly float[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    static byte Encode(float linear, float dither)
    {
        float mapped = 1f - MathF.Exp(-MathF.Max(linear, 0f));
        float srgb = MathF.Pow(mapped, 1f / 2.2f) + dither;
        return (byte)Math.Clamp((int)(srgb * 255f + 0.5f), 0, 255);
    }

    void ForDisc(Vector2 centre, float reach, Action<int, Vector2> shade)
    {
        int x0 = Math.Max(0, (int)(centre.X - reach)), x1 = Math.Min(Width, (int)(centre.X + reach) + 1);
        int y0 = Math.Max(0, (int)(centre.Y - reach)), y1 = Math.Min(Height, (int)(centre.Y + reach) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) shade(y * Width + x, new Vector2(x + 0.5f, y + 0.5f));
    }

    (int, int, int, int) Bounds(ReadOnlySpan<Segment> segments, float reach)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var s in segments)
        {
            minX = MathF.Min(minX, MathF.Min(s.A.X, s.B.X));
            maxX = MathF.Max(maxX, MathF.Max(s.A.X, s.B.X));
            minY = MathF.Min(minY, MathF.Min(s.A.Y, s.B.Y));
            maxY = MathF.Max(maxY, MathF.Max(s.A.Y, s.B.Y));
        }
        return (Math.Max(0, (int)(minX - reach)), Math.Max(0, (int)(minY - reach)),
            Math.Min(Width, (int)(maxX + reach) + 1), Math.Min(Height, (int)(maxY + reach) + 1));
    }
}
