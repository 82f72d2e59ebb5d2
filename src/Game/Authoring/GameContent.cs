using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// What the game scene is made of that needs no engine: the act palettes, the shared materials, the tutorial signs'
/// pictures and every level template. Built from the content folder alone, so the desktop builds it on another
/// thread while the window opens, and the scene takes it over (<see cref="PrototypeScene"/>) instead of waiting.
/// </summary>
public sealed class GameContent
{
    GameContent(Color[][] palettes, Material[] materials, TutorialSignAssets signs, Level[] levels)
    {
        Palettes = palettes;
        Materials = materials;
        Signs = signs;
        Levels = levels;
    }

    public Color[][] Palettes { get; }

    /// <summary>The shared materials, in the first act's colours until a level brings its own.</summary>
    public Material[] Materials { get; }

    public TutorialSignAssets Signs { get; }

    public Level[] Levels { get; }

    /// <summary>
    /// Reads and builds it all; a missing or damaged file throws as the scene's own loading would, the palettes'
    /// first, then the signs', then the levels'. The palettes, the sign pictures and the level files are read side
    /// by side; the levels are built once the materials and the signs they use are made.
    /// </summary>
    public static GameContent Load(string contentFolder)
    {
        var resources = new ResourceLibrary(contentFolder);
        var signs = Task.Run(() => TutorialSignAssets.Load(resources));
        var sources = Task.Run(() => LevelLibrary.Read(resources));
        Color[][] palettes;
        Material[] materials;
        try
        {
            palettes = PaletteFile.Load(resources);
            materials = PaletteMaterials.Create(palettes[0]);
        }
        finally
        {
            // Nothing is left running behind a failure.
            Task.WaitAny(Task.WhenAll(signs, sources));
        }
        var signAssets = signs.GetAwaiter().GetResult();
        return new GameContent(palettes, materials, signAssets, LevelLibrary.Build(sources.GetAwaiter().GetResult(), materials, signAssets));
    }

    /// <summary>
    /// Starts <see cref="Load"/> for the engine's content folder on another thread; the next game scene built in
    /// that engine takes it, waiting only if it is not done by then.
    /// </summary>
    public static void PrepareFor(Engine engine) => engine.SetService(new Prepared(Task.Run(() => Load(engine.Resources.ContentFolder))));

    /// <summary>The content for a game scene of <paramref name="engine"/>: the prepared one the first time, else loaded now.</summary>
    public static GameContent For(Engine engine)
    {
        // Taken once: a later build of the scene starts from fresh materials, as the first one did.
        var prepared = engine.FindService<Prepared>()?.Take();
        return prepared != null ? prepared.GetAwaiter().GetResult() : Load(engine.Resources.ContentFolder);
    }

    sealed class Prepared(Task<GameContent> loading)
    {
        Task<GameContent>? task = loading;

        public Task<GameContent>? Take()
        {
            var taken = task;
            task = null;
            return taken;
        }
    }
}
