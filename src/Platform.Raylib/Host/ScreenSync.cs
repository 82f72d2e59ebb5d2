using System.Numerics;
using Raylib_cs;
using Spindle.Platform.Raylib.Input;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// Keeps the engine's screen settings and the window in step: applies the game's requests (size, full screen)
/// and the player's full-screen keys before a frame, then reports the real size, mode and DPI back.
/// Full screen is borderless at the monitor's size, so switching never changes the monitor's video mode.
/// Asking which monitor the window is on and at what rate it runs is a round trip to the display server (about
/// 0.3 ms under X11), so the answer is kept and asked again only when the window was resized, moved or switched
/// between full screen and windowed. A move is seen by reading the window's place a few times a second.
/// </summary>
internal sealed class ScreenSync
{
    const int FramesBetweenMoveChecks = 15;

    readonly bool forceWindowed;
    bool fullScreen;
    int windowedWidth;
    int windowedHeight;
    int refreshRate;
    Vector2 windowPlace;
    int framesToMoveCheck;

    public ScreenSync(ScreenSettings screen, WindowOptions options)
    {
        forceWindowed = options.ForceWindowed;
        windowedWidth = options.Width;
        windowedHeight = options.Height;
        int monitor = Rl.GetCurrentMonitor();
        int monitorWidth = Math.Max(Rl.GetMonitorWidth(monitor), options.Width);
        int monitorHeight = Math.Max(Rl.GetMonitorHeight(monitor), options.Height);
        int refresh = Math.Max(Rl.GetMonitorRefreshRate(monitor), options.TargetFramesPerSecond);
        var sizes = new List<Resolution>();
        foreach (var (w, h) in new[] { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) })
        {
            if (w <= monitorWidth && h <= monitorHeight) sizes.Add(new Resolution(w, h, refresh));
        }
        if (!sizes.Contains(new Resolution(monitorWidth, monitorHeight, refresh))) sizes.Add(new Resolution(monitorWidth, monitorHeight, refresh));
        screen.Resolutions = sizes;
        screen.FullScreen = false;
        AskMonitor();
        Report(screen);
    }

    /// <param name="input">The window's input device, whose presses include keys tapped within one frame; null reads raylib's key state alone.</param>
    public void BeforeFrame(ScreenSettings screen, RaylibInputDevice? input)
    {
        bool Pressed(KeyboardKey key) => input?.WentDown(key) ?? Rl.IsKeyPressed(key);
        bool alt = Rl.IsKeyDown(KeyboardKey.LeftAlt) || Rl.IsKeyDown(KeyboardKey.RightAlt);
        bool playerToggle = Pressed(KeyboardKey.F11) || (alt && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)));
        // Under ForceWindowed only the player's own keys change the mode.
        bool wanted = playerToggle ? !fullScreen : forceWindowed ? fullScreen : screen.FullScreen;

        if (screen.TakeRequestedResolution() is { } size && size.Width > 0 && size.Height > 0)
        {
            windowedWidth = size.Width;
            windowedHeight = size.Height;
            if (!fullScreen) Rl.SetWindowSize(size.Width, size.Height);
        }
        if (wanted != fullScreen)
        {
            if (!wanted) Rl.ToggleBorderlessWindowed();
            else
            {
                windowedWidth = Rl.GetScreenWidth();
                windowedHeight = Rl.GetScreenHeight();
                Rl.ToggleBorderlessWindowed();
            }
            if (!wanted) Rl.SetWindowSize(windowedWidth, windowedHeight);
            fullScreen = wanted;
            Log.Info(fullScreen ? "Full screen" : "Windowed");
            AskMonitor();
        }
        else if (Rl.IsWindowResized()) AskMonitor();
        else if (--framesToMoveCheck <= 0)
        {
            framesToMoveCheck = FramesBetweenMoveChecks;
            if (Rl.GetWindowPosition() != windowPlace) AskMonitor();
        }
        Report(screen);
    }

    /// <summary>How many times the monitor was asked for its rate (tests check that steady frames do not ask).</summary>
    public int MonitorQueries { get; private set; }

    void AskMonitor()
    {
        int refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        refreshRate = refresh > 0 ? refresh : 60;
        windowPlace = Rl.GetWindowPosition();
        framesToMoveCheck = FramesBetweenMoveChecks;
        MonitorQueries++;
    }

    void Report(ScreenSettings screen)
    {
        screen.Width = Rl.GetScreenWidth();
        screen.Height = Rl.GetScreenHeight();
        screen.FullScreen = fullScreen;
        float scale = Rl.GetWindowScaleDPI().X;
        screen.Dpi = 96f * (scale > 0 ? scale : 1f);
        screen.CurrentResolution = new Resolution(screen.Width, screen.Height, refreshRate);
    }
}
