using Spindle.Platform;
using Spindle.Platform.Raylib.Host;

namespace Spindle.Desktop;

/// <summary>
/// The executable: reads the command line, opens the window and runs the chosen mode.
/// Exit status: 0 after a normal end; 1 when no window can be opened, the screenshot fails, or the game cannot start
/// (damaged or missing data, a data folder that takes no file: one line says which file and what is wrong);
/// 2 for a bad command line.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Launch(args, DesktopModes.All, "Spindle", CommandLine.GameSummary);

    /// <summary>
    /// Runs <paramref name="modes"/> (the first without a mode flag) as the program <paramref name="name"/>: the game,
    /// or a tool that brings modes of its own (the level designer) on the same start and window.
    /// </summary>
    public static int Launch(string[] args, IReadOnlyList<IDesktopMode> modes, string name, string summary)
    {
        var (options, error) = CommandLine.Parse(args, modes);
        // A Windows release is a windowed program with no console of its own: borrow the terminal it was started from.
        WindowsConsole.Attach(allocate: options?.OpenConsole == true);
        if (options == null)
        {
            Console.Error.WriteLine($"{name}: {error}");
            Console.Error.WriteLine(CommandLine.UsageLine(modes, name));
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.HelpText(modes, name, summary));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(name + " " + AppVersion.Current);
            return 0;
        }

        var paths = DataPaths.FromEnvironment();
        using var logFile = OpenLogFile(paths);
        UnexpectedErrorLog.Install(logFile);
        try
        {
            return Run(options, paths, logFile);
        }
        catch (Exception e) when (ContentErrors.IsContentError(e))
        {
            // A damaged or missing data file: say which and where, once, instead of a stack trace.
            var message = name + " cannot start: " + e.Message;
            FailureLog.Write(logFile, "none (the game did not start)", message);
            Console.Error.WriteLine(message);
            return 1;
        }
    }

    static int Run(DesktopOptions options, DataPaths paths, FileLogSink? logFile)
    {
        if (!Directory.Exists(paths.ContentFolder)) throw new DirectoryNotFoundException($"{paths.ContentFolder}: the content folder is missing");
        // Opening the window is the longest wait of start-up; everything that needs no window happens meanwhile.
        using var start = BackgroundStart.Begin(options, paths);
        var window = WindowHost.TryOpen(new WindowOptions
        {
            ForceWindowed = options.Windowed,
            // Shown once the settings give its place and the data files are checked, so a mistake in them stops the
            // program before a window flashes up.
            StartHidden = true,
            DisplayFound = start.WindowOpening,
            FirstFrameShown = start.FirstFrameShown,
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            RememberPlacement = !options.SizeGiven,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FrameTimesPath = options.FrameTimesPath,
            TargetFramesPerSecond = options.Uncapped ? 0 : 60,
        }, out var failure);
        if (window == null)
        {
            start.Abandon();
            // A damaged data file is the first thing to say, as if the window had never been tried.
            start.Checked();
            logFile?.Begin(LogHeader.Compose("none (no window)"));
            Console.Error.WriteLine(failure);
            return 1;
        }

        WindowRunResult result;
        using (window)
        {
            var ready = start.Checked();
            window.Show(ready.Placement);
            // The log's first line asks the clock's time zone and the system's name, and writing it waits for the
            // disk: another thread does it; lines logged meanwhile wait their turn behind it.
            var graphics = GraphicsRenderer.Describe();
            var header = Task.Run(() => logFile?.Begin(LogHeader.Compose(graphics)));
            var standard = StandardRenderers.Create(paths.ContentFolder, window.Width, window.Height, ready.Quality);
            DesktopContext context;
            try
            {
                context = start.Finish();
            }
            catch
            {
                foreach (var renderer in standard) (renderer as IDisposable)?.Dispose();
                // The error is written after the header that names the graphics.
                header.Wait();
                throw;
            }
            using (context)
            {
                context.InstallRenderers(standard);
                result = window.Run(context.Engine);
            }
            header.Wait();
        }
        Log.Info($"Spindle ran {result.Frames} frames" + (result.ClosedByPlayer ? "; the window was closed" : ""));
        if (result.ScreenshotError != null)
        {
            Console.Error.WriteLine(result.ScreenshotError);
            return 1;
        }
        return 0;
    }

    // The file itself opens with its first line, off the window's thread (see FileLogSink.Begin).
    static FileLogSink OpenLogFile(DataPaths paths)
    {
        var sink = new FileLogSink(Path.Combine(paths.PersistentDataFolder, "spindle.log"));
        Log.AddSink(sink);
        return sink;
    }
}
