/*
 * Checks how CommandLine.Parse turns an argument array into a pair of options and error, and how
 * the help text is laid out. The first two tests pass their own mode list, where ViewerMode
 * records what it is given, so they hold whatever modes the program has; the others run on
 * DesktopModes.All. An accepted line gives a null error and the chosen mode in the options, while
 * a refused one gives a message to compare.
 */
namespace Spindle.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Keeps what it parses in public fields, so a test can read back what the parser handed to the
    /// mode.
    /// </summary>
    sealed class ViewerMode : IDesktopMode
    {
        /// <summary>
        /// Starts below the accepted minimum of 0, so it cannot be mistaken for a parsed level.
        /// </summary>
        public int level = -1;
        public bool shake;
        public string Flag => "--view";
        public string Usage => "--view N [--shake]";
        public string Description => "test mode";
        public string Start(DesktopContext context) => "none";

        public string? ParseArguments(ModeArguments arguments)
        {
            // The text returned here reaches the user behind the mode's flag: "--view" alone is
            // refused with "--view: needs a level number".
            if (!arguments.TryTakeInt(out level, minimum: 0)) return "needs a level number";
            shake = arguments.TakeFlag("--shake");
            return null;
        }
    }

    [Fact]
    public void General_options_and_a_mode_with_its_own_arguments_are_read_in_any_order()
    {
        // The instance is kept in a variable because the parser returns the same object as the
        // chosen mode, with its fields filled in.
        var viewer = new ViewerMode();
        var modes = new IDesktopMode[] { new PlaceholderMode(), viewer };
        // The mode's --shake stands after the general --frames 30, so a mode's arguments need not
        // follow its flag directly.
        var (options, error) = CommandLine.Parse(new[] { "--windowed", "--view", "7", "--frames", "30", "--shake", "--uncapped", "--screenshot", "out/a.png" }, modes);
        Assert.Null(error);
        Assert.Same(viewer, options!.Mode);
        Assert.Equal(7, viewer.level);
        Assert.True(viewer.shake);
        Assert.True(options.Windowed);
        Assert.True(options.Uncapped);
        Assert.Equal(30, options.Frames);
        Assert.Equal("out/a.png", options.ScreenshotPath);

        // With no arguments the first mode of the list is chosen, so the order of the array
        // matters.
        var (defaults, _) = CommandLine.Parse(Array.Empty<string>(), modes);
        Assert.Same(modes[0], defaults!.Mode);
        Assert.False(defaults.Windowed);
        Assert.False(defaults.Uncapped);
        Assert.Equal(0, defaults.Frames);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames -3", "--frames needs")]
    [InlineData("--frames many", "--frames needs")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--frames 3 --screenshot shot.bmp", "--screenshot needs the path of a .png")]
    [InlineData("--frames 3 --screenshot", "--screenshot needs the path of a .png")]
    [InlineData("--view", "--view: needs a level number")]
    [InlineData("--view 2 --view 3", "only one mode")]
    [InlineData("--view 2 extra", "unknown option 'extra'")]
    public void A_bad_command_line_is_refused_with_a_reason(string line, string reason)
    {
        // Splitting at spaces makes "--frames 0" two arguments; a case here cannot hold a value
        // with a space in it.
        var (options, error) = CommandLine.Parse(line.Split(' '), new IDesktopMode[] { new PlaceholderMode(), new ViewerMode() });
        Assert.Null(options);
        Assert.StartsWith(reason, error);
    }

    [Theory]
    [InlineData("--game --reached-level 12 --skip-intro", null)]
    [InlineData("--game --skip-intro --reached-level 0", null)]
    [InlineData("--game --reached-level", "--reached-level needs a level number")]
    [InlineData("--game --reached-level --skip-intro", "--reached-level needs a level number")]
    [InlineData("--game --reached-level -1", "--reached-level needs a level number")]
    [InlineData("--game --reached-level ten", "--reached-level needs a level number")]
    public void The_game_takes_a_reached_level_anywhere_after_its_flag(string line, string? reason)
    {
        // A flag is not taken as the missing number: "--reached-level --skip-intro" is refused
        // just like "--reached-level" at the end.
        var (options, error) = CommandLine.Parse(line.Split(' '), DesktopModes.All);
        if (reason == null)
        {
            Assert.Null(error);
            Assert.IsType<GameMode>(options!.Mode);
        }
        else Assert.Contains(reason, error);
    }

    [Fact]
    public void The_help_lists_every_option_the_table_reads_and_every_mode_in_one_aligned_column()
    {
        var help = CommandLine.HelpText(DesktopModes.All).Split('\n');
        // Option and mode rows are told from other help lines by a dash after an indent of exactly
        // two or four spaces.
        var rows = help.Where(line => line.StartsWith("  -", StringComparison.Ordinal) || line.StartsWith("    -", StringComparison.Ordinal)).ToList();

        // The added space makes the whole usage match, not just the start of a longer one.
        foreach (var option in CommandLine.Options) Assert.Contains(rows, r => r.TrimStart().StartsWith(option.Usage + " ", StringComparison.Ordinal));
        foreach (var mode in DesktopModes.All)
        {
            Assert.Contains(rows, r => r.TrimStart().StartsWith(mode.Flag, StringComparison.Ordinal));
            foreach (var argument in mode.Arguments) Assert.Contains(rows, r => r.TrimStart().StartsWith(argument.Usage + " ", StringComparison.Ordinal));
        }
        // Every description starts in the same column: the first letter after the gap that follows the usage.
        static int DescriptionColumn(string row)
        {
            // The search starts past the indent, which is itself a double space. For "  --view N
            // text" the gap is at 10, and 16 characters less the 4 of "text" give column 12.
            int gap = row.IndexOf("  ", row.Length - row.TrimStart().Length, StringComparison.Ordinal);
            return row.Length - row[gap..].TrimStart().Length;
        }
        Assert.Single(rows.Select(DescriptionColumn).Distinct());
        // The count catches rows that belong to no listed option, mode or argument, which the
        // lookups above would let through.
        Assert.Equal(CommandLine.Options.Count + DesktopModes.All.Sum(m => 1 + m.Arguments.Count), rows.Count);
        // What the table lists, it reads.
        foreach (var option in CommandLine.Options.Where(o => o.Value == null)) Assert.Null(CommandLine.Parse([option.Flag], DesktopModes.All).Error);
    }

    [Theory]
    [InlineData("--skip-intro", true, null)]
    [InlineData("--windowed --skip-intro --frames 20", true, null)]
    [InlineData("--level 3", false, 3)]
    [InlineData("--level 0 --windowed", false, 0)]
    public void A_game_argument_alone_starts_the_game(string line, bool skipIntro, int? level)
    {
        var (options, error) = CommandLine.Parse(line.Split(' '), DesktopModes.All);

        Assert.Null(error);
        var game = Assert.IsType<GameMode>(options!.Mode);
        Assert.Equal(skipIntro, game.SkipsIntro);
        // Null means no level was asked for, which differs from an explicit level 0.
        Assert.Equal(level, game.StartLevel);
    }

    [Theory]
    [InlineData("--level", "--game: --level needs a level number")]
    [InlineData("--level -2", "--game: --level needs a level number")]
    [InlineData("--game --level 75", "--game: there is no level 75: the levels are 0 to 74")]
    [InlineData("--shake", "--view-level: --view-level needs a level number")]
    public void A_bad_level_to_start_at_is_refused(string line, string reason)
    {
        // An argument without a mode flag selects the mode it belongs to, so "--shake" alone ends
        // in the complaint of --view-level about its missing number.
        var (options, error) = CommandLine.Parse(line.Split(' '), DesktopModes.All);

        Assert.Null(options);
        Assert.Equal(reason, error![..reason.Length]);
    }
}
