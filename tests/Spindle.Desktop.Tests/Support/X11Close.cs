using System.Globalization;
using System.Runtime.InteropServices;

namespace Spindle.Desktop.Tests;

/// <summary>Asks a window to close the way a window manager's close button does (a WM_DELETE_WINDOW message).</summary>
public static partial class X11Close
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, IntPtr window, int propagate, IntPtr eventMask, long[] xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    public static void RequestClose(string windowId)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display.");
        try
        {
            var window = checked((IntPtr)long.Parse(windowId, CultureInfo.InvariantCulture));
            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data[5].
            var message = new long[24];
            message[0] = 33;
            message[2] = 1;
            message[3] = display;
            message[4] = window;
            message[5] = XInternAtom(display, "WM_PROTOCOLS", 0);
            message[6] = 32;
            message[7] = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // XSendEvent returns 0 when it could not put the event into a request.
            if (XSendEvent(display, window, 0, IntPtr.Zero, message) == 0) throw new InvalidOperationException($"The close request for window {windowId} could not be sent.");
            // XFlush and XCloseDisplay report nothing (they return a constant); a broken connection ends the program.
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }
}
