namespace Spindle.Desktop;

/// <summary>The command line, read.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }

    public bool Windowed { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public IDesktopMode Mode { get; init; } = DesktopModes.Default;
}
