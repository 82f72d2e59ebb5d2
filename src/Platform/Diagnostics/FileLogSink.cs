using System.Text;

namespace Spindle.Platform;

/// <summary>
/// The log file. Lines wait in memory until <see cref="Begin"/> writes the first line (date, version, system, renderer,
/// known only once the window is open); it opens the file then, keeping the previous run's log as "(name).1" so the
/// evidence of a crash survives the next start, and from then on each line is flushed as it comes, so a crash loses
/// nothing. Making the sink touches no disk, so a start does not wait for it. The file is capped in
/// size, repeated warnings and errors are thinned out, and a write that fails (a full disk) silences the file instead
/// of failing the caller: the console still gets every line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultCapBytes = 8L * 1024 * 1024;
    const int waitingLinesKept = 2000;

    readonly object gate = new();
    readonly long capBytes;
    readonly RepeatFilter repeats = new();
    readonly List<string> waiting = new();
    readonly Func<Stream>? open;
    StreamWriter? writer;
    bool begun;
    bool stopped;
    long written;

    public FileLogSink(string path, long capBytes = DefaultCapBytes)
    {
        Path = path;
        this.capBytes = capBytes;
        open = () => OpenKeepingPrevious(path);
    }

    /// <summary>A log written to <paramref name="stream"/>; tests hand in one that fails like a full disk.</summary>
    internal FileLogSink(string path, Stream stream, long capBytes)
    {
        Path = path;
        this.capBytes = capBytes;
        writer = Writer(stream);
    }

    static StreamWriter Writer(Stream stream) => new(stream, new UTF8Encoding(false)) { AutoFlush = true };

    public string Path { get; }

    /// <summary>Where the previous run's log is kept.</summary>
    public static string PreviousPath(string path) => path + ".1";

    static FileStream OpenKeepingPrevious(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The old log is overwritten instead; losing it is better than losing this run's.
            }
        }
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>False once the file stopped taking lines (a failed write or the size cap).</summary>
    public bool Writing
    {
        get { lock (gate) return !stopped; }
    }

    /// <summary>Writes <paramref name="firstLine"/>, then the lines logged so far; later lines go straight to the file.</summary>
    public void Begin(string firstLine)
    {
        lock (gate)
        {
            if (begun) return;
            begun = true;
            if (open != null) OpenFile();
            WriteLine(firstLine);
            foreach (var line in waiting) WriteLine(line);
            waiting.Clear();
        }
    }

    public void Write(LogLevel level, string message, object? context)
    {
        if (!repeats.Admit(level, message, out var text)) return;
        var line = Log.Format(DateTime.Now, level, text);
        lock (gate)
        {
            if (begun) WriteLine(line);
            else if (waiting.Count < waitingLinesKept) waiting.Add(line);
        }
    }

    void OpenFile()
    {
        try
        {
            writer = Writer(open!());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Silence($"No log file: {Path} cannot be written ({e.Message}); the log goes on in the console only.");
        }
    }

    void WriteLine(string line)
    {
        if (writer == null) return;
        long size = Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (written + size > capBytes)
            {
                writer.WriteLine($"The log reached its cap of {capBytes / 1024} KiB; later lines go to the console only.");
                Silence(null);
                return;
            }
            writer.WriteLine(line);
            written += size;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Silence($"The log file {Path} stopped taking lines ({e.Message}); the log goes on in the console only.");
        }
    }

    void Silence(string? why)
    {
        stopped = true;
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last buffered bytes could not be written either; nothing more to do with this file.
        }
        if (why == null) return;
        try
        {
            Console.Error.WriteLine(why);
        }
        catch (IOException)
        {
            // No console either: stay quiet.
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (gate)
        {
            if (!begun) Begin("Spindle log of " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", System.Globalization.CultureInfo.InvariantCulture));
            Silence(null);
        }
    }
}
