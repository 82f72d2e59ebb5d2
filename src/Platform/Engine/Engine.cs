using System.Numerics;

namespace Spindle.Platform;

/// <summary>
/// Runs the scene: owns the clocks, input, scenes, hooks, routines and delayed calls, and steps one frame at a time
/// on the real time step its host passes in, so the same game runs in a window or headless with a test clock.
/// </summary>
public sealed class Engine : IDisposable
{
    readonly List<IFrameSystem> physicsSystems = new();
    readonly List<IFrameSystem> animationSystems = new();
    readonly List<IFrameSystem> drawSystems = new();
    readonly Dictionary<Type, object> services = new();
    static readonly AsyncLocal<Engine?> current = new();

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Paths = Options.Paths;
        Time = new GameTime();
        Input = new InputState();
        Screen = new ScreenSettings();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Settings = new SettingsStore(Path.Combine(Paths.ConfigFolder, "settings.json"));
        Resources = new ResourceLibrary(Paths.ContentFolder);
        Layers = new Layers();
        Random = new RandomSource();
    }

    /// <summary>
    /// The engine that runs the game, for the few static operations that have no object to take an engine from
    /// (the game's single-instance hubs, the text table, cookies, the juggler). Objects use the engine of their
    /// scene instead. Only the host that runs the game sets it (<see cref="MakeCurrent"/>), and it holds for the
    /// flow of control that set it and what that flow starts: engines made side by side, as tests do, never see
    /// each other through it.
    /// </summary>
    public static Engine? Current => current.Value;

    /// <summary>Makes this the engine that <see cref="Current"/> names here, until it is disposed or another takes its place.</summary>
    public void MakeCurrent() => current.Value = this;

    public EngineOptions Options { get; }

    public DataPaths Paths { get; }

    public GameTime Time { get; }

    public InputState Input { get; }

    public ScreenSettings Screen { get; }

    public SceneManager Scenes { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public SettingsStore Settings { get; }

    public ResourceLibrary Resources { get; }

    /// <summary>The names of this engine's 32 layers; the game names its own before it builds content.</summary>
    public Layers Layers { get; }

    /// <summary>This engine's random numbers, seeded on their own so one engine's draws never shift another's.</summary>
    public RandomSource Random { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Number of exceptions caught from hooks under <see cref="HookErrorPolicy.LogAndContinue"/>.</summary>
    public int HookErrorCount { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void AddSystem(FramePhase phase, IFrameSystem system) => ListFor(phase).Add(system);

    /// <summary>Adds a system before those of its phase that are already there (a host timing the whole phase).</summary>
    public void AddSystemFirst(FramePhase phase, IFrameSystem system) => ListFor(phase).Insert(0, system);

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => ListFor(phase).Remove(system);

    /// <summary>An engine-wide service, created on first use (physics world, audio mixer, renderer state).</summary>
    public T GetService<T>(Func<Engine, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var service = create(this);
        services[typeof(T)] = service;
        return service;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>A live copy of <paramref name="source"/> (a template or a live object) under <paramref name="parent"/>, keeping the source's local placement.</summary>
    public SceneObject Instantiate(SceneObject source, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            return TemplateCopier.Copy(source, parent, this);
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>A live copy placed at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject source, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var copy = TemplateCopier.Copy(source, parent, this);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Copies the object of <paramref name="component"/> and returns the copy's counterpart of it.</summary>
    public T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        var source = component.SceneObject;
        int index = source.ComponentList.IndexOf(component);
        var copy = Instantiate(source, parent);
        return (T)copy.ComponentList[index];
    }

    /// <summary>Destroys a live object and its descendants: dead at once, hooks at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null) return;
        Lifecycle.Destroy(obj);
    }

    /// <summary>
    /// One frame. The order, which every test and component relies on:
    ///  1. clocks advance (scaled step clamped to MaximumDeltaTime), input devices are polled;
    ///  2. first-frame hooks of components enabled since the last frame;
    ///  3. fixed steps for the scaled time accumulated (at most 5, none at time scale 0), each:
    ///     fixed-step hooks, physics systems, routines waiting for a fixed step;
    ///  4. per-frame hooks;
    ///  5. routines waiting for the next frame or for seconds (scaled or real) or another routine;
    ///  6. delayed calls that are due;
    ///  7. animation systems (and their animation events);
    ///  8. after-frame hooks;
    ///  9. draw systems;
    /// 10. routines waiting for the end of the frame;
    /// 11. deferred destruction (disable and destroy hooks), a pending scene load, settings written if changed.
    /// </summary>
    public void Tick(double realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();

        Guarded(static e => e.Lifecycle.RunFirstFrameHooks());

        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            Guarded(static e => e.Lifecycle.RunFixedHooks());
            RunSystems(physicsSystems);
            Guarded(static e => e.Routines.RunFixedStep());
            Time.InFixedStep = false;
        }

        Guarded(static e => e.Lifecycle.RunFrameHooks());
        Guarded(static e => e.Routines.RunNextFrame());
        DelayedCalls.Run();
        RunSystems(animationSystems);
        Guarded(static e => e.Lifecycle.RunAfterFrameHooks());
        RunSystems(drawSystems);
        Guarded(static e => e.Routines.RunEndOfFrame());

        Lifecycle.FlushDestroyed();
        Scenes.RunPendingLoad();
        Lifecycle.Compact();
        Settings.Save();
    }

    internal bool RunStep(Routine routine)
    {
        if (Options.HookErrors == HookErrorPolicy.Rethrow) return routine.Step();
        try
        {
            return routine.Step();
        }
        catch (Exception e)
        {
            Report(e, routine.Host);
            return false;
        }
    }

    internal void RunGuarded(Action action, Component context)
    {
        if (Options.HookErrors == HookErrorPolicy.Rethrow)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e, context);
        }
    }

    // A hook that throws under LogAndContinue loses the rest of its phase for this frame only; the phase runs again next frame.
    void Guarded(Action<Engine> phase)
    {
        if (Options.HookErrors == HookErrorPolicy.Rethrow)
        {
            phase(this);
            return;
        }
        try
        {
            phase(this);
        }
        catch (Exception e)
        {
            Report(e, null);
        }
    }

    void RunSystems(List<IFrameSystem> systems)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (Options.HookErrors == HookErrorPolicy.Rethrow)
            {
                system.Run(this);
                continue;
            }
            try
            {
                system.Run(this);
            }
            catch (Exception e)
            {
                Report(e, null);
            }
        }
    }

    void Report(Exception e, Component? context)
    {
        HookErrorCount++;
        Log.Error($"Error: {e.Message}{(context != null ? " in " + context : "")}\n{e.StackTrace}", context);
    }

    List<IFrameSystem> ListFor(FramePhase phase) => phase switch
    {
        FramePhase.PhysicsStep => physicsSystems,
        FramePhase.Animation => animationSystems,
        _ => drawSystems,
    };

    /// <summary>Every live component of type <typeparamref name="T"/> in all scenes, active or not.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (var root in Scenes.AllRoots()) root.GetComponentsInChildren(results, includeInactive: true);
        return results;
    }

    public void Dispose()
    {
        foreach (var root in Scenes.AllRoots().ToArray()) Destroy(root);
        Lifecycle.FlushDestroyed();
        Settings.Save();
        foreach (var service in services.Values) (service as IDisposable)?.Dispose();
        services.Clear();
        if (current.Value == this) current.Value = null;
    }
}
