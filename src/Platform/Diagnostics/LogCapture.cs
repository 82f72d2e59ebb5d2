namespace Spindle.Platform;

/// <summary>
/// Keeps in memory the log lines written in the flow of control that made it (a test and the engine it steps),
/// so tests and tools read what they logged and nothing that ran beside them.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = new();
    readonly IDisposable listening;

    public LogCapture()
    {
        listening = Log.Listen(this);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string message) => Lines.Any(l => l.Message == message);

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    public void Write(LogLevel level, string message, object? context)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => listening.Dispose();
}
