using Spindle.Platform;
using Spindle.Platform.Raylib.Host;

namespace Spindle.Desktop;

/// <summary>What a mode gets to set itself up: the engine, the open window and the command line.</summary>
public sealed class DesktopContext : IDisposable
{
    readonly List<IDisposable> owned = new();

    internal DesktopContext(Engine engine, WindowHost window, DesktopOptions options)
    {
        Engine = engine;
        Window = window;
        Options = options;
    }

    public Engine Engine { get; }

    public WindowHost Window { get; }

    public DesktopOptions Options { get; }

    /// <summary>The shipped TrueType font, for renderers that draw text.</summary>
    public string FontPath => Path.Combine(Engine.Paths.ContentFolder, "Fonts", "DejaVuSans.ttf");

    /// <summary>Adds a draw-phase system after those already added; it is disposed (if it can be) before the window closes.</summary>
    public T AddRenderer<T>(T renderer) where T : IFrameSystem
    {
        WindowHost.AddRenderer(Engine, renderer);
        if (renderer is IDisposable disposable) owned.Add(disposable);
        return renderer;
    }

    public void Dispose()
    {
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        owned.Clear();
    }
}
