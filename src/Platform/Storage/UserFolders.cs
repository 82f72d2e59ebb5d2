namespace Spindle.Platform;

/// <summary>
/// The player's data folder (save file, log) and settings folder as each desktop system expects them, unless
/// $SPINDLE_DATA_DIR or $SPINDLE_CONFIG_DIR names another.
/// Linux: $XDG_DATA_HOME/spindle, else ~/.local/share/spindle; $XDG_CONFIG_HOME/spindle, else ~/.config/spindle.
/// Windows: %APPDATA%\Spindle, which roams with the player's profile; settings in %LOCALAPPDATA%\Spindle, as they
/// describe this machine's screen and sound, else in %APPDATA%\Spindle.
/// macOS: both in ~/Library/Application Support/Spindle.
/// </summary>
public static class UserFolders
{
    public const string DataOverride = "SPINDLE_DATA_DIR";
    public const string ConfigOverride = "SPINDLE_CONFIG_DIR";

    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    public static (string Data, string Config) ForCurrentUser() =>
        Resolve(CurrentSystem, Environment.GetEnvironmentVariable, folder => Environment.GetFolderPath(folder));

    /// <param name="environment">Reads an environment variable; null or empty when it is not set.</param>
    /// <param name="systemFolder">The system's own folders: the home folder and, on Windows, the application data ones
    /// (%APPDATA% and %LOCALAPPDATA%); empty when the system has none.</param>
    public static (string Data, string Config) Resolve(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string> systemFolder)
    {
        string? data = NonEmpty(environment(DataOverride));
        string? config = NonEmpty(environment(ConfigOverride));
        switch (system)
        {
            case DesktopSystem.Windows:
            {
                var roaming = systemFolder(Environment.SpecialFolder.ApplicationData);
                var local = NonEmpty(systemFolder(Environment.SpecialFolder.LocalApplicationData)) ?? roaming;
                return (data ?? Join('\\', roaming, "Spindle"), config ?? Join('\\', local, "Spindle"));
            }
            case DesktopSystem.MacOS:
            {
                var support = Join('/', systemFolder(Environment.SpecialFolder.UserProfile), "Library/Application Support/Spindle");
                return (data ?? support, config ?? support);
            }
            default:
            {
                var home = systemFolder(Environment.SpecialFolder.UserProfile);
                return (data ?? Xdg(environment("XDG_DATA_HOME"), home, ".local/share"), config ?? Xdg(environment("XDG_CONFIG_HOME"), home, ".config"));
            }
        }
    }

    // The XDG rules ignore a relative path as if the variable were unset.
    static string Xdg(string? value, string home, string homeRelative) =>
        !string.IsNullOrEmpty(value) && value.StartsWith('/') ? Join('/', value, "spindle") : Join('/', home, homeRelative + "/spindle");

    static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    // Joined with the target system's separator, so that the rules of one system can be checked on another.
    static string Join(char separator, string folder, string name) => folder.TrimEnd(separator) + separator + name;
}
