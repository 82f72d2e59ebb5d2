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
    public static Level[] Build(ResourceLibrary resources, Material[] materials, TutorialSignAssets? signs = null)
    {
        var assets = new LevelAssets(materials) { Signs = signs };
        var files = resources.ListFiles(Folder, Extension);
        if (files.Count == 0) throw new LevelFormatException(Folder, "(folder)", $"no level files ({Extension}) in {resources.FullPath(Folder)}");
        // Each level is built on its own (they share only the assets' meshes), so they are built side by side.
        var levels = new Level[files.Count];
        SideBySide.For(files.Count, i => levels[i] = LevelBuilder.Build(LevelFile.Parse(File.ReadAllText(files[i]), NameOf(files[i])), assets));
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].id != i)
            {
                throw new LevelFormatException(NameOf(files[i]), "id", $"{levels[i].id} does not match its place {i} in the level list (files are taken in name order)");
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
