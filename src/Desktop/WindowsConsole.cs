using System.Runtime.InteropServices;

namespace Spindle.Desktop;

/// <summary>
/// The Windows release is built as a windowed program so that a double-click opens no console window. Started from a
/// terminal, it writes into that terminal instead; with --console it opens a console of its own. Output already
/// redirected to a file or a pipe is left where it goes.
/// </summary>
static class WindowsConsole
{
    const int AttachParentProcess = -1;
    const int StandardOutput = -11;

    public static void Attach(bool allocate)
    {
        if (!OperatingSystem.IsWindows()) return;
        var handle = GetStdHandle(StandardOutput);
        if (handle != IntPtr.Zero && handle != new IntPtr(-1)) return;
        if (!AttachConsole(AttachParentProcess) && !(allocate && AllocConsole())) return;
        // The console's handles exist only now; writers made from the old, empty ones would drop everything.
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [DllImport("kernel32.dll")]
    static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    static extern bool AllocConsole();

    [DllImport("kernel32.dll")]
    static extern IntPtr GetStdHandle(int which);
}
