namespace Spindle.TestKit;

/// <summary>The source tree these tests and benchmarks were built from.</summary>
public static class Repository
{
    public static string Root { get; } = Find() ?? throw new DirectoryNotFoundException("Built outside the source tree: no Spindle.sln above " + AppContext.BaseDirectory);

    /// <summary>Whether the program runs from a build inside the source tree (a published benchmark does not).</summary>
    public static bool Found => Find() != null;

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return dir.FullName;
        }
        return null;
    }
}
