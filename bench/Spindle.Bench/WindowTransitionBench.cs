using System.Diagnostics;
using System.Globalization;

/// <summary>
/// The slide of level 0 into the real window, drawing included: the Release executable (<c>dotnet build -c Release
/// src/Desktop</c>, or the published build named by SPINDLE_BENCH_EXE) is started at the title with fresh data
/// folders and <c>--frame-times</c>, Enter is pressed with xdotool 1.5 s after the first title frame, and the frames
/// of the 1.5 s slide (found from its "Level 0 arrived" line) are judged by the engine's tick, not by the capped
/// frame interval, which hides a tick several times the usual under the limiter's sleep. This is the first slide
/// after start-up, so it also pays for whatever is done on first use. Targets: the worst engine tick within half the
/// frame budget of 16.7 ms, and no slide frame's work (everything but the limiter's sleep) over the budget. Three
/// launches at the default quality and three at Low, whose frames carry no post passes; the engine's logic, the part
/// that first uses used to burden, is shown apart. Needs a display (run under xvfb-run -a).
/// </summary>
static class WindowTransitionBench
{
    const int Frames = 420;
    const double SlideSeconds = GameManager.transitionTime;
    const double Budget = 1000.0 / 60;
    const double TickTarget = 8;
    const int Launches = 3;

    public static void Run()
    {
        // At the default quality (High) the drawing of every frame includes the smoothing and glow passes, which a
        // software renderer pays for on this thread; at Low the frame is mostly what the slide itself costs.
        foreach (var (quality, name) in new[] { ((int?)null, "High, the default"), (0, "Low") })
        {
            // Three launches, as one slide on a busy machine can meet a stall of the software renderer that is not ours.
            var results = new List<(double Tick, double Logic, double Work)>();
            for (int launch = 0; launch < Launches; launch++)
            {
                var result = Launch(quality);
                if (result == null) return;
                results.Add(result.Value);
            }
            var ticks = FrameStats.Of(results.Select(r => r.Tick).ToArray());
            var logic = FrameStats.Of(results.Select(r => r.Logic).ToArray());
            var works = FrameStats.Of(results.Select(r => r.Work).ToArray());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window-transition: at {name}, median of {Launches} launches: worst engine tick of the first slide {ticks.Median:F2} ms (target ≤ {TickTarget:F0}), " +
                $"of which the engine's logic at most {logic.Median:F2} ms; longest slide frame without the sleep {works.Median:F2} ms (target ≤ {Budget:F1})"));
        }
    }

    static (double Tick, double Logic, double Work)? Launch(int? quality)
    {
        var executable = StartupBench.FindExecutable();
        if (executable == null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window-transition: skipped, it needs a Release build of the game (dotnet build -c Release src/Desktop) and a display (xvfb-run -a)");
            return null;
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
        if (quality is { } q)
        {
            Directory.CreateDirectory(Path.Combine(root, "config"));
            File.WriteAllText(Path.Combine(root, "config", "settings.json"), $"{{ \"Quality\": {{ \"type\": \"int\", \"value\": \"{q}\" }} }}");
        }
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
            return null;
        }
        process.WaitForExit(60_000);
        string[] log;
        lock (lines) log = lines.ToArray();
        var first = TimeOf(log, "First title frame");
        var arrived = TimeOf(log, "Level 0 arrived");
        if (first == null || arrived == null || !File.Exists(timesPath))
        {
            Console.WriteLine("window-transition: no slide seen (the log lacks \"First title frame\" or \"Level 0 arrived\", or no frame times were written)");
            return null;
        }

        // Frame i ends about the sum of the frames' lengths after frame 1, which is when "First title frame" is logged.
        var times = FrameTimesFile.Read(timesPath);
        var length = times.FrameMilliseconds();
        var tick = times["tick_ms"];
        var draw = times["draw_ms"];
        var sleep = times["sleep_ms"];
        double end = (arrived.Value - first.Value).TotalSeconds, begin = end - SlideSeconds;
        var slide = new List<int>();
        var steadyTicks = new List<double>();
        double at = 0;
        for (int i = 0; i < times.Count; i++)
        {
            if (at >= begin - 0.05 && at <= end + 0.05) slide.Add(i);
            else if (i > 30) steadyTicks.Add(tick[i] + draw[i]);
            at += length[i] / 1000;
        }
        if (slide.Count == 0)
        {
            Console.WriteLine("window-transition: no frame falls in the slide's time");
            return null;
        }
        // The engine's tick is its logic and its draw calls; the frame's work adds the window's upkeep and the swap.
        int worstTick = slide.MaxBy(i => tick[i] + draw[i]);
        int worstWork = slide.MaxBy(i => length[i] - sleep[i]);
        double engineTick = tick[worstTick] + draw[worstTick], work = length[worstWork] - sleep[worstWork];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-transition: the first slide after start-up (level 0, frames {slide[0] + 1}..{slide[^1] + 1} of {times.Count}): worst engine tick " +
            $"{engineTick:F2} ms at frame {worstTick + 1} ({tick[worstTick]:F2} logic + {draw[worstTick]:F2} drawing) (target ≤ {TickTarget:F0}); " +
            $"longest frame without the limiter's sleep {work:F2} ms at frame {worstWork + 1} (target ≤ {Budget:F1}); " +
            $"median engine tick of the rest of the run {FrameStats.Of(steadyTicks).Median:F2} ms"));
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return (engineTick, slide.Max(i => tick[i]), work);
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
