namespace Spindle.Platform;

/// <summary>
/// Where the game keeps its files. Data (save file, log): $SPINDLE_DATA_DIR, else $XDG_DATA_HOME/spindle,
/// else ~/.local/share/spindle. Settings: $SPINDLE_CONFIG_DIR, else $XDG_CONFIG_HOME/spindle, else ~/.config/spindle.
/// Content: $SPINDLE_CONTENT_DIR, else the content folder next to the program.
/// </summary>
public sealed record DataPaths(string PersistentDataFolder, string ConfigFolder, string ContentFolder)
{
    public static DataPaths FromEnvironment() => new(
        Resolve("SPINDLE_DATA_DIR", "XDG_DATA_HOME", ".local/share"),
        Resolve("SPINDLE_CONFIG_DIR", "XDG_CONFIG_HOME", ".config"),
        DefaultContentFolder());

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
        return string.IsNullOrEmpty(overridden) ? Path.Combine(AppContext.BaseDirectory, "content") : overridden;
    }

    static string Resolve(string own, string xdg, string homeRelative)
    {
        var value = Environment.GetEnvironmentVariable(own);
        if (!string.IsNullOrEmpty(value)) return value;
        var xdgValue = Environment.GetEnvironmentVariable(xdg);
        if (!string.IsNullOrEmpty(xdgValue) && Path.IsPathRooted(xdgValue)) return Path.Combine(xdgValue, "spindle");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative, "spindle");
    }
}
