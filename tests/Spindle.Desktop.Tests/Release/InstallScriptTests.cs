/*
 * Runs the real install and uninstall scripts with bash against a small release folder and a
 * private prefix, then compares what lies under the prefix with what should. The constructor
 * unpacks version 1.0.0 before each test, and Unpack can be called again to put another version in
 * its place. Uninstalling is done with the copy of the script that the installation placed under
 * lib/spindle, so it needs a successful install first. Everything lives under one temporary root,
 * which Dispose removes.
 */
using System.Runtime.Versioning;

namespace Spindle.Desktop.Tests;

/// <summary>The Linux install and uninstall scripts, run on a stand-in for an unpacked release.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class InstallScriptTests : IDisposable
{
    static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    readonly string root = Path.Combine(Path.GetTempPath(), "spindle-install-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The folder keeps its 1.0.0 name even after Unpack("1.1.0"); only the contents tell the
    /// versions apart.
    /// </summary>
    readonly string release;
    // A space on the way, as in a real home folder's name.
    readonly string prefix;

    public InstallScriptTests()
    {
        release = Path.Combine(root, "spindle-1.0.0-linux-x64");
        prefix = Path.Combine(root, "my prefix");
        Unpack("1.0.0");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Fills the release folder with the repository's own scripts, desktop entry, metainfo and
    /// icons, plus a tiny program. The version shows in two places, the line the program prints and
    /// the name of a .dll file, so tests can tell which version is installed and whether an older
    /// file stayed behind.
    /// </summary>
    void Unpack(string version)
    {
        // Without this, the copies below would fail on existing files, and the old version's .dll
        // would still be part of the new release.
        if (Directory.Exists(release)) Directory.Delete(release, recursive: true);
        Directory.CreateDirectory(Path.Combine(release, "content", "Ui", "Icons", "App"));
        foreach (var file in new[] { "install.sh", "uninstall.sh", "spindle.desktop", "com.kestrune.spindle.metainfo.xml" })
        {
            File.Copy(Repository.PathOf(Path.Combine("packaging", "linux", file)), Path.Combine(release, file));
        }
        foreach (var size in IconSizes) File.Copy(Repository.PathOf($"content/Ui/Icons/App/spindle-{size}.png"), Path.Combine(release, "content", "Ui", "Icons", "App", $"spindle-{size}.png"));
        File.WriteAllText(Path.Combine(release, "Spindle"), $"#!/bin/sh\necho Spindle {version}\n");
        // The bits are 755 in octal: the owner may read, write and run, everyone else may read and
        // run.
        File.SetUnixFileMode(Path.Combine(release, "Spindle"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(release, "Spindle-" + version + ".dll"), version);
    }

    (int Code, string Output, string Errors) Run(string script, params string[] arguments) =>
        DesktopProcess.RunTool("bash", new[] { script }.Concat(arguments).ToArray());

    string Installed(string relative) => Path.Combine(prefix, relative);

    /// <summary>
    /// Lists files and folders at every depth as full paths in ordinal order. A missing folder
    /// gives an empty list, so this can also build a failure message when nothing is left.
    /// </summary>
    static List<string> Everything(string folder) =>
        Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList() : new List<string>();

    [ToolFact("bash")]
    public void Install_puts_the_game_its_command_entry_icons_and_description_under_the_prefix_and_uninstall_takes_them_all_away()
    {
        var install = Run(Path.Combine(release, "install.sh"), "--prefix", prefix);
        Assert.True(install.Code == 0, install.Errors);

        // Runs the installed command itself, which shows that bin/spindle leads to a program that
        // starts, not merely that a file exists.
        Assert.Equal("Spindle 1.0.0", DesktopProcess.RunTool(Installed("bin/spindle")).Output.Trim());
        var entry = File.ReadAllLines(Installed("share/applications/spindle.desktop"));
        // The prefix contains a space, so the Exec path needs its quotes; TryExec is a plain path
        // and takes none.
        Assert.Contains($"Exec=\"{prefix}/lib/spindle/Spindle\"", entry);
        Assert.Contains($"TryExec={prefix}/lib/spindle/Spindle", entry);
        Assert.Contains("Icon=spindle", entry);
        foreach (var size in IconSizes) Assert.True(File.Exists(Installed($"share/icons/hicolor/{size}x{size}/apps/spindle.png")), $"no {size} px icon");
        Assert.True(File.Exists(Installed("share/metainfo/com.kestrune.spindle.metainfo.xml")));
        // The installer stays out of the installation, while uninstall.sh must be in it, since it
        // is run from there below.
        Assert.False(File.Exists(Installed("lib/spindle/install.sh")));
        Assert.True(File.GetUnixFileMode(Installed("lib/spindle/Spindle")).HasFlag(UnixFileMode.UserExecute));

        var uninstall = Run(Installed("lib/spindle/uninstall.sh"));
        Assert.True(uninstall.Code == 0, uninstall.Errors);
        // The prefix did not exist before, so nothing of it is left.
        Assert.False(Directory.Exists(prefix), "left behind: " + string.Join(", ", Everything(prefix)));
    }

    [ToolFact("bash")]
    public void Uninstall_leaves_what_was_there_before_and_what_arrived_since()
    {
        // These sit in folders the installer also uses, so removing a whole shared folder instead
        // of single files would be noticed.
        var others = new[] { "share/applications/other.desktop", "share/icons/hicolor/48x48/apps/other.png", "bin/other" };
        foreach (var other in others)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Installed(other))!);
            File.WriteAllText(Installed(other), "not ours");
        }
        // Taken before installing; the final comparison starts from this list.
        var before = Everything(prefix);
        // The --prefix=value form is used here and the two-argument form in the other tests, so
        // both spellings are covered.
        Assert.Equal(0, Run(Path.Combine(release, "install.sh"), $"--prefix={prefix}").Code);
        // A screenshot the player saved into the icons folder after installing stays.
        File.WriteAllText(Installed("share/icons/hicolor/256x256/apps/mine.png"), "the player's");

        Assert.Equal(0, Run(Installed("lib/spindle/uninstall.sh")).Code);

        // Only mine.png and the two folders holding it may be added to the earlier list. The
        // 256x256 folder was not there before, but it has to stay because it is no longer empty;
        // hicolor is already in the list through the 48x48 icon.
        Assert.Equal(before.Append(Installed("share/icons/hicolor/256x256")).Append(Installed("share/icons/hicolor/256x256/apps")).Append(Installed("share/icons/hicolor/256x256/apps/mine.png")).Order(StringComparer.Ordinal), Everything(prefix));
    }

    [ToolFact("bash")]
    public void Installing_again_replaces_the_old_installation_without_leftovers()
    {
        Assert.Equal(0, Run(Path.Combine(release, "install.sh"), "--prefix", prefix).Code);
        // Swaps the release for a newer one while 1.0.0 is still installed under the prefix.
        Unpack("1.1.0");
        Assert.Equal(0, Run(Path.Combine(release, "install.sh"), "--prefix", prefix).Code);

        Assert.Equal("Spindle 1.1.0", DesktopProcess.RunTool(Installed("bin/spindle")).Output.Trim());
        // The file's name carries the version, so copying the new files over the old ones would
        // leave this one behind.
        Assert.False(File.Exists(Installed("lib/spindle/Spindle-1.0.0.dll")));
        Assert.True(File.Exists(Installed("lib/spindle/Spindle-1.1.0.dll")));
        // The replaced installation must still uninstall completely, down to the prefix itself.
        Assert.Equal(0, Run(Installed("lib/spindle/uninstall.sh")).Code);
        Assert.False(Directory.Exists(prefix));
    }

    [ToolFact("bash")]
    public void A_folder_that_holds_no_installation_is_not_touched()
    {
        // The folder has the installation's name but holds only a foreign file, so the script must
        // tell the two apart by contents.
        Directory.CreateDirectory(Installed("lib/spindle"));
        File.WriteAllText(Installed("lib/spindle/notes.txt"), "someone else's");

        var install = Run(Path.Combine(release, "install.sh"), "--prefix", prefix);

        Assert.Equal(1, install.Code);
        Assert.Contains("holds no Spindle installation", install.Errors);
        // The full listing shows both that the note survived and that nothing was added anywhere
        // under the prefix before the script gave up.
        Assert.Equal(new[] { Installed("lib"), Installed("lib/spindle"), Installed("lib/spindle/notes.txt") }, Everything(prefix));
    }
}
