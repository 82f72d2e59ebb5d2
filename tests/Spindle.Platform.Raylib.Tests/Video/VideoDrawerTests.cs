/*
 * Checks VideoDrawer in two ways: the arithmetic of Letterbox by itself, and a short video played
 * in a real window. For the second, Jpeg and MjpegAviWriter make a four-frame AVI in a temporary
 * folder, a VideoPlayer plays it, and the first and last pictures are captured as they come by.
 * TestWindow.Run blocks until its body has ended, so the file exists throughout playback and the
 * folder is deleted afterwards.
 */
using Raylib_cs;
using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Raylib.Video;
using Spindle.Platform.Video;
using StbImageWriteSharp;

public class VideoDrawerTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale, and the rest is split evenly. For 1000x400 and
    /// 960x540 the ratios are 1.042 and 0.741, so the picture is 711.11 x 400 and starts at (1000 -
    /// 711.11) / 2 = 144.44.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 960, 540, 0, 0, 1280, 720)]
    [InlineData(640, 480, 960, 540, 0, 60, 640, 360)]
    [InlineData(1000, 400, 960, 540, 144.44444f, 0, 711.1111f, 400)]
    [InlineData(300, 300, 100, 200, 75, 0, 150, 300)]
    public void The_picture_fills_the_screen_keeping_its_shape(int sw, int sh, int pw, int ph, float x, float y, float w, float h)
    {
        var box = VideoDrawer.Letterbox(sw, sh, pw, ph);

        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(w, box.Width, 3);
        Assert.Equal(h, box.Height, 3);
    }

    [WindowedFact]
    public void A_wide_video_is_drawn_between_black_bars_and_uploaded_once_a_frame()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spindle-videodraw-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "red-then-green.avi");
        using (var stream = File.Create(path))
        {
            var writer = new MjpegAviWriter(stream, 64, 36, 10);
            // Frames 0 and 1 are red, 2 and 3 green, so the captures at index 0 and 3 must differ.
            for (int i = 0; i < 4; i++) writer.WriteFrame(Jpeg(64, 36, i < 2 ? (byte)220 : (byte)20, i < 2 ? (byte)20 : (byte)220));
            writer.Finish();
        }

        try
        {
            TestWindow.Run(320, 240, () =>
            {
                using var host = new HeadlessHost(DataPaths.CreateTemporary());
                using var drawer = new VideoDrawer();
                host.Engine.AddSystem(FramePhase.Draw, drawer);
                var player = new SceneObject("video", host.Engine).AddComponent<VideoPlayer>();
                player.VideoPath = path;
                player.Play();

                Spindle.Platform.Rendering.Texture2D? red = null, green = null;
                int frames = 0;
                // Ends with the video, or after 600 passes if playback does not finish; a picture
                // that was missed then fails the null checks.
                while (player.IsPlaying && frames++ < 600)
                {
                    Raylib.BeginDrawing();
                    // Blue, so that black bars in the capture must come from the drawer and not
                    // from the clear.
                    Raylib.ClearBackground(Raylib_cs.Color.Blue);
                    host.Step();
                    Rlgl.DrawRenderBatchActive(); // shapes and textures are batched until the frame ends; read what they drew
                    // A video frame stays up for many window frames; the null check keeps the
                    // first capture of it.
                    if (player.FrameIndex == 0 && red == null) red = ScreenCapture.Capture();
                    if (player.FrameIndex == 3 && green == null) green = ScreenCapture.Capture();
                    Raylib.EndDrawing();
                    Thread.Sleep(1);
                }

                // 320x240 holds a 16:9 picture 320x180 with 30-pixel bars; image rows run from the top.
                Assert.NotNull(red);
                Assert.NotNull(green);
                Assert.Equal(Spindle.Platform.Color.Black, red!.GetPixel(160, 10));
                Assert.Equal(Spindle.Platform.Color.Black, red.GetPixel(160, 230));
                var middle = red.GetPixel(160, 120);
                // The source values are 220 / 255 = 0.86 and 20 / 255 = 0.08; the bounds leave
                // room for JPEG loss.
                Assert.True(middle.R > 0.7f && middle.G < 0.2f, $"red frame shows {middle}");
                var later = green!.GetPixel(160, 120);
                Assert.True(later.G > 0.7f && later.R < 0.2f, $"green frame shows {later}");
                // At most one upload for each of the four video frames, however many window frames
                // were drawn. At least two, since the first and last pictures were both seen.
                Assert.InRange(drawer.Uploads, 2, 4);
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Encodes a single flat colour, with blue fixed at 20 and full alpha, as four bytes per pixel.
    /// </summary>
    static byte[] Jpeg(int width, int height, byte r, byte g)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = 20;
            rgba[i + 3] = 255;
        }
        var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, jpeg, 90);
        return jpeg.ToArray();
    }
}
