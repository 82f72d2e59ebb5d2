using System.Numerics;
using StbImageSharp;
using StbImageWriteSharp;

namespace IntroMaker;

/// <summary>
/// Draws the tutorial sign pictures: a board for the sign, a key cap with its arrow for each ability (four caps for
/// the jump: any direction sets the ball off), and the touch-screen pictures, which are the HUD's round ability
/// buttons with their icons (and a tap ripple for the jump), and the gamepad pictures: the diamond of face buttons
/// with the ability's own button lit and showing its icon (all four lit for the jump: any of them sets the ball off).
/// Anti-aliased by distance, written as PNG.
/// </summary>
static class SignPictures
{
    const int Size = 256;

    public static void Write(string folder, string iconFolder)
    {
        Directory.CreateDirectory(folder);
        Save(folder, "board", Board());
        Save(folder, "key_brake", Key(Size / 2f, Size / 2f, 92f, new Vector2(0, -1)));
        Save(folder, "key_boost", Key(Size / 2f, Size / 2f, 92f, new Vector2(0, 1)));
        Save(folder, "key_shrink", Key(Size / 2f, Size / 2f, 92f, new Vector2(-1, 0)));
        Save(folder, "key_grow", Key(Size / 2f, Size / 2f, 92f, new Vector2(1, 0)));
        Save(folder, "key_jump", Keys());
        foreach (var ability in new[] { "brake", "boost", "shrink", "grow" }) Save(folder, "touch_" + ability, TouchButton(Icon(iconFolder, ability), ripple: false));
        Save(folder, "touch_jump", TouchButton(Icon(iconFolder, "jump"), ripple: true));
        // The face buttons stand as the HUD's diamond does: Brake on top, Boost below, Shrink left, Grow right.
        foreach (var (ability, place) in new[] { ("brake", new Vector2(0, -1)), ("boost", new Vector2(0, 1)), ("shrink", new Vector2(-1, 0)), ("grow", new Vector2(1, 0)) })
        {
            Save(folder, "pad_" + ability, FaceButtons(place, Icon(iconFolder, ability)));
        }
        Save(folder, "pad_jump", FaceButtons(null, null));
    }

    /// <summary>
    /// A gamepad's four face buttons in a diamond on a dark rounded pad; the one at <paramref name="lit"/> (a unit
    /// direction, y down) glows with <paramref name="icon"/> inside, or all four glow when none is given.
    /// </summary>
    static Vector4[] FaceButtons(Vector2? lit, Vector4[]? icon)
    {
        var image = new Vector4[Size * Size];
        var centre = new Vector2(Size / 2f);
        Paint(image, p => Vector2.Distance(p, centre + new Vector2(0, 6f)) - 118f, new Vector4(0f, 0f, 0f, 0.3f), softness: 10f);
        Paint(image, p => Vector2.Distance(p, centre) - 116f, new Vector4(0.13f, 0.16f, 0.28f, 0.92f));
        const float step = 66f, radius = 40f;
        foreach (var place in new[] { new Vector2(0, -1), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(1, 0) })
        {
            var button = centre + place * step;
            bool on = lit == null || lit == place;
            var fill = on ? new Vector4(0.98f, 0.62f, 0.24f, 1f) : new Vector4(0.3f, 0.34f, 0.5f, 1f);
            Paint(image, p => Vector2.Distance(p, button + new Vector2(0, 4f)) - radius, new Vector4(0f, 0f, 0f, 0.35f), softness: 4f);
            Paint(image, p => Vector2.Distance(p, button) - radius, fill);
            Paint(image, p => MathF.Abs(Vector2.Distance(p, button) - radius + 2f) - 2f, on ? new Vector4(1f, 0.9f, 0.75f, 1f) : new Vector4(0.45f, 0.5f, 0.68f, 1f));
            if (on && icon != null) Stamp(image, icon, button, radius * 1.75f);
        }
        return image;
    }

    /// <summary>Lays a square icon of <paramref name="side"/> pixels centred on <paramref name="at"/>.</summary>
    static void Stamp(Vector4[] image, Vector4[] icon, Vector2 at, float side)
    {
        for (int y = (int)(at.Y - side / 2); y < (int)(at.Y + side / 2); y++)
        {
            for (int x = (int)(at.X - side / 2); x < (int)(at.X + side / 2); x++)
            {
                if (x < 0 || y < 0 || x >= Size || y >= Size) continue;
                float u = (x + 0.5f - (at.X - side / 2)) / side, v = (y + 0.5f - (at.Y - side / 2)) / side;
                if (u < 0 || v < 0 || u >= 1 || v >= 1) continue;
                Over(ref image[y * Size + x], icon[(int)(v * Size) * Size + (int)(u * Size)]);
            }
        }
    }

    static Vector4[] Board()
    {
        var image = new Vector4[Size * Size];
        Paint(image, p => RoundedBox(p, new Vector2(Size / 2f), new Vector2(118f), 34f), new Vector4(0.09f, 0.12f, 0.24f, 0.78f));
        Paint(image, p => MathF.Abs(RoundedBox(p, new Vector2(Size / 2f), new Vector2(112f), 30f)) - 3f, new Vector4(0.62f, 0.78f, 1f, 0.9f));
        return image;
    }

    /// <summary>A key cap seen from above, with a soft shadow and an arrow pointing along <paramref name="direction"/>.</summary>
    static Vector4[] Key(float cx, float cy, float half, Vector2 direction, Vector4[]? into = null)
    {
        var image = into ?? new Vector4[Size * Size];
        var centre = new Vector2(cx, cy);
        float radius = half * 0.26f;
        Paint(image, p => RoundedBox(p, centre + new Vector2(0, half * 0.08f), new Vector2(half), radius) - half * 0.04f, new Vector4(0f, 0f, 0f, 0.35f), softness: half * 0.12f);
        Paint(image, p => RoundedBox(p, centre, new Vector2(half), radius), new Vector4(0.86f, 0.9f, 0.97f, 1f));
        Paint(image, p => RoundedBox(p, centre - new Vector2(0, half * 0.06f), new Vector2(half * 0.84f), radius * 0.8f), new Vector4(0.97f, 0.98f, 1f, 1f));
        var side = new Vector2(-direction.Y, direction.X);
        var tip = centre + direction * half * 0.5f - new Vector2(0, half * 0.06f);
        var tail = centre - direction * half * 0.45f - new Vector2(0, half * 0.06f);
        var wingA = tip - direction * half * 0.36f + side * half * 0.36f;
        var wingB = tip - direction * half * 0.36f - side * half * 0.36f;
        float width = half * 0.085f;
        var ink = new Vector4(0.16f, 0.22f, 0.42f, 1f);
        Paint(image, p => Segment(p, tail, tip) - width, ink);
        Paint(image, p => Segment(p, wingA, tip) - width, ink);
        Paint(image, p => Segment(p, wingB, tip) - width, ink);
        return image;
    }

    static Vector4[] Keys()
    {
        var image = new Vector4[Size * Size];
        float c = Size / 2f, step = 78f, half = 35f;
        Key(c, c - step, half, new Vector2(0, -1), image);
        Key(c - step, c + 6f, half, new Vector2(-1, 0), image);
        Key(c, c + 6f, half, new Vector2(0, 1), image);
        Key(c + step, c + 6f, half, new Vector2(1, 0), image);
        return image;
    }

    /// <summary>The HUD's round ability button: a translucent disc with a ring, the icon inside.</summary>
    static Vector4[] TouchButton(Vector4[] icon, bool ripple)
    {
        var image = new Vector4[Size * Size];
        var centre = new Vector2(Size / 2f);
        if (ripple)
        {
            Paint(image, p => MathF.Abs(Vector2.Distance(p, centre) - 118f) - 3f, new Vector4(1f, 1f, 1f, 0.35f));
            Paint(image, p => MathF.Abs(Vector2.Distance(p, centre) - 104f) - 4f, new Vector4(1f, 1f, 1f, 0.6f));
        }
        Paint(image, p => Vector2.Distance(p, centre) - 92f, new Vector4(0.2f, 0.34f, 0.7f, 0.82f));
        Paint(image, p => MathF.Abs(Vector2.Distance(p, centre) - 90f) - 4f, new Vector4(0.9f, 0.95f, 1f, 1f));
        // The icon at 60% of the picture, centred.
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x - Size * 0.2f) / (Size * 0.6f), v = (y - Size * 0.2f) / (Size * 0.6f);
                if (u < 0 || v < 0 || u >= 1 || v >= 1) continue;
                var s = icon[(int)(v * Size) * Size + (int)(u * Size)];
                Over(ref image[y * Size + x], s);
            }
        }
        return image;
    }

    static Vector4[] Icon(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        var result = ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        if (result.Width != Size || result.Height != Size) throw new InvalidDataException($"{path} is {result.Width}x{result.Height}, not {Size}x{Size}.");
        var icon = new Vector4[Size * Size];
        for (int i = 0; i < icon.Length; i++) icon[i] = new Vector4(result.Data[i * 4], result.Data[i * 4 + 1], result.Data[i * 4 + 2], result.Data[i * 4 + 3]) / 255f;
        return icon;
    }

    /// <summary>Lays a colour over the image where <paramref name="distance"/> is negative, with a one-pixel edge (or a wider soft one).</summary>
    static void Paint(Vector4[] image, Func<Vector2, float> distance, Vector4 colour, float softness = 1f)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float coverage = Math.Clamp(0.5f - d / softness, 0f, 1f);
                if (coverage > 0) Over(ref image[y * Size + x], colour with { W = colour.W * coverage });
            }
        }
    }

    // Straight (not premultiplied) alpha, source over destination.
    static void Over(ref Vector4 dst, Vector4 src)
    {
        float a = src.W + dst.W * (1 - src.W);
        if (a <= 0) return;
        var rgb = (new Vector3(src.X, src.Y, src.Z) * src.W + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - src.W)) / a;
        dst = new Vector4(rgb, a);
    }

    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    static void Save(string folder, string name, Vector4[] image)
    {
        var rgba = new byte[Size * Size * 4];
        for (int i = 0; i < image.Length; i++)
        {
            var c = Vector4.Clamp(image[i], Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
            rgba[i * 4] = (byte)c.X;
            rgba[i * 4 + 1] = (byte)c.Y;
            rgba[i * 4 + 2] = (byte)c.Z;
            rgba[i * 4 + 3] = (byte)c.W;
        }
        using var file = File.Create(Path.Combine(folder, name + ".png"));
        new ImageWriter().WritePng(rgba, Size, Size, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
    }
}
