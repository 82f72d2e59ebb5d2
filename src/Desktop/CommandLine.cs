using System.Globalization;
using System.Text;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>Reads the command line: the general options and at most one mode flag with its own arguments.</summary>
public static class CommandLine
{
    public static string UsageLine(IReadOnlyList<IDesktopMode> modes) =>
        "usage: Spindle [--help] [--version] [--console] [--windowed] [--size WxH] [--frames N] [--screenshot PATH.png] [--frame-times PATH.csv] [--uncapped] [" + string.Join(" | ", modes.Select(m => m.Usage)) + "]";

    public static string HelpText(IReadOnlyList<IDesktopMode> modes)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Spindle {AppVersion.Current}: guide a ball down a tower of turning rings.");
        text.AppendLine(UsageLine(modes));
        text.AppendLine();
        text.AppendLine("  --help               show this text and exit");
        text.AppendLine("  --version            show the version and exit");
        text.AppendLine("  --console            on Windows, show the program's output in a console window");
        text.AppendLine("  --windowed           stay in a window even when the game asks for full screen");
        text.AppendLine("  --frames N           quit after N frames");
        text.AppendLine("  --screenshot PATH    save the last frame (frame N, needs --frames) as a PNG at PATH");
        text.AppendLine("  --frame-times PATH   write each frame's times in milliseconds as CSV at PATH when the run ends");
        text.AppendLine("  --uncapped           no frame-rate cap and no vertical sync (for measuring)");
        text.AppendLine();
        text.AppendLine("Modes (without one: " + DesktopModes.Default.Flag + "):");
        foreach (var mode in modes) text.AppendLine(CultureInfo.InvariantCulture, $"  {mode.Usage,-20} {mode.Description}");
        return text.ToString();
    }

    /// <summary>The options, or an error line (then the caller shows the usage line and exits with status 2).</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args, IReadOnlyList<IDesktopMode> modes)
    {
        var remaining = args.ToList();
        var options = new DesktopOptions();

        int modeIndex = remaining.FindIndex(a => modes.Any(m => m.Flag == a));
        if (modeIndex >= 0)
        {
            var mode = modes.First(m => m.Flag == remaining[modeIndex]);
            remaining.RemoveAt(modeIndex);
            var error = mode.ParseArguments(new ModeArguments(remaining, modeIndex));
            if (error != null) return (null, $"{mode.Flag}: {error}");
            options = options with { Mode = mode };
        }

        for (int i = 0; i < remaining.Count; i++)
        {
            string arg = remaining[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--console":
                    options = options with { OpenConsole = true };
                    break;
                case "--windowed":
                    options = options with { Windowed = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--frames":
                    if (i + 1 >= remaining.Count || !int.TryParse(remaining[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        return (null, "--frames needs a whole number of frames, 1 or more");
                    }
                    options = options with { Frames = frames };
                    i++;
                    break;
                case "--size":
                    if (i + 1 >= remaining.Count || !TryParseSize(remaining[i + 1], out int width, out int height))
                    {
                        return (null, "--size needs the window size as WIDTHxHEIGHT, such as 1280x720");
                    }
                    options = options with { WindowWidth = width, WindowHeight = height, SizeGiven = true };
                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= remaining.Count || remaining[i + 1].StartsWith("--", StringComparison.Ordinal) || !remaining[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return (null, "--screenshot needs the path of a .png file");
                    }
                    options = options with { ScreenshotPath = remaining[i + 1] };
                    i++;
                    break;
                case "--frame-times":
                    if (i + 1 >= remaining.Count || remaining[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        return (null, "--frame-times needs the path of the file to write");
                    }
                    options = options with { FrameTimesPath = remaining[i + 1] };
                    i++;
                    break;
                default:
                    if (modes.Any(m => m.Flag == arg)) return (null, "only one mode can be given");
                    return (null, $"unknown option '{arg}'");
            }
        }
        if (options.ScreenshotPath != null && options.Frames == 0) return (null, "--screenshot needs --frames N to know which frame to save");
        return (options, null);
    }

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 200 && height >= 200 && width <= 16384 && height <= 16384;
    }
}
