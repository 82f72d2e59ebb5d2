using System.Diagnostics;
using Raylib_cs;
using Spindle.Platform.Raylib.Input;
using Rl = Raylib_cs.Raylib;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// The native window and the frame loop around <see cref="Engine.Tick"/>. The engine never reads a clock; this host
/// measures each frame's real time with a stopwatch and passes it in. Renderers are engine systems of the
/// <see cref="FramePhase.Draw"/> phase, so they run inside Tick between BeginDrawing and EndDrawing.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly WindowOptions options;
    bool closed;

    WindowHost(WindowOptions options)
    {
        this.options = options;
    }

    /// <summary>Colour the frame is cleared to before the draw systems run.</summary>
    public Platform.Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>The drawing area's width in pixels, as frames draw it.</summary>
    public int Width => Math.Max(1, Rl.GetScreenWidth());

    /// <summary>The drawing area's height in pixels.</summary>
    public int Height => Math.Max(1, Rl.GetScreenHeight());

    /// <summary>Opens the window, or returns null with one line saying why (no display, no graphics library).</summary>
    public static WindowHost? TryOpen(WindowOptions options, out string failure)
    {
        failure = "";
        X11Display? x11 = null;
        if (OperatingSystem.IsLinux())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            string problem = "no display is set (DISPLAY is empty)";
            if (!string.IsNullOrEmpty(display)) x11 = X11Display.Open(display, out problem);
            if (x11 == null)
            {
                failure = $"Spindle needs a display to open its window: {problem}.";
                return null;
            }
        }
        try
        {
            // GLFW reports a failed start itself in several lines; the caller prints one line instead.
            options.DisplayFound?.Invoke();
            Rl.SetTraceLogLevel(TraceLogLevel.None);
            // No multisampled window: edge smoothing is a pass of the scene drawer, chosen per frame by the quality level.
            Rl.SetConfigFlags(options.StartHidden ? ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow);
            Rl.InitWindow(options.Placement?.Width ?? options.Width, options.Placement?.Height ?? options.Height, options.Title);
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Rl.IsWindowReady())
            {
                failure = $"Spindle could not open its window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.";
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            failure = $"Spindle could not load its graphics library: {e.Message}";
            return null;
        }
        finally
        {
            x11?.Dispose();
        }
        // Escape belongs to the game (pause, back); only the window's close button ends the program.
        Rl.SetExitKey(KeyboardKey.Null);
        if (options.IconPaths.Count > 0)
        {
            using var icons = WindowIcons.Decode(options.IconPaths);
            icons.ApplyToWindow();
        }
        // Frames are paced by the host's own limiter, so its sleep can be told apart from the buffer swap.
        Rl.SetTargetFPS(0);
        Rl.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        if (options.Placement != null) Place(options.Placement);
        return new WindowHost(options);
    }

    /// <summary>
    /// Shows a window opened with <see cref="WindowOptions.StartHidden"/>, first moved to <paramref name="placement"/>
    /// (onto a monitor if need be) when one is given, so that it never appears in one place and jumps to another.
    /// </summary>
    public void Show(WindowPlacement? placement)
    {
        if (placement != null) Place(placement);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    static void Place(WindowPlacement stored)
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var corner = Rl.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)corner.X, (int)corner.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i)));
        }
        var fitted = stored.FitOnto(monitors);
        if (fitted == null) return;
        if (fitted.Width != Rl.GetScreenWidth() || fitted.Height != Rl.GetScreenHeight()) Rl.SetWindowSize(fitted.Width, fitted.Height);
        Rl.SetWindowPosition(fitted.X, fitted.Y);
        if (fitted.Maximized) Rl.MaximizeWindow();
    }

    /// <summary>Registers a renderer; draw systems run in the order they were added (3D scene first, then UI).</summary>
    public static void AddRenderer(Engine engine, IFrameSystem renderer) => engine.AddSystem(FramePhase.Draw, renderer);

    /// <summary>Runs frames until the window is closed, the game quits, or <see cref="WindowOptions.MaxFrames"/> is reached.</summary>
    public WindowRunResult Run(Engine engine)
    {
        var screen = new ScreenSync(engine.Screen, options, options.RememberPlacement ? engine.Settings : null);
        var limiter = new FrameLimiter(options.TargetFramesPerSecond);
        int frames = 0;
        string? screenshotError = null;
        bool closedByPlayer = false;
        var frameTimes = options.FrameTimesPath != null ? new FrameTimes() : null;
        var drawStart = new DrawPhaseMark();
        var drawEnd = new DrawPhaseMark();
        if (frameTimes != null)
        {
            engine.AddSystemFirst(FramePhase.Draw, drawStart);
            engine.AddSystem(FramePhase.Draw, drawEnd);
        }
        var marks = new FrameMarks();
        // The keyboard, pads and mouse, when the engine was given them (RaylibInputDevice.Attach).
        var input = engine.FindService<RaylibInputDevice>();
        long last = Stopwatch.GetTimestamp();

        while (true)
        {
            if (Rl.WindowShouldClose())
            {
                closedByPlayer = true;
                break;
            }
            marks.Start = Stopwatch.GetTimestamp();
            double realSeconds = (marks.Start - last) / (double)Stopwatch.Frequency;
            last = marks.Start;
            input?.TakePresses();
            screen.BeforeFrame(engine.Screen, input);
            limiter.Rate = screen.FrameRateFor(engine.Screen);

            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(ClearColor.R8, ClearColor.G8, ClearColor.B8, (byte)255));
            long allocatedBefore = frameTimes != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            marks.TickStart = Stopwatch.GetTimestamp();
            engine.Tick(realSeconds);
            marks.TickEnd = Stopwatch.GetTimestamp();
            frames++;
            bool lastFrame = options.MaxFrames > 0 && frames >= options.MaxFrames;
            if (lastFrame && options.ScreenshotPath != null) screenshotError = Screenshot.SaveFramebuffer(options.ScreenshotPath);
            Rl.EndDrawing();
            marks.SwapEnd = Stopwatch.GetTimestamp();
            if (frames == 1) options.FirstFrameShown?.Invoke();
            limiter.Wait(marks.Start);
            marks.SleepEnd = Stopwatch.GetTimestamp();
            if (frameTimes != null)
            {
                marks.DrawStart = drawStart.Timestamp;
                marks.DrawEnd = drawEnd.Timestamp;
                frameTimes.Add(realSeconds, marks, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            }

            if (engine.QuitRequested || lastFrame) break;
        }
        screen.StorePlacement();
        if (frameTimes != null)
        {
            engine.RemoveSystem(FramePhase.Draw, drawStart);
            engine.RemoveSystem(FramePhase.Draw, drawEnd);
            frameTimes.Write(options.FrameTimesPath!);
        }
        return new WindowRunResult(frames, closedByPlayer, engine.QuitRequested, screenshotError);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Rl.CloseWindow();
    }
}
