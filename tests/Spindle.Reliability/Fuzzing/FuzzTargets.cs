using Spindle.Platform;
using Spindle.Platform.Animation;
using Spindle.Reliability.Fuzzing.Targets;

namespace Spindle.Reliability.Fuzzing;

/// <summary>Every loader under attack, by name, each made when asked (some open an engine or write seed files).</summary>
public static class FuzzTargets
{
    public static readonly string[] Names = ["save", "settings", "bindings", "levels", "palettes", "animations", "texts", "video", "archives"];

    public static FuzzTarget Create(string name) => name switch
    {
        "save" => new SaveFuzzTarget(),
        "settings" => new SettingsFuzzTarget(),
        "bindings" => new BindingsFuzzTarget(),
        "levels" => Levels(),
        "palettes" => new TextLoaderFuzzTarget("palettes", Shipped("Palettes", "*.json"), (text, file) => PaletteFile.Parse(text, file), e => e is InvalidDataException),
        "animations" => new TextLoaderFuzzTarget("animations", Shipped("Animations", "*.json"), (text, file) => AnimatorControllerLoader.Parse(text, file), e => e is AnimationDataException),
        "texts" => new TextTableFuzzTarget(),
        "video" => new VideoFuzzTarget(),
        "archives" => new ArchiveFuzzTarget(),
        _ => throw new ArgumentException($"No fuzz target \"{name}\"; known: {string.Join(", ", Names)}.", nameof(name)),
    };

    // A level that parses is also built into its template, as the game does.
    static TextLoaderFuzzTarget Levels()
    {
        var assets = new LevelAssets(PaletteMaterials.Create());
        var abilities = AbilityTable.Load(DataPaths.DefaultContentFolder());
        float ballRadius = BallMotion.Load(DataPaths.DefaultContentFolder()).BallRadius;
        return new TextLoaderFuzzTarget("levels", Shipped("Levels", "*.json"), (text, file) => LevelBuilder.Build(LevelFile.Parse(text, file, abilities, ballRadius), assets), e => e is LevelFormatException);
    }

    /// <summary>The shipped files of a content folder, named as the loaders name them ("Levels/level-00.json").</summary>
    public static IEnumerable<(string File, string Text)> Shipped(string folder, string pattern) =>
        Directory.GetFiles(Path.Combine(DataPaths.DefaultContentFolder(), folder), pattern).Order(StringComparer.Ordinal)
            .Select(path => (folder + "/" + Path.GetFileName(path), File.ReadAllText(path)));
}
