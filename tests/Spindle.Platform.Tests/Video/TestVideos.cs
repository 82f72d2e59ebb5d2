using Spindle.Platform.Video;
using StbImageWriteSharp;

namespace Spindle.Platform.Tests.Video;

/// <summary>Small Motion-JPEG files made with our writer; frame i is a flat grey of value 20·i so a test can tell frames apart.</summary>
static class TestVideos
{
    public static string Folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spindle-video-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string Write(string path, int frames, int fps = 10, int width = 16, int height = 8, AviAudioFormat? audio = null)
    {
        using var stream = File.Create(path);
        using var writer = new MjpegAviWriter(stream, width, height, fps, 1, audio);
        for (int i = 0; i < frames; i++)
        {
            writer.WriteFrame(Jpeg(width, height, (byte)(20 * i)));
            if (audio != null) writer.WriteAudio(new byte[audio.SampleRate / fps * audio.BlockAlign]);
        }
        writer.Finish();
        return path;
    }

    public static byte[] Jpeg(int width, int height, byte grey)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
            rgba[i + 3] = 255;
        }
        var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, jpeg, 90);
        return jpeg.ToArray();
    }

    /// <summary>A copy of <paramref name="path"/> without its idx1 index, so readers must walk the movi list.</summary>
    public static string WithoutIndex(string path, string copy)
    {
        var bytes = File.ReadAllBytes(path);
        int idx1 = LastIndexOf(bytes, "idx1"u8);
        var cut = bytes[..idx1];
        BitConverter.TryWriteBytes(cut.AsSpan(4), (uint)(cut.Length - 8));
        File.WriteAllBytes(copy, cut);
        return copy;
    }

    public static int LastIndexOf(byte[] bytes, ReadOnlySpan<byte> tag) => bytes.AsSpan().LastIndexOf(tag);
}
