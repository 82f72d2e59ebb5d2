/*
 * Turns the argument list into one DesktopOptions record or one error line, and writes the usage
 * line and help text from the same rows. Parse works in two passes over its own copy of the list:
 * it first settles the mode and lets it read its arguments, then matches whatever is left against
 * the general options. The options record is immutable, so each row's Read returns a changed copy
 * that is handed to the next. What a mode reads stays in the mode object itself; the options only
 * refer to it. Parse and HelpText need at least one mode, since the first in the list is the
 * default.
 */
using System.Globalization;
using System.Text;
using Spindle.Platform;

namespace Spindle.Desktop;

/// <summary>
/// Reads the command line: the general options and at most one mode flag with its own arguments. One table,
/// <see cref="Options"/>, both reads the general options and writes their help, so that --help can never name an
/// option the program does not take or leave one out; the modes bring their own rows.
/// </summary>
public static class CommandLine
{
    /// <summary>Every general option, in the order --help lists them.</summary>
    public static readonly IReadOnlyList<CommandLineOption> Options =
    [
        new("--help", null, "show this text and exit", (o, _) => (o with { Help = true }, null)) { OtherSpellings = ["-h"] },
        new("--version", null, "show the version and exit", (o, _) => (o with { Version = true }, null)),
        new("--console", null, "on Windows, show the program's output in a console window", (o, _) => (o with { OpenConsole = true }, null)),
        new("--windowed", null, "stay in a window even when the game's settings ask for full screen", (o, _) => (o with { Windowed = true }, null)),
        new("--size", "WxH", "open the window at this size, such as 720x1280 (its size and place are then not kept)", ReadSize),
        new("--frames", "N", "quit after N frames", ReadFrames),
        new("--screenshot", "PATH.png", "save the last frame (frame N, needs --frames) as a PNG at PATH", ReadScreenshot),
        new("--frame-times", "PATH.csv", "write each frame's times in milliseconds as CSV at PATH when the run ends", ReadFrameTimes),
        new("--uncapped", null, "no frame-rate cap and no vertical sync, whatever the settings say (for measuring)", (o, _) => (o with { Uncapped = true }, null)),
    ];

    /// <summary>The game's line under its name in --help.</summary>
    public const string GameSummary = "guide a ball down a tower of turning rings.";

    /// <summary>
    /// Each general option gets its own brackets, while the modes share one pair, split by bars,
    /// because only one can be given.
    /// </summary>
    public static string UsageLine(IReadOnlyList<IDesktopMode> modes, string program = "Spindle") =>
        "usage: " + program + " " + string.Join(" ", Options.Select(o => "[" + o.Usage + "]")) + " [" + string.Join(" | ", modes.Select(m => m.Usage)) + "]";

    public static string HelpText(IReadOnlyList<IDesktopMode> modes, string program = "Spindle", string summary = GameSummary)
    {
        var optionRows = Options.Select(o => (Left: "  " + o.Usage, Right: o.Description)).ToList();
        var modeRows = new List<(string Left, string Right)>();
        foreach (var mode in modes)
        {
            // The mode's usage without the arguments listed under it: "--view-level N".
            var own = mode.Arguments.Aggregate(mode.Usage, (usage, a) => usage.Replace(" [" + a.Usage + "]", "", StringComparison.Ordinal));
            // For the game mode this leaves "--game". An argument is cut only where the mode's
            // usage spells it exactly as " [--level N]"; spelled otherwise it would show here as
            // well as in its own row.
            modeRows.Add(("  " + own, mode.Description));
            modeRows.AddRange(mode.Arguments.Select(a => ("    " + a.Usage, a.Description)));
        }
        // One column for both tables, so that every description starts at the same place.
        int column = optionRows.Concat(modeRows).Max(r => r.Left.Length) + 2;

        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"{program} {AppVersion.Current}: {summary}");
        text.AppendLine(UsageLine(modes, program));
        text.AppendLine();
        text.AppendLine("Options:");
        foreach (var (left, right) in optionRows) text.Append(left.PadRight(column)).AppendLine(right);
        text.AppendLine();
        text.AppendLine("Modes (without one: " + modes[0].Flag + "; a mode's own argument alone picks its mode):");
        foreach (var (left, right) in modeRows) text.Append(left.PadRight(column)).AppendLine(right);
        return text.ToString();
    }

    /// <summary>The options, or an error line (then the caller shows the usage line and exits with status 2).</summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args, IReadOnlyList<IDesktopMode> modes)
    {
        // A copy, because the mode's flag is removed from it below and the caller's list must stay
        // as it was.
        var remaining = args.ToList();
        // The first mode runs when none is named.
        var options = new DesktopOptions { Mode = modes[0] };

        int modeIndex = remaining.FindIndex(a => modes.Any(m => m.Flag == a));
        IDesktopMode? mode = null;
        if (modeIndex >= 0)
        {
            mode = modes.First(m => m.Flag == remaining[modeIndex]);
            // With the flag gone, modeIndex points at what followed it: in "--windowed --game
            // --level 3" it stays 1, now the place of "--level".
            remaining.RemoveAt(modeIndex);
        }
        else
        {
            // "--skip-intro" alone means the game: a mode's own argument names its mode.
            mode = modes.FirstOrDefault(m => m.Arguments.Any(a => remaining.Contains(a.Flag)));
            // FindIndex gave -1; without a flag the mode's arguments are looked for from the start
            // of the list.
            modeIndex = 0;
        }
        if (mode != null)
        {
            // This must come before the loop below, which knows only general options and would
            // report a mode's argument as unknown.
            var error = mode.ParseArguments(new ModeArguments(remaining, modeIndex));
            if (error != null) return (null, $"{mode.Flag}: {error}");
            options = options with { Mode = mode };
        }

        for (int i = 0; i < remaining.Count; i++)
        {
            string arg = remaining[i];
            var option = Options.FirstOrDefault(o => o.Matches(arg));
            if (option == null)
            {
                // Only the first mode flag was removed, so a second one ends here, even the same
                // one repeated.
                if (modes.Any(m => m.Flag == arg)) return (null, "only one mode can be given");
                return (null, $"unknown option '{arg}'");
            }
            string? value = null;
            if (option.Value != null)
            {
                // A following word that starts with "--" is taken as the next option, not as the
                // value: "--frames --windowed" passes null to ReadFrames, which returns its error.
                // The increment keeps a taken value from being read as an option.
                if (i + 1 < remaining.Count && !remaining[i + 1].StartsWith("--", StringComparison.Ordinal)) value = remaining[++i];
            }
            // Rows apply from left to right, so in "--frames 5 --frames 9" the 9 stays. The first
            // error ends the parse, even after --help.
            var (read, problem) = option.Read(options, value);
            if (read == null) return (null, problem);
            options = read;
        }
        // Checked after the loop so that the two options may come in either order. Frames is 0
        // only when not given, as ReadFrames refuses 0.
        if (options.ScreenshotPath != null && options.Frames == 0) return (null, "--screenshot needs --frames N to know which frame to save");
        return (options, null);
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", "-5" and " 5" fail, as do a missing value and
    /// a number too large for an int.
    /// </summary>
    static (DesktopOptions?, string?) ReadFrames(DesktopOptions options, string? value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames >= 1
            ? (options with { Frames = frames }, null)
            : (null, "--frames needs a whole number of frames, 1 or more");

    static (DesktopOptions?, string?) ReadSize(DesktopOptions options, string? value) =>
        value != null && TryParseSize(value, out int width, out int height)
            ? (options with { WindowWidth = width, WindowHeight = height, SizeGiven = true }, null)
            : (null, "--size needs the window size as WIDTHxHEIGHT, such as 1280x720");

    static (DesktopOptions?, string?) ReadScreenshot(DesktopOptions options, string? value) =>
        value != null && value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? (options with { ScreenshotPath = value }, null)
            : (null, "--screenshot needs the path of a .png file");

    static (DesktopOptions?, string?) ReadFrameTimes(DesktopOptions options, string? value) =>
        value != null ? (options with { FrameTimesPath = value }, null) : (null, "--frame-times needs the path of the file to write");

    /// <summary>
    /// Needs exactly two parts around a lower-case x, each from 200 to 16384 inclusive: "720x1280"
    /// passes, "1280X720" and "100x720" do not. On failure the out values may already hold what was
    /// parsed, so they count only when the result is true.
    /// </summary>
    static bool TryParseSize(string text, out int width, out int height)
    {
        // The out values need a value on every path, and the tests below stop at the first that
        // fails.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 200 && height >= 200 && width <= 16384 && height <= 16384;
    }
}
