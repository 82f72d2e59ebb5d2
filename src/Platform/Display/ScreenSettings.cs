namespace Spindle.Platform;

/// <summary>
/// The screen and graphics settings the game may read and change. The window host keeps width and height up to
/// date and applies full screen, resolution and quality changes; headless, they are plain values.
/// </summary>
public sealed class ScreenSettings
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Pixels per inch as far as the host knows; 96 when it cannot tell.</summary>
    public float Dpi { get; set; } = 96f;

    /// <summary>Full screen or windowed: the game's request, and once the host has applied it the live state.</summary>
    public bool FullScreen { get; set; }

    /// <summary>
    /// This run stays in a window whatever the stored settings say (tests, screenshots): the game does not apply a
    /// stored full-screen choice at start-up, though the player can still switch.
    /// </summary>
    public bool StayWindowed { get; set; }

    /// <summary>Raised when the player switched full screen on or off with the window's own keys; told the new state.</summary>
    public event Action<bool>? FullScreenSwitchedByPlayer;

    /// <summary>The host reports the player's own switch (F11, Alt+Enter), already applied to the window.</summary>
    public void ReportPlayerFullScreen(bool fullScreen)
    {
        FullScreen = fullScreen;
        FullScreenSwitchedByPlayer?.Invoke(fullScreen);
    }

    public IReadOnlyList<Resolution> Resolutions { get; set; } = new[] { new Resolution(1280, 720, 60) };

    public Resolution CurrentResolution { get; set; } = new(1280, 720, 60);

    /// <summary>Asks the host for a window or screen size and mode; applied before the next frame.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        RequestedResolution = new Resolution(width, height, CurrentResolution.RefreshRate);
        FullScreen = fullScreen;
    }

    public Resolution? RequestedResolution { get; internal set; }

    ScreenOrientation orientation = ScreenOrientation.AutoRotation;

    /// <summary>The orientation asked for: a fixed one turns the screen at once, AutoRotation lets the device turn it among the allowed ones.</summary>
    public ScreenOrientation Orientation
    {
        get => orientation;
        set
        {
            orientation = value;
            if (value != ScreenOrientation.AutoRotation) CurrentOrientation = value;
        }
    }

    /// <summary>The way the screen is turned now (never AutoRotation); the host or a test turns it. A desktop window is landscape.</summary>
    public ScreenOrientation CurrentOrientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool AutorotateToPortrait { get; set; } = true;

    public bool AutorotateToPortraitUpsideDown { get; set; } = true;

    public bool AutorotateToLandscapeLeft { get; set; } = true;

    public bool AutorotateToLandscapeRight { get; set; } = true;

    /// <summary>Whether the window has the keyboard focus (another window took it when false); the host reports it.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The game's wish to hide the mouse cursor over the window (the player is not using the mouse).</summary>
    public bool CursorHidden { get; set; }

    /// <summary>Wait for the monitor's refresh before showing a frame, so that no frame shows torn.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The most frames per second the host draws; 0 draws as many as it can (or as vertical sync allows).</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set => frameRateCap = Math.Max(0, value);
    }

    int frameRateCap = 60;

    /// <summary>Named quality levels, cheapest first.</summary>
    public IReadOnlyList<string> QualityNames { get; set; } = new[] { "Low", "Medium", "High" };

    int qualityLevel = 2;

    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, 0, QualityNames.Count - 1);
    }

    public Resolution? TakeRequestedResolution()
    {
        var r = RequestedResolution;
        RequestedResolution = null;
        return r;
    }
}
