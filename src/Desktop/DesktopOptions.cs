namespace Spindle.Desktop;

/// <summary>The command line, read.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }

    /// <summary>Print the release's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>On Windows, open a console window for the program's output when it was not started from one.</summary>
    public bool OpenConsole { get; init; }

    public bool Windowed { get; init; }

    /// <summary>The window's size when it opens.</summary>
    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    /// <summary>The size came from the command line: the window opens at it, and its size and place are not kept.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write each frame's times when the run ends (benchmarks), or null.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>No frame-rate cap and no vertical sync, to measure how fast frames can go.</summary>
    public bool Uncapped { get; init; }

    public IDesktopMode Mode { get; init; } = DesktopModes.Default;
}
