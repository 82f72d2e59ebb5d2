using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Video;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Spindle.Platform.Raylib.Video;

/// <summary>
/// Draws the picture of every playing or stopped video player that shows on the screen, scaled to fit the window
/// with black bars so its aspect ratio is kept. A draw-phase frame system: register it after the scene drawer and
/// before the UI drawer, so the video covers the scene and the interface (a fading curtain) covers the video.
/// A frame is uploaded to the GPU only when the player has put a new one on its texture.
/// </summary>
public sealed class VideoDrawer : IFrameSystem, IDisposable
{
    readonly TextureCache textures = new();

    /// <summary>Frames sent to the GPU so far, for tests and diagnostics.</summary>
    public int Uploads => textures.UploadCount;

    public void Run(Engine engine)
    {
        var players = engine.FindService<VideoScreen>()?.Players;
        if (players == null) return;
        int screenWidth = Math.Max(1, Rl.GetScreenWidth());
        int screenHeight = Math.Max(1, Rl.GetScreenHeight());
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            var picture = player.Texture;
            if (!player.ShowOnScreen || !player.IsActiveAndEnabled || picture == null || player.FrameIndex < 0) continue;
            var gpu = textures.Get(picture);
            var (x, y, w, h) = Letterbox(screenWidth, screenHeight, picture.Width, picture.Height);
            Rl.DrawRectangle(0, 0, screenWidth, screenHeight, RlColor.Black);
            Rl.DrawTexturePro(gpu, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, RlColor.White);
        }
    }

    /// <summary>The largest rectangle of the picture's shape that fits the screen, centred: bars above and below or at the sides.</summary>
    public static (float X, float Y, float Width, float Height) Letterbox(int screenWidth, int screenHeight, int pictureWidth, int pictureHeight)
    {
        float scale = MathF.Min((float)screenWidth / pictureWidth, (float)screenHeight / pictureHeight);
        float w = pictureWidth * scale, h = pictureHeight * scale;
        return ((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h);
    }

    public void Dispose() => textures.Dispose();
}
