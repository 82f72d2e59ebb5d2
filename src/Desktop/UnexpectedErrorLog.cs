using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>
/// Writes an exception that nothing caught to the log file, with its trace, before the runtime ends the process:
/// the runtime prints it to the console only, which a player rarely keeps.
/// </summary>
public static class UnexpectedErrorLog
{
    public static void Install(FileLogSink? logFile) =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(logFile, e.ExceptionObject);

    public static void Write(FileLogSink? logFile, object exception) =>
        FailureLog.Write(logFile, "unknown", "Spindle stopped on an unexpected error: " + exception);
}
