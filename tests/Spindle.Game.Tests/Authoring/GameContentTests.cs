/*
 * Tests the hand-over of content from GameContent.PrepareFor, which loads ahead, to
 * GameContent.For, which the scene calls. xUnit makes a new instance for each test, so each gets
 * its own copy of the shipped content with three fixture levels, deleted again by Dispose. The
 * tests can therefore damage files without touching the shipped ones.
 */
using Spindle.Platform;

public sealed class GameContentTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "spindle-content-" + Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        // The shipped content with a level list of our own.
        CopyFolder(DataPaths.DefaultContentFolder(), content);
        // The shipped levels must go first, or they would be loaded beside the fixtures and the
        // expected ids 0, 1, 2 would not match.
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Levels"))) File.Delete(file);
        for (int i = 0; i < 3; i++) File.WriteAllText(Path.Combine(content, "Levels", $"level-{i:00}.json"), FixtureLevels.Open(i, act: i));
    }

    public void Dispose() => Directory.Delete(content, true);

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }

    /// <summary>
    /// Only the content folder is replaced; the other paths stay those of the temporary set.
    /// </summary>
    HeadlessHost Host() => new(DataPaths.CreateTemporary() with { ContentFolder = content });

    [Fact]
    public void Content_prepared_on_another_thread_is_taken_by_the_first_scene_only()
    {
        using var host = Host();
        GameContent.PrepareFor(host.Engine);
        var first = GameContent.For(host.Engine);
        Assert.Equal(new[] { 0, 1, 2 }, first.Levels.Select(l => l.id));
        Assert.True(first.Levels.All(l => l.SceneObject.IsTemplate));

        // A second build starts from fresh materials: the first one's may have been recoloured by play.
        var second = GameContent.For(host.Engine);
        // Different material objects prove that the second call built anew instead of handing out
        // the prepared content again.
        Assert.NotSame(first.Materials[PaletteMaterials.Walls], second.Materials[PaletteMaterials.Walls]);
        Assert.Equal(first.Levels.Length, second.Levels.Length);
    }

    [Fact]
    public void A_damaged_level_file_fails_the_prepared_load_where_the_scene_takes_it_with_the_file_named()
    {
        // The JSON breaks off after the id. PrepareFor must let the error wait, and For must throw
        // it as LevelFormatException itself: Assert.Throws accepts no wrapper such as
        // AggregateException.
        File.WriteAllText(Path.Combine(content, "Levels", "level-01.json"), "{ \"id\": 1, ");
        using var host = Host();
        GameContent.PrepareFor(host.Engine);
        var e = Assert.Throws<LevelFormatException>(() => GameContent.For(host.Engine));
        Assert.Equal("Levels/level-01.json", e.File);
    }
}
