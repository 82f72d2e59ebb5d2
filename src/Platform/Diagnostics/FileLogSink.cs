namespace Spindle.Platform;

/// <summary>Appends time-stamped log lines to a file, flushed per line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        Path = path;
    }

    public string Path { get; }

    public void Write(LogLevel level, string message, object? context)
    {
        lock (writer) writer.WriteLine(Log.Format(DateTime.Now, level, message));
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (writer) writer.Dispose();
    }
}
