using System.Runtime.InteropServices;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// A connection to the X display, opened before raylib starts: raylib's window start crashes the process instead
/// of failing when its own connection is refused. Some X servers (Xvfb among them) now and then drop a client that
/// connects right after another one left, so the check retries, and it stays connected while raylib connects.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    const int Attempts = 10;
    static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    IntPtr display;

    X11Display(IntPtr display)
    {
        this.display = display;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>An open connection, or null with why not in a few words.</summary>
    public static X11Display? Open(string name, out string problem)
    {
        problem = "";
        try
        {
            // Xlib wants this before any other call in a program with threads; GLFW calls it again later, harmlessly.
            // Without it, raylib's threads would share an unlocked connection: refuse the window rather than crash.
            if (XInitThreads() == 0)
            {
                problem = "the X11 library cannot be used from several threads";
                return null;
            }
            for (int attempt = 0; attempt < Attempts; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != IntPtr.Zero) return new X11Display(display);
                Thread.Sleep(Pause);
            }
            problem = $"the display '{name}' does not answer";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        // XCloseDisplay reports no failure (it always returns 0): the connection is gone either way.
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
