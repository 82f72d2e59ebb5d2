using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Raylib.Ui;
using Spindle.Platform.Raylib.Video;
using Spindle.Platform.Ui;

namespace Spindle.Desktop;

/// <summary>The renderers every mode draws with, in drawing order: the 3D scene, a playing video over it, screen-space UI over both.</summary>
public static class StandardRenderers
{
    public static void Install(DesktopContext context)
    {
        var scene = context.AddRenderer(new SceneDrawer(File.Exists(context.FontPath) ? context.FontPath : null));
        context.AddRenderer(new VideoDrawer());
        context.AddRenderer(new UiDrawer(scene.Textures));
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
