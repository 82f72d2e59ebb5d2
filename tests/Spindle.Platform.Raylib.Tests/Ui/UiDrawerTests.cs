/*
 * Draws two UI canvases in a real window and compares captured pixels with positions worked out by
 * hand from the layout. UiDrawer.Install ties the drawer to the engine, and RenderFrames clears
 * the window, steps the host and captures the last frame. The canvases are designed at 1280x720
 * and shown at 640x360, so design lengths are halved to get pixels. One capture covers placement,
 * order, clipping and text; a second follows a fade and a colour change.
 */
using System.Numerics;
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Raylib.Ui;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;
using Color = Spindle.Platform.Color;
using Image = Spindle.Platform.Ui.Image;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

public class UiDrawerTests
{
    const int Width = 640, Height = 360;

    static Texture2D RenderFrames(HeadlessHost host, int frames)
    {
        Texture2D? shot = null;
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            // The scene has no camera to clear the picture, so the checks for black rely on this.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            host.Step();
            if (i == frames - 1) shot = ScreenCapture.Capture();
            Raylib.EndDrawing();
        }
        return shot!;
    }

    // UI screen points and image rows both run from the top.
    static Color At(Texture2D image, float x, float y) => image.GetPixel((int)x, (int)y);

    /// <summary>
    /// Allows 0.05 per colour channel and ignores alpha.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.05f && MathF.Abs(a.G - b.G) < 0.05f && MathF.Abs(a.B - b.B) < 0.05f;

    [WindowedFact]
    public void Draws_panels_sprites_and_text_where_layout_puts_them_in_canvas_order_with_clipping_and_fades() => TestWindow.Run(Width, Height, () =>
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.Screen.Width = Width;
        host.Engine.Screen.Height = Height;
        using var drawer = UiDrawer.Install(host.Engine);

        // A 1280x720 design at half size: 2 units per pixel.
        var lower = UiBuilder.Canvas(new SceneObject("Lower UI", host.Engine), "Lower", new Vector2(1280, 720));
        // Covers pixels x 20 to 120 and y 20 to 80. The cover added later takes x 20 to 70 and y
        // 20 to 50 of that, so (95, 65) shows red and (30, 30) the cover.
        var red = UiBuilder.Panel(lower.SceneObject, "Red", UiBox.At(0, 1, 40, -40, 200, 120), Color.Red);
        var picture = new Texture2D(2, 2, "quadrants");
        picture.SetPixels(new[] { Color.Green, Color.Green, Color.Blue, Color.Blue });
        // Covers x 520 to 620 and y 20 to 120. The checks read close to its top and bottom, away
        // from the middle where filtering may blend the two colours.
        var sprite = UiBuilder.Panel(lower.SceneObject, "Sprite", UiBox.At(1, 1, -40, -40, 200, 200), Color.White);
        sprite.Sprite = new Sprite(picture);
        var label = UiBuilder.Label(lower.SceneObject, "Label", UiBox.At(0, 0, 40, 40, 600, 120), "HELLO", 100, Color.White, LabelAlignment.MiddleLeft);

        // The viewport spans x 270 to 370, while the wide panel inside it would span 170 to 470.
        // The pixel at x 380 is thus black only if the mask clips.
        var clipped = UiBuilder.Element(lower.SceneObject, "Viewport", UiBox.Centered(0, 0, 200, 200));
        clipped.SceneObject.AddComponent<RectMask>();
        UiBuilder.Panel(clipped.SceneObject, "Wide", UiBox.Centered(0, 0, 600, 100), Color.Yellow);

        var upper = UiBuilder.Canvas(new SceneObject("Upper UI", host.Engine), "Upper", new Vector2(1280, 720), sortingOrder: 3);
        var cover = UiBuilder.Panel(upper.SceneObject, "Cover", UiBox.At(0, 1, 40, -40, 100, 60), Color.White);

        var image = RenderFrames(host, 2);
        Assert.True(Near(At(image, 20 + 75, 20 + 45), Color.Red), "red panel below the cover's corner");
        Assert.True(Near(At(image, 20 + 10, 20 + 10), Color.White), "the higher canvas draws over the lower");
        Assert.True(Near(At(image, 5, 5), Color.Black), "outside every panel");
        // The sprite's first row (green) is its top half on screen.
        Assert.True(Near(At(image, Width - 70, 30), Color.Green));
        Assert.True(Near(At(image, Width - 70, 110), Color.Blue));
        // The wide panel shows only inside its 100-pixel viewport.
        Assert.True(Near(At(image, 320, 180), Color.Yellow));
        Assert.True(Near(At(image, 320 + 60, 180), Color.Black));
        int lit = 0;
        for (int x = 20; x < 320; x++)
            for (int y = Height - 80; y < Height - 20; y++)
                if (At(image, x, y).R > 0.5f) lit++;
        // The label's box holds 300 x 60 = 18000 pixels. The range rules out both missing text and
        // a solid block.
        Assert.InRange(lit, 300, 12000);

        upper.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 0f;
        // The panel under the cover changes colour too, so blue at that pixel proves that the
        // cover is gone and the panel was drawn anew.
        red.Color = Color.Blue;
        image = RenderFrames(host, 1);
        Assert.True(Near(At(image, 20 + 10, 20 + 10), Color.Blue), "a faded-out canvas draws nothing");
    });
}
