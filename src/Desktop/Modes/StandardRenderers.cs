using Spindle.Platform.Raylib.Rendering;
using Spindle.Platform.Raylib.Ui;
using Spindle.Platform.Raylib.Video;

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
}
