using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using static IconForge.Shapes;

namespace IconForge;

/// <summary>
/// The program's icon, the ball over two rings of the tower, each with its gap, on a deep blue disc in the first
/// act's colours; everything stays inside the disc so that no size cuts it off. One drawing serves
/// every size and container: the window, the Linux desktop, the Windows executable and the macOS bundle.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops ask for: menus and title bars at the small end, launchers and docks at the large.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static Texture2D Draw(int size)
    {
        var icon = new Texture2D(size, size);
        Paint(icon, Circle(Vector2.Zero, 0.97f), Color.FromHex("#161C30"));
        var ringRadii = new Vector2(0.6f, 0.2f);
        Paint(icon, Subtract(EllipseRing(new(0, -0.04f), ringRadii, 0.17f), Box(new(0.34f, 0.13f), new(0.12f, 0.12f))), Color.FromHex("#E8604C"));
        Paint(icon, Subtract(EllipseRing(new(0, 0.48f), ringRadii, 0.17f), Box(new(-0.34f, 0.65f), new(0.12f, 0.12f))), Color.FromHex("#F2A541"));
        Paint(icon, Circle(new(0, -0.56f), 0.2f), Color.FromHex("#FFE9C7"));
        return icon;
    }

    // Paints a shape over what the picture already holds, with edges one pixel soft at any size.
    static void Paint(Texture2D texture, Shape shape, Color color)
    {
        int size = texture.Width;
        float pixel = 2f / size;
        var pixels = texture.Pixels;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
                float a = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f) * color.A;
                if (a <= 0) continue;
                int i = (y * size + x) * 4;
                float under = pixels[i + 3] / 255f;
                float outA = a + under * (1 - a);
                pixels[i] = (byte)MathF.Round((color.R * 255 * a + pixels[i] * under * (1 - a)) / outA);
                pixels[i + 1] = (byte)MathF.Round((color.G * 255 * a + pixels[i + 1] * under * (1 - a)) / outA);
                pixels[i + 2] = (byte)MathF.Round((color.B * 255 * a + pixels[i + 2] * under * (1 - a)) / outA);
                pixels[i + 3] = (byte)MathF.Round(outA * 255);
            }
        }
        texture.Apply();
    }
}
