using Spindle.Platform;
using Spindle.Platform.Raylib.Host;

namespace Spindle.Desktop;

/// <summary>
/// What a mode gets to set itself up: the engine and the command line. A mode starts on another thread while the
/// window opens, so it adds its renderers here and the program gives them to the engine, after the standard ones,
/// once the window is open.
/// </summary>
public sealed class DesktopContext : IDisposable
{
    readonly List<IFrameSystem> renderers = new();
    readonly List<IDisposable> owned = new();
    bool installed;

    internal DesktopContext(Engine engine, DesktopOptions options)
    {
        Engine = engine;
        Options = options;
    }

    public Engine Engine { get; }

    public DesktopOptions Options { get; }

    /// <summary>Adds a draw-phase system to run after those already added; it is disposed (if it can be) before the window closes.</summary>
    public T AddRenderer<T>(T renderer) where T : IFrameSystem
    {
        if (installed) WindowHost.AddRenderer(Engine, renderer);
        else renderers.Add(renderer);
        if (renderer is IDisposable disposable) owned.Add(disposable);
        return renderer;
    }

    /// <summary>Gives the engine <paramref name="first"/> (the standard renderers, made on the window's thread), then the mode's own.</summary>
    internal void InstallRenderers(IReadOnlyList<IFrameSystem> first)
    {
        foreach (var renderer in first) WindowHost.AddRenderer(Engine, renderer);
        owned.InsertRange(0, first.OfType<IDisposable>());
        foreach (var renderer in renderers) WindowHost.AddRenderer(Engine, renderer);
        renderers.Clear();
        installed = true;
    }

    public void Dispose()
    {
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        owned.Clear();
    }
}
