using Spindle.TestKit;

namespace Spindle.Desktop.Tests;

/// <summary>
/// A test that plays the real game on a small disk of its own and fills it: the folder named by
/// SPINDLE_FULL_DISK_DIR must be a tmpfs mount (.ci/run mounts one when it runs as root). Skipped, with the reason,
/// without one, without a display or without xdotool.
/// </summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public const string Variable = "SPINDLE_FULL_DISK_DIR";

    public override string? Skip
    {
        get => base.Skip ?? Reason();
        set => base.Skip = value;
    }

    /// <summary>The mounted small disk, or null.</summary>
    public static string? Disk
    {
        get
        {
            var folder = Environment.GetEnvironmentVariable(Variable);
            if (string.IsNullOrEmpty(folder) || !File.Exists("/proc/self/mounts")) return null;
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            // Fields: device, mount point, file system type, options.
            bool mounted = File.ReadLines("/proc/self/mounts").Select(line => line.Split(' ')).Any(f => f.Length > 2 && f[1] == full && f[2] == "tmpfs");
            return mounted ? full : null;
        }
    }

    static string? Reason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No display: run under xvfb-run (as .ci/run does) for windowed tests.";
        if (!ExternalTool.Exists("xdotool")) return "xdotool is not installed.";
        if (Disk == null) return $"No small disk to fill: {Variable} must name a tmpfs mount (.ci/run mounts one when it runs as root).";
        return null;
    }
}
