using System.Numerics;
using IconForge;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using static IconForge.Shapes;

// Draws the game's interface icons as white pictures with soft edges, to be tinted by the widgets that show them,
// and the program's own icon in every size with the Windows and macOS icon files made from those same pictures.
// Usage: dotnet run --project tools/IconForge -- [icons folder, default content/Ui/Icons] [packaging icons folder, default packaging/icons]
var output = args.Length > 0 ? args[0] : Path.Combine("content", "Ui", "Icons");
var packaging = args.Length > 1 ? args[1] : Path.Combine("packaging", "icons");
Directory.CreateDirectory(output);
const int size = 256;
const float line = 0.17f;

var icons = new Dictionary<string, Shape>
{
    // Brake: the ball held between two bars.
    ["brake"] = Union(Circle(new(0, 0), 0.3f), Box(new(0, -0.62f), new(0.62f, 0.09f), 0.09f), Box(new(0, 0.62f), new(0.62f, 0.09f), 0.09f)),
    // Boost: two chevrons driving down.
    ["boost"] = Union(Chevron(new(0, 0.05f), new(0, 1), 0.55f, line), Chevron(new(0, 0.62f), new(0, 1), 0.55f, line), Circle(new(0, -0.62f), 0.2f)),
    // Shrink: four arrows pointing in.
    ["shrink"] = Union(
        Arrow(new(-0.8f, -0.8f), new(-0.25f, -0.25f), 0.28f, line), Arrow(new(0.8f, -0.8f), new(0.25f, -0.25f), 0.28f, line),
        Arrow(new(-0.8f, 0.8f), new(-0.25f, 0.25f), 0.28f, line), Arrow(new(0.8f, 0.8f), new(0.25f, 0.25f), 0.28f, line)),
    // Grow: four arrows pointing out around a ball.
    ["grow"] = Union(
        Circle(new(0, 0), 0.22f),
        Arrow(new(-0.38f, -0.38f), new(-0.85f, -0.85f), 0.28f, line), Arrow(new(0.38f, -0.38f), new(0.85f, -0.85f), 0.28f, line),
        Arrow(new(-0.38f, 0.38f), new(-0.85f, 0.85f), 0.28f, line), Arrow(new(0.38f, 0.38f), new(0.85f, 0.85f), 0.28f, line)),
    // Jump: the ball over a downward arrow.
    ["jump"] = Union(Circle(new(0, -0.5f), 0.3f), Arrow(new(0, -0.05f), new(0, 0.8f), 0.32f, line)),
    ["pause"] = Union(Box(new(-0.32f, 0), new(0.13f, 0.62f), 0.06f), Box(new(0.32f, 0), new(0.13f, 0.62f), 0.06f)),
    ["play"] = Polygon(new(-0.45f, -0.7f), new(0.72f, 0), new(-0.45f, 0.7f)),
    // Padlock: a shackle over a body with a keyhole.
    ["lock"] = Subtract(
        Union(Subtract(Ring(new(0, -0.22f), 0.36f, 0.16f), Box(new(0, 0.2f), new(0.6f, 0.4f))), Box(new(0, 0.3f), new(0.58f, 0.46f), 0.12f)),
        Union(Circle(new(0, 0.2f), 0.11f), Box(new(0, 0.38f), new(0.05f, 0.16f)))),
    // Full screen: four corners pointing out. Windowed: a window with its title bar, so it reads apart from
    // Shrink's arrows pointing in.
    ["fullscreen"] = Corners(outward: true),
    ["windowed"] = Subtract(Box(new(0, 0), new(0.82f, 0.66f), 0.12f), Box(new(0, 0.12f), new(0.66f, 0.42f), 0.04f)),
    ["back"] = Arrow(new(0.7f, 0), new(-0.7f, 0), 0.45f, line),
    ["gear"] = Gear(),
    ["music"] = Union(Circle(new(-0.35f, 0.5f), 0.24f), Circle(new(0.45f, 0.35f), 0.24f), Box(new(-0.15f, -0.05f), new(0.06f, 0.55f)), Box(new(0.65f, -0.2f), new(0.06f, 0.55f)),
        Polygon(new(-0.21f, -0.62f), new(0.71f, -0.8f), new(0.71f, -0.55f), new(-0.21f, -0.37f))),
    ["speaker"] = Union(Box(new(-0.5f, 0), new(0.16f, 0.22f)), Polygon(new(-0.4f, -0.22f), new(0.05f, -0.6f), new(0.05f, 0.6f), new(-0.4f, 0.22f)),
        Subtract(Ring(new(-0.05f, 0), 0.42f, 0.12f), Box(new(-0.4f, 0), new(0.55f, 1f))), Subtract(Ring(new(-0.05f, 0), 0.72f, 0.12f), Box(new(-0.4f, 0), new(0.55f, 1f)))),
    ["quality"] = Union(Box(new(-0.55f, 0.45f), new(0.13f, 0.25f), 0.05f), Box(new(0, 0.25f), new(0.13f, 0.45f), 0.05f), Box(new(0.55f, 0.0f), new(0.13f, 0.7f), 0.05f)),
    ["credits"] = Union(Circle(new(0, -0.35f), 0.3f), Subtract(Circle(new(0, 0.75f), 0.65f), Box(new(0, 1.1f), new(1f, 0.4f)))),
    ["exit"] = Union(Subtract(Box(new(-0.2f, 0), new(0.5f, 0.75f), 0.1f), Box(new(-0.2f, 0), new(0.34f, 0.6f))), Arrow(new(-0.1f, 0), new(0.85f, 0), 0.3f, line)),
};

Shape Corners(bool outward)
{
    var parts = new List<Shape>();
    foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
    {
        var corner = outward ? new Vector2(0.78f * sx, 0.78f * sy) : new Vector2(0.25f * sx, 0.25f * sy);
        float dir = outward ? -1 : 1;
        parts.Add(Segment(corner, corner + new Vector2(0.45f * dir * sx, 0), line));
        parts.Add(Segment(corner, corner + new Vector2(0, 0.45f * dir * sy), line));
    }
    return Union(parts.ToArray());
}

Shape Gear()
{
    var parts = new List<Shape> { Circle(Vector2.Zero, 0.55f) };
    for (int i = 0; i < 8; i++) parts.Add(Box(Vector2.Zero + 0.65f * new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4)), new(0.16f, 0.14f), 0.04f, i * 45));
    return Subtract(Union(parts.ToArray()), Circle(Vector2.Zero, 0.25f));
}

foreach (var (name, shape) in icons)
{
    var texture = Render(shape, size);
    File.WriteAllBytes(Path.Combine(output, name + ".png"), ImageCodec.EncodePng(texture));
}

// Widget backgrounds: a rounded square and a circle, white, to be tinted and drawn at any size.
File.WriteAllBytes(Path.Combine(output, "rounded.png"), ImageCodec.EncodePng(Render(Box(Vector2.Zero, new(0.96f, 0.96f), 0.32f), size, margin: 1f)));
File.WriteAllBytes(Path.Combine(output, "disc.png"), ImageCodec.EncodePng(Render(Circle(Vector2.Zero, 0.97f), size, margin: 1f)));
// The program's icon: one PNG a size for the window and the Linux desktop, and the same pictures in the icon files
// that the Windows executable embeds and the macOS bundle shows.
var appFolder = Path.Combine(output, "App");
Directory.CreateDirectory(appFolder);
Directory.CreateDirectory(packaging);
var appPictures = AppIcon.Sizes.Select(pixels => (Size: pixels, Png: ImageCodec.EncodePng(AppIcon.Draw(pixels)))).ToList();
foreach (var (pixels, png) in appPictures) File.WriteAllBytes(Path.Combine(appFolder, $"spindle-{pixels}.png"), png);
File.WriteAllBytes(Path.Combine(packaging, "spindle.ico"), IcoFile.Write(appPictures.Where(p => p.Size <= 256).ToList()));
File.WriteAllBytes(Path.Combine(packaging, "spindle.icns"), IcnsFile.Write(appPictures));
Console.WriteLine($"{icons.Count + 2} interface icons written to {output}, the program's icon in {appPictures.Count} sizes to {appFolder}, spindle.ico and spindle.icns to {packaging}");

static Texture2D Render(Shape shape, int size, float margin = 0.82f)
{
    var texture = new Texture2D(size, size);
    var pixels = texture.Pixels;
    float pixel = 2f / size / margin;
    for (int y = 0; y < size; y++)
    {
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1) / margin;
            float d = shape(p);
            float coverage = Math.Clamp(0.5f - d / pixel, 0f, 1f);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(coverage * 255);
        }
    }
    texture.Apply();
    return texture;
}
