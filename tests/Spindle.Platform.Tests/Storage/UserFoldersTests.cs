/*
 * Checks how UserFolders.Resolve picks the data and config folders for Linux, Windows and macOS.
 * The rules take their environment variables and special folders through two functions, so one
 * machine can test every system without touching its real environment. The local Resolve helper
 * builds those functions from a short string and a dictionary, and each test compares the returned
 * pair of paths.
 */
namespace Spindle.Platform.Tests;

public class UserFoldersTests
{
    static readonly Dictionary<Environment.SpecialFolder, string> WindowsFolders = new()
    {
        [Environment.SpecialFolder.UserProfile] = @"C:\Users\ana",
        [Environment.SpecialFolder.ApplicationData] = @"C:\Users\ana\AppData\Roaming",
        [Environment.SpecialFolder.LocalApplicationData] = @"C:\Users\ana\AppData\Local",
    };

    static readonly Dictionary<Environment.SpecialFolder, string> UnixFolders = new()
    {
        [Environment.SpecialFolder.UserProfile] = "/home/ana",
        // What .NET reports for these on Unix; the rules must not take them for the Windows folders.
        [Environment.SpecialFolder.ApplicationData] = "/home/ana/.config",
        [Environment.SpecialFolder.LocalApplicationData] = "/home/ana/.local/share",
    };

    /// <summary>
    /// Without an explicit dictionary, Windows gets the Windows folders and both other systems get
    /// the Unix ones.
    /// </summary>
    static (string Data, string Config) Resolve(DesktopSystem system, string environment, IReadOnlyDictionary<Environment.SpecialFolder, string>? folders = null)
    {
        // Pairs are separated by spaces, so a value cannot contain one. "XDG_CONFIG_HOME=" gives
        // that name with an empty value, which differs from a variable that is absent and reads as
        // null.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(pair => pair.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        folders ??= system == DesktopSystem.Windows ? WindowsFolders : UnixFolders;
        // An unknown folder gives an empty string, as Environment.GetFolderPath does for a folder
        // that does not exist.
        return UserFolders.Resolve(system, name => variables.GetValueOrDefault(name), folder => folders.GetValueOrDefault(folder, ""));
    }

    /// <summary>
    /// On Linux a relative or empty XDG value falls back to the default under the home folder, and
    /// a trailing slash is not doubled. Windows and macOS ignore the XDG variables.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, "", "/home/ana/.local/share/spindle", "/home/ana/.config/spindle")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=/xdg/data XDG_CONFIG_HOME=/xdg/config/", "/xdg/data/spindle", "/xdg/config/spindle")]
    [InlineData(DesktopSystem.Linux, "XDG_DATA_HOME=relative/data XDG_CONFIG_HOME=", "/home/ana/.local/share/spindle", "/home/ana/.config/spindle")]
    [InlineData(DesktopSystem.Windows, "", @"C:\Users\ana\AppData\Roaming\Spindle", @"C:\Users\ana\AppData\Local\Spindle")]
    [InlineData(DesktopSystem.Windows, "XDG_DATA_HOME=/xdg/data", @"C:\Users\ana\AppData\Roaming\Spindle", @"C:\Users\ana\AppData\Local\Spindle")]
    [InlineData(DesktopSystem.MacOS, "", "/home/ana/Library/Application Support/Spindle", "/home/ana/Library/Application Support/Spindle")]
    [InlineData(DesktopSystem.MacOS, "XDG_DATA_HOME=/xdg/data XDG_CONFIG_HOME=/xdg/config", "/home/ana/Library/Application Support/Spindle", "/home/ana/Library/Application Support/Spindle")]
    public void Each_system_keeps_data_and_settings_where_its_players_expect_them(DesktopSystem system, string environment, string data, string config)
    {
        Assert.Equal((data, config), Resolve(system, environment));
    }

    [Theory]
    [InlineData(DesktopSystem.Linux)]
    [InlineData(DesktopSystem.Windows)]
    [InlineData(DesktopSystem.MacOS)]
    public void The_overrides_win_on_every_system_each_on_its_own(DesktopSystem system)
    {
        var defaults = Resolve(system, "");
        // The override paths come back exactly as given, with no application folder added, and
        // they beat the XDG variables even on Linux.
        Assert.Equal(("/tmp/d", "/tmp/c"), Resolve(system, "SPINDLE_DATA_DIR=/tmp/d SPINDLE_CONFIG_DIR=/tmp/c XDG_DATA_HOME=/x XDG_CONFIG_HOME=/y"));
        Assert.Equal(("/tmp/d", defaults.Config), Resolve(system, "SPINDLE_DATA_DIR=/tmp/d"));
        Assert.Equal((defaults.Data, "/tmp/c"), Resolve(system, "SPINDLE_CONFIG_DIR=/tmp/c"));
    }

    [Fact]
    public void Windows_keeps_settings_with_the_data_when_it_has_no_local_folder()
    {
        // Leaves out the local folder, so its lookup yields an empty string and config must follow
        // the roaming folder. The trailing backslash checks that joining does not produce two.
        var roamingOnly = new Dictionary<Environment.SpecialFolder, string>
        {
            [Environment.SpecialFolder.ApplicationData] = @"\\server\profiles\ana\AppData\Roaming\",
        };
        Assert.Equal((@"\\server\profiles\ana\AppData\Roaming\Spindle", @"\\server\profiles\ana\AppData\Roaming\Spindle"), Resolve(DesktopSystem.Windows, "", roamingOnly));
    }
}
