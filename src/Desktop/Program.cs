using Spindle.Platform;
using Spindle.Platform.Raylib.Audio;
using Spindle.Platform.Raylib.Host;
using Spindle.Platform.Raylib.Input;

namespace Spindle.Desktop;

/// <summary>
/// The executable: reads the command line, opens the window and runs the chosen mode.
/// Exit status: 0 after a normal end; 1 when no window can be opened, the screenshot fails, or the game cannot start
/// (damaged or missing data, a data folder that takes no file: one line says which file and what is wrong);
/// 2 for a bad command line.
/// </summary>
public static class Program
{
    // The larger sizes are for the desktop's launcher, which reads them from the installed icon theme.
    static readonly int[] WindowIconSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args, DesktopModes.All);
        // A Windows release is a windowed program with no console of its own: borrow the terminal it was started from.
        WindowsConsole.Attach(allocate: options?.OpenConsole == true);
        if (options == null)
        {
            Console.Error.WriteLine($"Spindle: {error}");
            Console.Error.WriteLine(CommandLine.UsageLine(DesktopModes.All));
            return 2;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.HelpText(DesktopModes.All));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("Spindle " + AppVersion.Current);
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
            var message = "Spindle cannot start: " + e.Message;
            FailureLog.Write(logFile, "none (the game did not start)", message);
            Console.Error.WriteLine(message);
            return 1;
        }
    }

    static int Run(DesktopOptions options, DataPaths paths, FileLogSink? logFile)
    {
        if (!Directory.Exists(paths.ContentFolder)) throw new DirectoryNotFoundException($"{paths.ContentFolder}: the content folder is missing");
        using var engine = new Engine(new EngineOptions { Paths = paths });
        // The game's static hubs and the library's static helpers work on the one engine this process runs.
        engine.MakeCurrent();
        // Every mode draws at the stored quality from its first frame; the game's options read it again later.
        if (engine.Settings.HasKey("Quality")) engine.Screen.QualityLevel = engine.Settings.GetInt("Quality", engine.Screen.QualityLevel);
        // Read before the window opens, so that a mistake in them stops the program before a window flashes up.
        var shipped = InputBindings.Load(engine.Resources, GameInputs.Axes, GameInputs.Buttons);
        // The player's own bindings, made on the controls page, lie over the shipped ones; a damaged file is set aside.
        var bindings = shipped.WithPlayerFile(paths.ConfigFolder, GameInputs.Axes, GameInputs.Buttons);
        StandardRenderers.CheckFonts(paths.ContentFolder);
        options.Mode.Prepare(engine);

        var window = WindowHost.TryOpen(new WindowOptions
        {
            ForceWindowed = options.Windowed,
            IconPaths = WindowIconSizes.Select(size => Path.Combine(paths.ContentFolder, "Ui", "Icons", "App", $"spindle-{size}.png")).ToList(),
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            // The window opens where the player left it, unless the command line asks for a size.
            Placement = options.SizeGiven ? null : WindowPlacement.Read(engine.Settings),
            RememberPlacement = !options.SizeGiven,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FrameTimesPath = options.FrameTimesPath,
            TargetFramesPerSecond = options.Uncapped ? 0 : 60,
        }, out var failure);
        logFile?.Begin(LogHeader.Compose(window != null ? GraphicsRenderer.Describe() : "none (no window)"));
        if (window == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        WindowRunResult result;
        using (window)
        using (var context = new DesktopContext(engine, window, options))
        {
            window.AttachInput(engine, bindings, shipped, paths.ConfigFolder);
            // The mixer must exist before anything plays; without a sound device the game runs silently.
            RaylibAudioDevice.Install(engine);
            StandardRenderers.Install(context);
            engine.Scenes.LoadSceneNow(options.Mode.Start(context));
            // While the first frames show, the rest of the code is compiled on another thread, before play needs it.
            CodeWarmUp.Start(typeof(GameManager).Assembly, typeof(Kestrune.Tweens.Juggler).Assembly, typeof(WindowHost).Assembly, typeof(Program).Assembly);
            result = window.Run(engine);
        }
        Log.Info($"Spindle ran {result.Frames} frames" + (result.ClosedByPlayer ? "; the window was closed" : ""));
        if (result.ScreenshotError != null)
        {
            Console.Error.WriteLine(result.ScreenshotError);
            return 1;
        }
        return 0;
    }

    static FileLogSink? OpenLogFile(DataPaths paths)
    {
        var path = Path.Combine(paths.PersistentDataFolder, "spindle.log");
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file: {path} cannot be written ({e.Message})");
            return null;
        }
    }
}
