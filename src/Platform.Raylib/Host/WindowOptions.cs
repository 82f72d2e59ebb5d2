namespace Spindle.Platform.Raylib.Host;

/// <summary>How the window opens and runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Spindle";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Frames per second the host holds to; 0 runs uncapped (vertical sync is never asked for).</summary>
    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>Keep the window windowed whatever the game asks (tests, screenshots); F11 still toggles.</summary>
    public bool ForceWindowed { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Save the last frame (frame <see cref="MaxFrames"/>) as a PNG at exactly this path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>PNGs of the window's icon at several sizes, from which the system takes the ones it shows; none keeps the system's.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = Array.Empty<string>();

    /// <summary>Write each frame's times (milliseconds) as CSV lines at this path when the run ends; for benchmarks.</summary>
    public string? FrameTimesPath { get; init; }
}
