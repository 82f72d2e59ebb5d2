using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>
/// How a run that stops on an error records it: the log file gets its header line (if it has none yet) and the error,
/// and the console does not, since the caller or the runtime already writes the error there.
/// </summary>
public static class FailureLog
{
    public static void Write(FileLogSink? logFile, string graphics, string message)
    {
        logFile?.Begin(LogHeader.Compose(graphics));
        Log.ConsoleEnabled = false;
        Log.Error(message);
    }
}
