namespace Spindle.Platform;

/// <summary>
/// Named scenes built by code. Loading one (single mode) happens at the end of the frame: every root object of the
/// active scene that is not kept across loads is destroyed, then the new scene's builder runs with hooks deferred
/// until it has finished, so every field is set before any creation hook sees it.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Engine>> builders = new(StringComparer.Ordinal);
    const int MaxUnloadPasses = 8;
    string? pendingLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("untitled");
        PersistentScene = new Scene("kept across loads");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    public bool IsLoadPending => pendingLoad != null;

    public void Register(string name, Action<Engine> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene called '{name}' is registered.", nameof(name));
        pendingLoad = name;
    }

    /// <summary>Replaces the active scene at once; for hosts at start-up and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene called '{name}' is registered.", nameof(name));
        pendingLoad = null;
        // Destroy hooks may create objects of their own; they belong to the scene being unloaded too.
        for (int pass = 0; ActiveScene.RootObjects.Count > 0; pass++)
        {
            if (pass == MaxUnloadPasses)
            {
                Log.Warning($"Scene '{ActiveScene.Name}' kept creating objects while it was unloaded; {ActiveScene.RootObjects.Count} were left behind.");
                break;
            }
            foreach (var root in ActiveScene.RootObjects.ToArray()) engine.Destroy(root);
            engine.Lifecycle.FlushDestroyed();
        }
        ActiveScene = new Scene(name);
        engine.Lifecycle.BeginBatch();
        try
        {
            builder(engine);
        }
        finally
        {
            engine.Lifecycle.EndBatch();
        }
        Log.Info($"Scene '{name}' loaded");
    }

    internal void RunPendingLoad()
    {
        if (pendingLoad != null) LoadSceneNow(pendingLoad);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.scene == PersistentScene) return;
        PersistentScene.AddRoot(root);
    }

    /// <summary>Live root objects of the active scene and of the persistent scene.</summary>
    public IEnumerable<SceneObject> AllRoots() => PersistentScene.RootObjects.Concat(ActiveScene.RootObjects);
}
