/*
 * Runs ResourceLibrary against a real folder tree that the constructor writes under the system's
 * temporary folder and Dispose removes. The GUID in the folder name keeps test instances apart.
 * The last test leaves that tree alone and looks at the content folder that DataPaths reports.
 */
namespace Spindle.Platform.Tests;

public sealed class ResourceLibraryTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spindle-content-" + Guid.NewGuid().ToString("N"));

    public ResourceLibraryTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        // b.level is written before a.level, so a result in creation order would differ from the
        // file name order the first test expects.
        File.WriteAllText(Path.Combine(folder, "Levels", "b.level"), "two");
        File.WriteAllText(Path.Combine(folder, "Levels", "a.level"), "one");
        File.WriteAllText(Path.Combine(folder, "Levels", "notes.txt"), "ignored");
        File.WriteAllText(Path.Combine(folder, "hello.txt"), "hi");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    sealed record LevelText(string Text);

    [Fact]
    public void Every_object_of_a_kind_loads_from_a_folder_in_file_name_order()
    {
        var library = new ResourceLibrary(folder);
        int loads = 0;
        // The loader is registered for "level" without a dot, and the counter shows how often a
        // file is really read.
        library.RegisterLoader("level", path => { loads++; return new LevelText(File.ReadAllText(path)); });
        Assert.Equal(new[] { "one", "two" }, library.LoadAll<LevelText>("Levels/").Select(l => l.Text));
        Assert.Same(library.LoadAll<LevelText>("Levels/"), library.LoadAll<LevelText>("Levels/"));
        // Three LoadAll calls on "Levels/" have run by now, yet only a.level and b.level were
        // loaded, once each.
        Assert.Equal(2, loads);
        Assert.Empty(library.LoadAll<LevelText>("Nothing/"));
    }

    [Fact]
    public void Text_loads_by_path_and_a_missing_resource_names_its_path()
    {
        var library = new ResourceLibrary(folder);
        Assert.Equal("hi", library.LoadText("hello.txt"));
        Assert.True(library.Exists("Levels/a.level"));
        var e = Assert.Throws<FileNotFoundException>(() => library.LoadText("Texts/missing.xml"));
        Assert.Contains("Texts/missing.xml", e.Message);
    }

    [Fact]
    public void The_shipped_content_folder_sits_next_to_the_program()
    {
        Assert.True(Directory.Exists(DataPaths.DefaultContentFolder()), DataPaths.DefaultContentFolder());
    }
}
