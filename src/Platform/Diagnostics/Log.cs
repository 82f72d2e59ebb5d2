using System.Globalization;

namespace Spindle.Platform;

/// <summary>
/// The development log. Lines go unchanged to every sink (log file, test capture); the console and the log file thin out
/// warnings and errors that repeat (see <see cref="RepeatFilter"/>).
/// Static because every layer writes to it and there is one log per process.
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();
    static readonly RepeatFilter consoleRepeats = new();

    public static bool ConsoleEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Info(string message, object? context = null) => Write(LogLevel.Information, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        if (ConsoleEnabled && consoleRepeats.Admit(level, message, out var text))
        {
            var writer = level == LogLevel.Information ? Console.Out : Console.Error;
            try
            {
                writer.WriteLine(Format(DateTime.Now, level, text));
            }
            catch (IOException)
            {
                // A closed or full console must not fail the caller; the other sinks still get the line.
            }
        }
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, message, context);
        }
    }

    public static string Format(DateTime when, LogLevel level, string message)
    {
        string tag = level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return when.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + tag + " " + message;
    }
}
