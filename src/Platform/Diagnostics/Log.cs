using System.Globalization;

namespace Spindle.Platform;

/// <summary>
/// The development log. Lines go unchanged to every sink: the process's sinks (log file) see every line; a listener
/// (<see cref="Listen"/>, a test capture) sees only the lines written in the flow of control that started listening
/// and in what that flow starts, so tests that run side by side do not read each other's lines. The console and the
/// log file thin out warnings and errors that repeat (see <see cref="RepeatFilter"/>).
/// Static because every layer writes to it, most of it with no engine at hand.
/// </summary>
public static class Log
{
    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();
    static readonly RepeatFilter consoleRepeats = new();
    static readonly AsyncLocal<Listening[]?> listeners = new();

    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Adds a sink that receives every line of the process.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>Sends <paramref name="sink"/> the lines written from here on in this flow of control, until the result is disposed.</summary>
    public static IDisposable Listen(ILogSink sink)
    {
        var listening = new Listening(sink);
        listeners.Value = [.. listeners.Value ?? [], listening];
        return listening;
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
        var listening = listeners.Value;
        if (listening == null) return;
        for (int i = 0; i < listening.Length; i++)
        {
            if (!listening[i].Stopped) listening[i].Sink.Write(level, message, context);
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

    // The flow that stops listening may not be the one that started (a test's clean-up runs elsewhere), so the
    // listener is also switched off, wherever it is still registered.
    sealed class Listening(ILogSink sink) : IDisposable
    {
        volatile bool stopped;

        public ILogSink Sink => sink;

        public bool Stopped => stopped;

        public void Dispose()
        {
            stopped = true;
            var current = listeners.Value;
            if (current != null && Array.IndexOf(current, this) >= 0) listeners.Value = Array.FindAll(current, l => l != this);
        }
    }
}
