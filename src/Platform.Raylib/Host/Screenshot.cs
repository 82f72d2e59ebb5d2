using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Rendering;

namespace Spindle.Platform.Raylib.Host;

/// <summary>Saves what has been drawn so far this frame. Call between the draw systems and the end of drawing.</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes a PNG at exactly <paramref name="path"/> (raylib's own screenshot call keeps only the file name);
    /// returns null on success, else one line saying why not.
    /// </summary>
    public static string? SaveFramebuffer(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            AtomicFile.WriteAllBytes(full, ImageCodec.EncodePng(ScreenCapture.Capture()));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The screenshot could not be written to {full}: {e.Message}";
        }
    }
}
