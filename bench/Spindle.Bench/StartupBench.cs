using System.Diagnostics;

/// <summary>
/// Start-up to the first title frame (target under 1 s, intro excluded). Headless: building the game scene and
/// stepping its first frame in this process (cold only when "startup" is the first benchmark run). In the window:
/// the real executable (built with <c>dotnet build -c Release src/Desktop</c>, or SPINDLE_BENCH_EXE) started five times with
/// <c>--game --skip-intro --windowed</c> and fresh data folders, timed from launch to its "First title frame" log
/// line; this needs a display (run the benchmark under <c>xvfb-run -a</c>).
/// </summary>
static class StartupBench
{
    const int Launches = 5;
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    public static void Run()
    {
        bool cold = !GameSession.Built;
        var clock = Stopwatch.StartNew();
        using (var session = new GameSession(steps: 1))
        {
            clock.Stop();
            Console.WriteLine($"startup: headless, game scene built ({GameManager.Levels.Length} levels) and its first frame stepped in {clock.Elapsed.TotalMilliseconds:F0} ms" +
                (cold ? " (cold process)" : " (this process had built it before)"));
        }

        var executable = FindExecutable();
        if (executable == null)
        {
            Console.WriteLine("startup: window skipped, no Release build of the game (dotnet build -c Release src/Desktop)");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: window skipped, no display (run under xvfb-run -a)");
            return;
        }
        var times = new List<double>();
        var reported = new List<string>();
        for (int i = 0; i < Launches; i++)
        {
            var (wall, line) = Launch(executable);
            if (wall < 0)
            {
                Console.WriteLine($"startup: window, launch {i + 1} gave no \"First title frame\" line within {Timeout.TotalSeconds:F0} s");
                return;
            }
            times.Add(wall);
            reported.Add(line);
        }
        var stats = FrameStats.Of(times);
        Console.WriteLine($"startup: window, launch to the \"First title frame\" line: {stats.Median:F0} ms median, {stats.Max:F0} ms worst of {Launches} launches " +
            $"(target < 1000); the game's own figure, last launch: \"{reported[^1]}\"");
    }

    static (double Milliseconds, string Line) Launch(string executable)
    {
        var root = Path.Combine(Path.GetTempPath(), "spindle-startup-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(executable, ["--game", "--skip-intro", "--windowed", "--frames", "30"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["SPINDLE_DATA_DIR"] = Path.Combine(root, "data");
        start.Environment["SPINDLE_CONFIG_DIR"] = Path.Combine(root, "config");
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double found = -1;
        string line = "";
        while (clock.Elapsed < Timeout && process.StandardOutput.ReadLine() is { } text)
        {
            if (found < 0 && text.Contains("First title frame", StringComparison.Ordinal))
            {
                found = clock.Elapsed.TotalMilliseconds;
                line = text[(text.IndexOf("First", StringComparison.Ordinal))..];
            }
        }
        if (!process.WaitForExit(Timeout)) process.Kill(entireProcessTree: true);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return (found, line);
    }

    /// <summary>The game's Release build in this repository, or the executable named by SPINDLE_BENCH_EXE (a published build).</summary>
    internal static string? FindExecutable()
    {
        var chosen = Environment.GetEnvironmentVariable("SPINDLE_BENCH_EXE");
        if (!string.IsNullOrEmpty(chosen)) return File.Exists(chosen) ? chosen : null;
        if (!Repository.Found) return null;
        var path = Repository.PathOf(Path.Combine("src", "Desktop", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Spindle.exe" : "Spindle"));
        return File.Exists(path) ? path : null;
    }
}
