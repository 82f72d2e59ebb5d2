/*
 * Locates the source tree once, by climbing from the test binaries' folder to the nearest
 * directory that holds Spindle.sln. With none above, the lookup throws, so Root and PathOf cannot
 * be used.
 */
namespace Spindle.Desktop.Tests;

/// <summary>The source tree these tests were built from.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("The tests run outside the source tree: no Spindle.sln above " + AppContext.BaseDirectory);
    }
}
