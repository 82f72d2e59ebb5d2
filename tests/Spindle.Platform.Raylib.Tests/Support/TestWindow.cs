using System.Collections.Concurrent;
using Raylib_cs;

/// <summary>
/// The one raylib window of the test process, opened by the first windowed test and kept until the process ends,
/// on one thread of its own. Closing and opening windows in turn crashed the test host inside InitWindow (the GL
/// driver unloads with the last window and its reload raced), in half the runs under load; the window and its GL
/// context also belong to the thread that made them, so every windowed test body runs on that thread.
/// </summary>
public static class TestWindow
{
    static readonly BlockingCollection<(Action Body, TaskCompletionSource Done)> queue = new();
    static readonly Thread thread = StartThread();
    static bool opened;

    /// <summary>Runs <paramref name="body"/> on the window thread with the window at the given size; rethrows what it throws.</summary>
    public static void Run(int width, int height, Action body)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((() =>
        {
            Prepare(width, height);
            body();
        }, done));
        done.Task.GetAwaiter().GetResult();
    }

    static void Prepare(int width, int height)
    {
        if (!opened)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(width, height, "Spindle window tests");
            opened = true;
        }
        Raylib.SetWindowSize(width, height);
        // The window takes its new size when a frame reads the window system's events; two more frames clear the
        // resized flag, so a test starts on a window that has not just changed.
        var deadline = DateTime.UtcNow.AddSeconds(2);
        while ((Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) && DateTime.UtcNow < deadline) Frame();
        Frame();
        Frame();
    }

    static void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.EndDrawing();
    }

    static Thread StartThread()
    {
        var started = new Thread(Serve) { IsBackground = true, Name = "Test window" };
        started.Start();
        return started;
    }

    static void Serve()
    {
        foreach (var (body, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                body();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }
}
