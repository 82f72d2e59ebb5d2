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
/// Given a settings store, it keeps there the window's size and place (<see cref="WindowPlacement"/>) once the window
/// has stayed still for half a second after a move or a resize, and at the end of the run.
/// </summary>
internal sealed class ScreenSync
{
    const int FramesBetweenMoveChecks = 15;
    const int FramesBeforeStoringPlacement = 30;

    readonly SettingsStore? placementStore;
    readonly bool uncapped;
    bool vsync;
    bool cursorHidden;
    WindowPlacement? placement;
    int framesToStorePlacement;

    bool fullScreen;
    int windowedWidth;
    int windowedHeight;
    int refreshRate;
    Vector2 windowPlace;
    int framesToMoveCheck;

    public ScreenSync(ScreenSettings screen, WindowOptions options, SettingsStore? placementStore = null)
    {
        this.placementStore = placementStore;
        screen.StayWindowed = options.ForceWindowed;
        uncapped = options.TargetFramesPerSecond == 0;
        if (!uncapped) screen.FrameRateCap = options.TargetFramesPerSecond;
        windowedWidth = Rl.GetScreenWidth();
        windowedHeight = Rl.GetScreenHeight();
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
        bool wanted = playerToggle ? !fullScreen : screen.FullScreen;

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
            if (playerToggle) screen.ReportPlayerFullScreen(fullScreen);
            AskMonitor();
        }
        else if (Rl.IsWindowResized())
        {
            AskMonitor();
            NotePlacement(askMaximized: true);
        }
        else if (--framesToMoveCheck <= 0)
        {
            framesToMoveCheck = FramesBetweenMoveChecks;
            if (Rl.GetWindowPosition() != windowPlace)
            {
                AskMonitor();
                NotePlacement(askMaximized: false);
            }
        }
        if (framesToStorePlacement > 0 && --framesToStorePlacement == 0) placement?.Store(placementStore!);
        // A measuring run never waits for the monitor.
        bool wantedVSync = screen.VSync && !uncapped;
        if (wantedVSync != vsync)
        {
            if (wantedVSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
            vsync = wantedVSync;
        }
        if (screen.CursorHidden != cursorHidden)
        {
            if (screen.CursorHidden) Rl.HideCursor();
            else Rl.ShowCursor();
            cursorHidden = screen.CursorHidden;
        }
        Report(screen);
    }

    /// <summary>The frame rate the host holds to now: none for a measuring run, else the game's cap.</summary>
    public int FrameRateFor(ScreenSettings screen) => uncapped ? 0 : screen.FrameRateCap;

    // A window being dragged or resized changes every frame: the place is stored once it has settled.
    void NotePlacement(bool askMaximized)
    {
        if (placementStore == null || fullScreen) return;
        bool maximized = askMaximized ? Rl.IsWindowMaximized() : placement?.Maximized ?? false;
        var place = Rl.GetWindowPosition();
        // A maximised window keeps the size and place it goes back to.
        placement = maximized && placement != null
            ? placement with { Maximized = true }
            : new WindowPlacement((int)place.X, (int)place.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight(), maximized);
        framesToStorePlacement = FramesBeforeStoringPlacement;
    }

    /// <summary>Stores the window's size and place as they are at the end of the run (a last move may not have been seen yet).</summary>
    public void StorePlacement()
    {
        if (placementStore == null) return;
        if (!fullScreen) NotePlacement(askMaximized: true);
        placement?.Store(placementStore);
        framesToStorePlacement = 0;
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
        screen.Focused = Rl.IsWindowFocused();
        float scale = Rl.GetWindowScaleDPI().X;
        screen.Dpi = 96f * (scale > 0 ? scale : 1f);
        screen.CurrentResolution = new Resolution(screen.Width, screen.Height, refreshRate);
    }
}
