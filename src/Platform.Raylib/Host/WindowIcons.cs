using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// The window's icon at several sizes, decoded from PNGs. Decoding needs no window, so it can run on another thread
/// while the window opens; giving the icons to the window happens on the window's thread.
/// </summary>
public sealed class WindowIcons : IDisposable
{
    readonly Image[] images;
    bool disposed;

    WindowIcons(Image[] images)
    {
        this.images = images;
    }

    /// <summary>The icons of the files that exist and decode; the others are left out.</summary>
    public static WindowIcons Decode(IReadOnlyList<string> paths)
    {
        var decoded = new List<Image>();
        foreach (var path in paths)
        {
            if (!File.Exists(path)) continue;
            var image = Rl.LoadImage(path);
            if (image.Width > 0) decoded.Add(image);
            else Rl.UnloadImage(image);
        }
        return new WindowIcons(decoded.ToArray());
    }

    /// <summary>Icons decoded from the files that could be read.</summary>
    public int Count => images.Length;

    /// <summary>Gives the icons to the open window, from which the system picks the sizes it shows.</summary>
    public unsafe void ApplyToWindow()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (images.Length == 0) return;
        fixed (Image* first = images) Rl.SetWindowIcons(first, images.Length);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var image in images) Rl.UnloadImage(image);
    }
}
