/*
 * Checks in which of two places DataPaths.ShippedContentFolder finds the content folder: beside
 * the program or in the bundle's Resources folder. Each case builds a real folder tree under a
 * unique temporary root, which Dispose deletes.
 */
namespace Spindle.Platform.Tests;

public sealed class DataPathsTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "spindle-paths-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The first string lists the folders to create, separated by spaces. When both places exist,
    /// the one beside the program wins.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Spindle.app/Contents/Resources/content", "Spindle.app/Contents/Resources/content")]
    [InlineData("Spindle.app/Contents/MacOS/content Spindle.app/Contents/Resources/content", "Spindle.app/Contents/MacOS/content")]
    [InlineData("Spindle.app/Contents/MacOS/content", "Spindle.app/Contents/MacOS/content")]
    public void Content_is_found_beside_the_program_or_in_its_application_bundle(string existing, string expected)
    {
        var program = Path.Combine(root, "Spindle.app", "Contents", "MacOS");
        Directory.CreateDirectory(program);
        foreach (var folder in existing.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Directory.CreateDirectory(Path.Combine(root, folder));
        // With no content anywhere, the folder beside the program is the one an error names.
        var wanted = expected == "" ? Path.Combine(program, "content") : Path.Combine(root, expected);
        // Full paths even out separators and relative segments before comparing.
        Assert.Equal(Path.GetFullPath(wanted), Path.GetFullPath(DataPaths.ShippedContentFolder(program)));
    }
}
