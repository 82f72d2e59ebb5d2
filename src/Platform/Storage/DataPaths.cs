namespace Spindle.Platform;

/// <summary>
/// Where the game keeps its files: the player's data (save file, log) and settings in the folders of
/// <see cref="UserFolders"/>; content in $SPINDLE_CONTENT_DIR, else the content folder that ships with the program.
/// </summary>
public sealed record DataPaths(string PersistentDataFolder, string ConfigFolder, string ContentFolder)
{
    public static DataPaths FromEnvironment()
    {
        var (data, config) = UserFolders.ForCurrentUser();
        return new DataPaths(data, config, DefaultContentFolder());
    }

    /// <summary>Fresh, empty data and config folders under the system temp folder, with the shipped content; for tests and tools.</summary>
    public static DataPaths CreateTemporary()
    {
        var root = Path.Combine(Path.GetTempPath(), "spindle-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(root, "data");
        var config = Path.Combine(root, "config");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(config);
        return new DataPaths(data, config, DefaultContentFolder());
    }

    public static string DefaultContentFolder()
    {
        var overridden = Environment.GetEnvironmentVariable("SPINDLE_CONTENT_DIR");
        return string.IsNullOrEmpty(overridden) ? ShippedContentFolder(AppContext.BaseDirectory) : overridden;
    }

    /// <summary>
    /// The content folder beside the program, or, for a program inside a macOS application bundle
    /// (Spindle.app/Contents/MacOS), the one in the bundle's Resources folder, where the system expects data.
    /// </summary>
    public static string ShippedContentFolder(string programFolder)
    {
        var beside = Path.Combine(programFolder, "content");
        if (Directory.Exists(beside)) return beside;
        var bundled = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "content"));
        return Directory.Exists(bundled) ? bundled : beside;
    }
}
