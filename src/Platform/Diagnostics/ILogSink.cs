namespace Spindle.Platform;

/// <summary>Receives every line written to the development log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message, object? context);
}
