using Spindle.Platform;
using Spindle.Platform.Rendering;

/// <summary>
/// Loads every level template from the resource folder "Levels/" (one JSON file per level, in file name order) and
/// checks that each level's id is its place in the list. Any bad file fails the whole load, so the game never starts
/// with half a level list. Templates draw with the given shared materials.
/// </summary>
public static class LevelLibrary
{
    public const string Folder = "Levels/";
    public const string Extension = ".json";

    /// <param name="signs">What tutorial signs are made of; without it the sign places stay empty markers (tools, tests).</param>
    public static Level[] Load(Engine engine, Material[] materials, TutorialSignAssets? signs = null)
    {
        var levels = Build(engine.Resources, materials, signs);
        engine.Resources.Adopt(Folder, levels);
        return levels;
    }

    /// <summary>
    /// The level templates, built without an engine, so that the game can build them on another thread while its
    /// window opens. <see cref="Load"/> builds them and hands them to the engine's resources.
    /// </summary>
    public static Level[] Build(ResourceLibrary resources, Material[] materials, TutorialSignAssets? signs = null) =>
        Build(Read(resources), materials, signs);

    /// <summary>
    /// Reads and parses every level file, side by side: the part of <see cref="Build(ResourceLibrary, Material[], TutorialSignAssets?)"/>
    /// that needs neither materials nor signs, so it can run while they are made. A bad file throws here.
    /// </summary>
    public static LevelSources Read(ResourceLibrary resources)
    {
        var files = resources.ListFiles(Folder, Extension);
        if (files.Count == 0) throw new LevelFormatException(Folder, "(folder)", $"no level files ({Extension}) in {resources.FullPath(Folder)}");
        var names = files.Select(NameOf).ToArray();
        var data = new LevelData[files.Count];
        var abilities = AbilityTable.Load(resources.ContentFolder);
        float ballRadius = BallMotion.Load(resources).BallRadius;
        SideBySide.For(files.Count, i => data[i] = LevelFile.Parse(File.ReadAllText(files[i]), names[i], abilities, ballRadius));
        return new LevelSources(names, data);
    }

    /// <summary>Builds the templates of levels read by <see cref="Read"/>; each one's id must be its place in the list.</summary>
    public static Level[] Build(LevelSources sources, Material[] materials, TutorialSignAssets? signs = null)
    {
        var assets = new LevelAssets(materials) { Signs = signs };
        // Each level is built on its own (they share only the assets' meshes), so they are built side by side.
        var levels = new Level[sources.Count];
        SideBySide.For(sources.Count, i => levels[i] = LevelBuilder.Build(sources.Data[i], assets));
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].id != i)
            {
                throw new LevelFormatException(sources.Names[i], "id", $"{levels[i].id} does not match its place {i} in the level list (files are taken in name order)");
            }
        }
        return levels;
    }

    /// <summary>How many level files the content folder holds, without loading them (to check a level number given on the command line).</summary>
    public static int CountIn(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "Levels");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Extension).Length : 0;
    }

    static string NameOf(string fullPath) => Folder + Path.GetFileName(fullPath);
}
