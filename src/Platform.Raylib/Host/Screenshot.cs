using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Host;

/// <summary>Saves what has been drawn so far this frame. Call between the draw systems and the end of drawing.</summary>
public static class Screenshot
{
    /// <summary>Writes a PNG at exactly <paramref name="path"/> (raylib's own screenshot call keeps only the file name); null on success, else why not.</summary>
    public static string? SaveFramebuffer(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the folder of {full} cannot be created: {e.Message}";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"{full} does not end in .png";
        var image = Rl.LoadImageFromScreen();
        try
        {
            bool saved = Rl.ExportImage(image, full);
            return saved && File.Exists(full) ? null : $"raylib could not write {full}";
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
