using Spindle.Platform;

namespace Spindle.TestKit;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it on dispose.</summary>
public sealed class TemporaryFolder : IDisposable
{
    TemporaryFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"spindle-{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public static TemporaryFolder Create(string prefix) => new(prefix);

    /// <summary>
    /// A content folder that is the shipped content except for <paramref name="replaced"/> folders, which start
    /// empty for the test to fill; the others are links, so nothing is copied.
    /// </summary>
    public static TemporaryFolder WithShippedContent(string prefix, params string[] replaced)
    {
        var folder = new TemporaryFolder(prefix);
        foreach (var shipped in Directory.GetDirectories(DataPaths.DefaultContentFolder()))
        {
            var name = System.IO.Path.GetFileName(shipped);
            if (!replaced.Contains(name)) Directory.CreateSymbolicLink(System.IO.Path.Combine(folder.Path, name), shipped);
        }
        foreach (var name in replaced) Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, name));
        return folder;
    }

    public string PathOf(string relative) => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // Already gone: a test may remove what it made.
        }
    }
}
