/*
 * Runs the desktop program as a child process and judges it from outside, by exit code, output
 * streams, log text and saved screenshots. The command-line tests need no display, while those
 * marked WindowedFact open a real window. Bounded runs pass a frame count and end by themselves;
 * the keyboard test instead drives a long run through xdotool, polling the log with WaitForLog
 * after each key so that the next key is sent only once the last has taken effect.
 */
using Spindle.Platform.Rendering;

namespace Spindle.Desktop.Tests;

public class DesktopRunTests
{
    [Fact]
    public void Help_prints_the_usage_and_exits_zero_without_a_display()
    {
        var (code, output, _) = DesktopProcess.Run(new[] { "--help" }, display: "");
        Assert.Equal(0, code);
        Assert.Contains("usage: Spindle", output);
    }

    [Fact]
    public void An_unknown_option_exits_two_with_the_usage_line()
    {
        var (code, output, errors) = DesktopProcess.Run(new[] { "--fly" }, display: "");
        Assert.Equal(2, code);
        // Comparing the whole array fixes both the number of lines and their order, so a stack
        // trace or an extra message on the error stream fails the test.
        Assert.Equal(new[] { "Spindle: unknown option '--fly'", CommandLine.UsageLine(DesktopModes.All) }, errors.TrimEnd().Split('\n'));
        Assert.Equal("", output);
    }

    /// <summary>
    /// One case names no display at all, the other names one that cannot be opened; the second
    /// relies on nothing serving display :97 on the machine.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(":97")]
    public void Without_a_display_it_prints_one_line_and_exits_one(string display)
    {
        var (code, _, errors) = DesktopProcess.Run(new[] { "--frames", "5" }, display);
        Assert.Equal(1, code);
        // Splitting always gives at least one element, so Single rejects extra lines, and an empty
        // error stream is caught by the StartsWith check that follows.
        var line = Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.StartsWith("Spindle needs a display to open its window", line);
    }

    [WindowedFact]
    public void The_placeholder_scene_is_drawn_and_saved_at_exactly_the_given_path()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spindle-shot-" + Guid.NewGuid().ToString("N"));
        // The test creates none of these folders, so loading the picture succeeds only if the
        // program made the missing parents itself.
        var shot = Path.Combine(folder, "shots", "deep", "placeholder.png");
        using var shooting = new DesktopProcess(new[] { "--placeholder", "--windowed", "--frames", "30", "--screenshot", shot });
        var (code, _, errors) = shooting.WaitForExit();
        Assert.True(code == 0, errors);
        var image = ImageCodec.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Sampling every eighth pixel both ways gives 160 by 90, or 14,400 samples, enough to tell
        // a drawn scene from a blank one. The set keeps distinct colours only, so a frame of one
        // flat colour counts as 1 and fails the limit below.
        for (int y = 0; y < image.Height; y += 8)
        {
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = image.GetPixel(x, y);
                colours.Add((c.R8, c.G8, c.B8));
            }
        }
        Assert.True(colours.Count > 20, $"only {colours.Count} colours");
        Assert.Contains("Spindle ran 30 frames", shooting.LogText);
        Directory.Delete(folder, recursive: true);
    }

    // The window opens unseen at its default size and is placed once the settings are read: it must take the
    // stored size too, not only the stored place.
    [WindowedFact]
    public void The_window_opens_at_the_size_the_player_left_it()
    {
        var config = Path.Combine(Path.GetTempPath(), "spindle-placed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        // Numbers are stored as text beside their type: Entry("Window X", 40) gives "Window X": {
        // "type": "int", "value": "40" }.
        string Entry(string key, int value) => $"\"{key}\": {{ \"type\": \"int\", \"value\": \"{value}\" }}";
        File.WriteAllText(Path.Combine(config, "settings.json"),
            $"{{ {Entry("Window X", 40)}, {Entry("Window Y", 30)}, {Entry("Window Width", 900)}, {Entry("Window Height", 600)} }}");
        var shot = Path.Combine(config, "placed.png");
        using var run = new DesktopProcess(new[] { "--placeholder", "--windowed", "--frames", "30", "--screenshot", shot }, configFolder: config);
        var (code, _, errors) = run.WaitForExit();
        Assert.True(code == 0, errors);
        var image = ImageCodec.Load(shot);
        // 900 by 600 differs from the 1280 by 720 seen without stored settings, so a window left
        // at its default size cannot pass.
        Assert.Equal((900, 600), (image.Width, image.Height));
        Directory.Delete(config, recursive: true);
    }

    [WindowedFact(NeedsXdotool = true)]
    public void Escape_reaches_the_game_F11_toggles_full_screen_and_the_close_button_ends_the_program_cleanly()
    {
        // The frame count is far more than the key presses should need, so the run is meant to end
        // through the close request and not by running out of frames.
        using var run = new DesktopProcess(new[] { "--placeholder", "--windowed", "--frames", "100000" });
        var window = run.WaitForWindow();
        ExternalTool.Run("xdotool", "key", "--window", window, "Escape");
        WaitForLog(run, "Placeholder paused");
        ExternalTool.Run("xdotool", "key", "--window", window, "Escape");
        WaitForLog(run, "Placeholder resumed");
        // Escape must only pause and resume. This has to be checked before the close request,
        // which puts that very text in the log.
        Assert.DoesNotContain("window was closed", run.LogText);

        ExternalTool.Run("xdotool", "key", "--window", window, "F11");
        WaitForLog(run, "Full screen");
        ExternalTool.Run("xdotool", "key", "--window", window, "F11");
        WaitForLog(run, "Windowed");

        X11Close.RequestClose(window);
        var (code, _, errors) = run.WaitForExit(30);
        Assert.True(code == 0, errors);
        Assert.Contains("the window was closed", run.LogText);
    }

    /// <summary>
    /// Polls the log until the text appears or 20 seconds pass. The whole log is searched, so text
    /// that was already there ends the wait at once; wait for something the last action alone
    /// writes.
    /// </summary>
    static void WaitForLog(DesktopProcess run, string line)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!run.LogText.Contains(line))
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"'{line}' never appeared in the log:\n{run.LogText}");
            Thread.Sleep(50);
        }
    }
}
