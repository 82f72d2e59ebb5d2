using Spindle.Platform.Raylib.Rendering;

namespace Spindle.Desktop;

/// <summary>The renderers every mode draws with, in drawing order: the 3D scene first, screen-space UI over it.</summary>
public static class StandardRenderers
{
    public static void Install(DesktopContext context)
    {
        context.AddRenderer(new SceneDrawer(File.Exists(context.FontPath) ? context.FontPath : null));
    }
}
