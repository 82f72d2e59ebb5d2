using System.Diagnostics;
using System.Globalization;

/// <summary>
/// The slide of level 0 into the real window, drawing included: the Release executable (<c>dotnet build -c Release
/// src/Desktop</c>) is started at the title with fresh data folders and <c>--frame-times</c>, Enter is pressed with
/// xdotool, and the frames of the 1.5 s slide (found from its "Level 0 arrived" line) are held against the median
/// frame of the rest of the run. Target: no slide frame over twice the median. This is the first slide after
/// start-up, so it also pays for code the runtime compiles on first use. Needs a display (run under xvfb-run -a).
/// </summary>
static class WindowTransitionBench
{
    const int Frames = 420;
    const double SlideSeconds = 1.5;

    public static void Run()
    {
        var executable = StartupBench.FindExecutable();
        if (executable == null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window-transition: skipped, it needs a Release build of the game (dotnet build -c Release src/Desktop) and a display (xvfb-run -a)");
            return;
        }
        var root = Path.Combine(Path.GetTempPath(), "spindle-slide-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var timesPath = Path.Combine(root, "frames.csv");
        var start = new ProcessStartInfo(executable, ["--game", "--skip-intro", "--windowed", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-times", timesPath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["SPINDLE_DATA_DIR"] = Path.Combine(root, "data");
        start.Environment["SPINDLE_CONFIG_DIR"] = Path.Combine(root, "config");
        using var process = Process.Start(start)!;
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        while (!Seen(lines, "First title frame") && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(50);
        Thread.Sleep(1500);
        if (!Tool("xdotool", "search", "--name", "Spindle", out var window) || !Tool("xdotool", "key", "--window", window.Split('\n')[0].Trim(), "Return", out _))
        {
            Console.WriteLine("window-transition: skipped, xdotool could not find or type into the window");
            process.Kill(entireProcessTree: true);
            return;
        }
        process.WaitForExit(60_000);
        string[] log;
        lock (lines) log = lines.ToArray();
        var first = TimeOf(log, "First title frame");
        var arrived = TimeOf(log, "Level 0 arrived");
        if (first == null || arrived == null || !File.Exists(timesPath))
        {
            Console.WriteLine("window-transition: no slide seen (the log lacks \"First title frame\" or \"Level 0 arrived\", or no frame times were written)");
            return;
        }

        // Frame i ends about the sum of the intervals after frame 1, which is when "First title frame" is logged.
        var times = FrameTimesFile.Read(timesPath);
        var intervals = times["interval_ms"];
        var ticks = times["tick_ms"];
        double end = (arrived.Value - first.Value).TotalSeconds, begin = end - SlideSeconds;
        var slide = new List<int>();
        var steady = new List<double>();
        double at = 0;
        for (int i = 0; i < intervals.Length; i++)
        {
            if (i > 0) at += intervals[i] / 1000;
            // The interval of frame i + 1 is how long frame i took, so the slide's frames are read one later.
            if (at >= begin - 0.05 && at <= end + 0.05) slide.Add(i);
            else if (i > 30) steady.Add(intervals[i]);
        }
        double median = FrameStats.Of(steady).Median;
        int worst = slide.MaxBy(i => i + 1 < intervals.Length ? intervals[i + 1] : 0);
        double worstInterval = worst + 1 < intervals.Length ? intervals[worst + 1] : 0;
        Console.WriteLine($"window-transition: level 0 slid in over frames {slide[0] + 1}..{slide[^1] + 1} of {intervals.Length}; median frame {median:F1} ms; " +
            $"worst slide frame {worst + 1} took {worstInterval:F1} ms = {worstInterval / median:F2}× the median (target ≤ 2), its engine tick {ticks[worst]:F1} ms; " +
            $"median tick of the run {FrameStats.Of(ticks.Skip(30).ToArray()).Median:F1} ms");
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    static bool Seen(List<string> lines, string text)
    {
        lock (lines) return lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    static TimeSpan? TimeOf(string[] log, string text)
    {
        var line = log.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
        if (line == null || !TimeSpan.TryParseExact(line.Split(' ')[0], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out var time)) return null;
        return time;
    }

    static bool Tool(string name, string a, string b, string c, out string output) => Tool(name, [a, b, c], out output);

    static bool Tool(string name, string a, string b, string c, string d, out string output) => Tool(name, [a, b, c, d], out output);

    static bool Tool(string name, string[] args, out string output)
    {
        output = "";
        try
        {
            using var tool = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            output = tool.StandardOutput.ReadToEnd();
            tool.WaitForExit();
            return tool.ExitCode == 0 && output.Length > 0 || tool.ExitCode == 0 && args[0] != "search";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
