using System.Reflection;
using Spindle.Platform.Rendering;
using StbImageSharp;

namespace Spindle.Platform.Video;

/// <summary>
/// Decodes one JPEG into a caller's RGBA buffer. The decoder's own image comes from unmanaged memory, so a frame
/// costs a copy and a few small objects instead of a new multi-megabyte array; if that entry point is missing
/// from the image library, it falls back to the managed result.
/// </summary>
sealed unsafe class JpegFrameDecoder
{
    static readonly delegate* managed<void*, void> freeImage = FindFree();

    /// <summary>Decodes <paramref name="jpeg"/> into <paramref name="rgba"/>; throws <see cref="InvalidDataException"/> when it is no JPEG of the expected size.</summary>
    public void Decode(byte[] jpeg, int length, int width, int height, byte[] rgba)
    {
        // A damaged header may claim a picture of any size; the decoder would try to make room for it first.
        var info = ImageInfo.FromStream(new ImageBytesStream(jpeg, length));
        if (info == null) throw new InvalidDataException($"frame is not a readable JPEG ({StbImage.stbi__g_failure_reason ?? "no header"})");
        Check(info.Value.Width, info.Value.Height, width, height);
        if (freeImage == null)
        {
            DecodeManaged(jpeg, length, width, height, rgba);
            return;
        }
        int w, h, components;
        var context = new StbImage.stbi__context(new ImageBytesStream(jpeg, length));
        byte* image;
        try
        {
            image = StbImage.stbi__load_and_postprocess_8bit(context, &w, &h, &components, 4);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"frame is not a readable JPEG ({e.Message})", e);
        }
        if (image == null) throw new InvalidDataException($"frame is not a readable JPEG ({StbImage.stbi__g_failure_reason ?? "no reason given"})");
        try
        {
            Check(w, h, width, height);
            new ReadOnlySpan<byte>(image, w * h * 4).CopyTo(rgba);
        }
        finally
        {
            freeImage(image);
        }
    }

    static void DecodeManaged(byte[] jpeg, int length, int width, int height, byte[] rgba)
    {
        ImageResult result;
        try
        {
            result = ImageResult.FromStream(new ImageBytesStream(jpeg, length), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"frame is not a readable JPEG ({e.Message})", e);
        }
        Check(result.Width, result.Height, width, height);
        result.Data.CopyTo(rgba, 0);
    }

    static void Check(int w, int h, int width, int height)
    {
        if (w != width || h != height) throw new InvalidDataException($"frame is {w}x{h} but the video is {width}x{height}");
    }

    static delegate* managed<void*, void> FindFree()
    {
        var runtime = typeof(StbImage).Assembly.GetType("StbImageSharp.Hebron.Runtime.CRuntime");
        var free = runtime?.GetMethod("free", BindingFlags.Public | BindingFlags.Static, [typeof(void*)]);
        return free == null ? null : (delegate* managed<void*, void>)free.MethodHandle.GetFunctionPointer();
    }
}
