using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Raylib.Audio;
using Spindle.Platform.Raylib.Host;
using Spindle.Platform.Raylib.Input;

namespace Spindle.Desktop;

/// <summary>
/// The part of start-up that needs no window, run on other threads while the window opens: opening it is start-up's
/// longest wait and shares nothing with the rest until the first frame. The engine's thread makes the engine, reads
/// the settings, prepares the mode's content, gives the engine its sound and input devices, registers the mode's
/// scenes and builds the first one; beside it the input bindings and fonts are checked, the window's icons decoded
/// and, once the display has answered, the sound device opened. The window's thread waits twice: for <see cref="Checked"/> before it shows the window,
/// so that a damaged file stops the program before a window appears, and for <see cref="Finish"/> before the first
/// frame. Until then the engine is the engine thread's alone.
/// </summary>
internal sealed class BackgroundStart : IDisposable
{
    readonly TaskCompletionSource<WindowPlacement?> placementSource = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly ManualResetEventSlim windowOpening = new();
    // The window's icon at the sizes the desktop's launcher and task bar pick from.
    static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256 };

    readonly Task<DesktopContext?> work;
    // Started by the engine's thread before it settles the placement, so set whenever the window's thread looks.
    Task<(InputBindings Bindings, InputBindings Shipped)>? bindings;
    Task? fonts;
    Task<WindowIcons>? icons;
    volatile bool abandoned;
    Task<RaylibAudioDevice?>? audio;
    Engine? engine;
    DesktopContext? context;
    bool disposed;

    // One thread of its own is all the window's thread starts: the rest starts from there.
    BackgroundStart(DesktopOptions options, DataPaths paths)
    {
        work = Task.Factory.StartNew(() => Run(options, paths), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts the work; the caller opens the window meanwhile.</summary>
    public static BackgroundStart Begin(DesktopOptions options, DataPaths paths) => new(options, paths);

    /// <summary>
    /// Waits until the settings are read and the data files that must be sound before a window shows are checked;
    /// throws what is wrong with them. Returns the stored quality level and where the window goes.
    /// </summary>
    public CheckedStart Checked()
    {
        var placement = placementSource.Task.GetAwaiter().GetResult();
        bindings!.GetAwaiter().GetResult();
        fonts!.GetAwaiter().GetResult();
        return new CheckedStart(placement, engine!.Screen.QualityLevel);
    }

    /// <summary>Waits for the first scene to be built; throws what stopped it. The engine is the caller's thread's from here on.</summary>
    public DesktopContext Finish()
    {
        Checked();
        var started = work.GetAwaiter().GetResult() ?? throw new InvalidOperationException("The start was abandoned.");
        started.Engine.MakeCurrent();
        return started;
    }

    /// <summary>
    /// On the window's thread once the first frame shows: the icons decoded meanwhile go to the window, and the rest
    /// of the code is compiled on another thread before play needs it (not earlier, where it would compete with the
    /// first frame's own first uses).
    /// </summary>
    public void FirstFrameShown()
    {
        icons!.GetAwaiter().GetResult().ApplyToWindow();
        CodeWarmUp.Start(typeof(GameManager).Assembly, typeof(Kestrune.Tweens.Juggler).Assembly, typeof(WindowHost).Assembly, typeof(Program).Assembly);
    }

    /// <summary>The display answered and the window is opening: the sound device opens and the scene is built meanwhile.</summary>
    public void WindowOpening() => windowOpening.Set();

    /// <summary>The window did not open: the checks still finish (their errors come first), the scene is not built.</summary>
    public void Abandon()
    {
        abandoned = true;
        windowOpening.Set();
    }

    static (InputBindings, InputBindings) LoadBindings(DataPaths paths)
    {
        var buttons = GameInputs.Buttons(AbilityTable.Load(paths.ContentFolder));
        var shipped = InputBindings.Load(new ResourceLibrary(paths.ContentFolder), GameInputs.Axes, buttons);
        // The player's own bindings, made on the controls page, lie over the shipped ones; a damaged file is set aside.
        return (shipped.WithPlayerFile(paths.ConfigFolder, GameInputs.Axes, buttons), shipped);
    }

    DesktopContext? Run(DesktopOptions options, DataPaths paths)
    {
        bindings = Task.Run(() => LoadBindings(paths));
        fonts = Task.Run(() => StandardRenderers.CheckFonts(paths.ContentFolder));
        var iconPaths = IconSizes.Select(size => Path.Combine(paths.ContentFolder, "Ui", "Icons", "App", $"spindle-{size}.png")).ToList();
        icons = Task.Run(() => WindowIcons.Decode(iconPaths));
        try
        {
            engine = new Engine(new EngineOptions { Paths = paths });
            // The game's static hubs and the library's static helpers work on the one engine this process runs.
            engine.MakeCurrent();
            // Every mode draws at the stored quality from its first frame; the game's options read it again later.
            engine.Screen.QualityLevel = GameSettings.Quality.StoredOr(engine.Settings, engine.Screen.QualityLevel);
            // The window opens where the player left it, unless the command line asks for a size.
            placementSource.SetResult(options.SizeGiven ? null : WindowPlacement.Read(engine.Settings));
        }
        catch (Exception e)
        {
            placementSource.SetException(e);
            throw;
        }
        // Nothing that only a window makes worth doing (or that speaks on the console, as a sound library that finds
        // no device does) starts before it is sure there will be one.
        windowOpening.Wait();
        if (abandoned) return null;
        var sound = audio = Task.Run(RaylibAudioDevice.TryOpen);
        options.Mode.Prepare(engine);
        // The mixer must exist before anything plays; without a sound device the game runs silently.
        AudioMixer.Install(engine, () => sound.GetAwaiter().GetResult());
        // The scene's creation hooks see the player's controls, as they would in a window already open.
        var (playerBindings, shipped) = bindings!.GetAwaiter().GetResult();
        RaylibInputDevice.Attach(engine, playerBindings, shipped, paths.ConfigFolder);
        context = new DesktopContext(engine, options);
        engine.Scenes.LoadSceneNow(options.Mode.Start(context));
        return context;
    }

    /// <summary>Waits for the work to end however it ends, then disposes what it made: the mode's renderers, the engine, the icons.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Abandon();
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // Thrown to the window's thread already, or of no interest once the program ends anyway.
        }
        bool audioTaken = engine?.FindService<AudioMixer>() != null;
        context?.Dispose();
        engine?.Dispose();
        // Each of the side tasks ends on its own soon; their errors were thrown to the window's thread already.
        try
        {
            Task.WaitAll(audio ?? Task.CompletedTask, bindings ?? Task.CompletedTask, fonts ?? Task.CompletedTask, icons ?? Task.CompletedTask);
        }
        catch (AggregateException)
        {
        }
        if (icons is { IsCompletedSuccessfully: true }) icons.Result.Dispose();
        // A device opened for a run that never started.
        if (!audioTaken && audio is { IsCompletedSuccessfully: true }) audio.Result?.Dispose();
        windowOpening.Dispose();
    }
}
