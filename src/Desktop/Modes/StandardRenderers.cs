using Spindle.Platform;
using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Raylib.Ui;
using Spindle.Platform.Raylib.Video;
using Spindle.Platform.Ui;

namespace Spindle.Desktop;

/// <summary>The renderers every mode draws with, in drawing order: the 3D scene, a playing video over it, screen-space UI over both.</summary>
public static class StandardRenderers
{
    /// <summary>
    /// Makes them on the window's thread (they need the open window), with the 3D scene's target and passes for
    /// <paramref name="width"/> x <paramref name="height"/> at <paramref name="quality"/> ready ahead of the first frame.
    /// </summary>
    public static IReadOnlyList<IFrameSystem> Create(string contentFolder, int width, int height, int quality)
    {
        var fontPath = Path.Combine(contentFolder, UiFont.DefaultPath);
        var scene = new SceneDrawer(File.Exists(fontPath) ? fontPath : null);
        scene.Prepare(width, height, quality);
        return [scene, new VideoDrawer(), new UiDrawer(scene.Textures)];
    }

    /// <summary>
    /// Loads the interface fonts now: without them every menu shows without its buttons' labels, so a missing or
    /// broken font stops the program at start with the file's name instead.
    /// </summary>
    public static void CheckFonts(string contentFolder)
    {
        UiFont.Load(Path.Combine(contentFolder, UiFont.DefaultPath));
        UiFont.Load(Path.Combine(contentFolder, UiFont.DefaultBoldPath));
    }
}
