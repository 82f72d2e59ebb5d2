using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>The engine with its first scene built and its input attached; the window's thread gives it the renderers.</summary>
internal sealed record StartedRun(Engine Engine, DesktopContext Context);
