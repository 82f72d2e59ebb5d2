namespace Spindle.Platform.Raylib.Host;

/// <summary>How the window opens and runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Spindle";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>
    /// Frames per second the host starts at; the game's frame settings (<see cref="ScreenSettings.FrameRateCap"/>,
    /// <see cref="ScreenSettings.VSync"/>) then pace the frames. 0 runs uncapped and without vertical sync whatever the
    /// game's settings say, for measuring.
    /// </summary>
    public int TargetFramesPerSecond { get; init; } = 60;

    /// <summary>Where the window opens (moved onto a monitor if need be) instead of its default size and place.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Keep the window's size and place in the settings store as the player moves it, for the next run.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>Start and stay windowed whatever the stored settings ask (tests, screenshots); the player can still switch.</summary>
    public bool ForceWindowed { get; init; }

    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Save the last frame (frame <see cref="MaxFrames"/>) as a PNG at exactly this path.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Open the window unseen and show it with <see cref="WindowHost.Show"/>: the caller can finish what it does on
    /// other threads while the window opens, and place the window, before the player sees it.
    /// </summary>
    public bool StartHidden { get; init; }

    /// <summary>
    /// Called on the opening thread once the display has answered, just before the window opens (the long part): work
    /// worth doing only when there will be a window, such as opening the sound device, can start alongside.
    /// </summary>
    public Action? DisplayFound { get; init; }

    /// <summary>
    /// Called on the window's thread once the first frame is on the screen: for what should not hold that frame
    /// up or compete with it (the window's icons, compiling ahead the code later frames will run).
    /// </summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>PNGs of the window's icon at several sizes, from which the system takes the ones it shows; none keeps the system's.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = Array.Empty<string>();

    /// <summary>Write each frame's times (milliseconds) as CSV lines at this path when the run ends; for benchmarks.</summary>
    public string? FrameTimesPath { get; init; }
}
