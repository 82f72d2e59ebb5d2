using Rl = Raylib_cs.Raylib;
using Texture2D = Spindle.Platform.Rendering.Texture2D;

namespace Spindle.Platform.Raylib.Rendering;

/// <summary>Reads back what has been drawn this frame (call before the frame is presented), for screenshots and checks.</summary>
public static class ScreenCapture
{
    public static unsafe Texture2D Capture(string name = "screen")
    {
        // 2D drawing (the UI) waits in raylib's batch until the end of the frame; flush it so the picture has it.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            int bytes = image.Width * image.Height * 4;
            var pixels = new byte[bytes];
            new ReadOnlySpan<byte>(image.Data, bytes).CopyTo(pixels);
            return new Texture2D(image.Width, image.Height, pixels, name);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
