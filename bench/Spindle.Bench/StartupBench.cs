using System.Diagnostics;

/// <summary>
/// Start-up to the first title frame, intro excluded. Headless: building the game scene and stepping its first
/// frame in this process (cold only when "startup" is the first benchmark run). In the window: the real executable
/// (built with <c>dotnet build -c Release src/Desktop</c>, or SPINDLE_BENCH_EXE, such as the player's build from
/// <c>dotnet publish src/Desktop -c Release -r linux-x64 -p:SpindleRelease=true</c>)
/// started with <c>--game --skip-intro --windowed</c> and fresh data folders, timed from launch to its "First title
/// frame" line, against the bare reference program opening an empty window (bench/Spindle.Bench.Bare with
/// --empty-window, or SPINDLE_BENCH_BARE, published the same way), launched in turn with it. Target: ours at most
/// 1.5x the empty window, median of the pairs. Needs a display (run the benchmark under <c>xvfb-run -a</c>).
/// </summary>
static class StartupBench
{
    // Launch times on a shared machine vary by a tenth from one to the next: enough pairs that the median holds still.
    const int Pairs = 15;
    const double Target = 1.5;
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
        var bare = FindBare();
        if (executable == null || bare == null)
        {
            Console.WriteLine("startup: window skipped, it needs Release builds of the game and of the bare reference " +
                "(dotnet build -c Release src/Desktop; dotnet build -c Release bench/Spindle.Bench.Bare) or SPINDLE_BENCH_EXE and SPINDLE_BENCH_BARE");
            return;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup: window skipped, no display (run under xvfb-run -a)");
            return;
        }
        var ours = new List<double>();
        var empty = new List<double>();
        var ratios = new List<double>();
        string reported = "";
        for (int i = 0; i < Pairs; i++)
        {
            // The order alternates, so that a disk or a display server warming up favours neither.
            double o, b;
            string line;
            if (i % 2 == 0)
            {
                (o, line) = Launch(executable, ["--game", "--skip-intro", "--windowed", "--frames", "30"], "First title frame");
                (b, _) = Launch(bare, ["--empty-window"], "First frame");
            }
            else
            {
                (b, _) = Launch(bare, ["--empty-window"], "First frame");
                (o, line) = Launch(executable, ["--game", "--skip-intro", "--windowed", "--frames", "30"], "First title frame");
            }
            if (o < 0 || b < 0)
            {
                Console.WriteLine($"startup: window, launch pair {i + 1} gave no first-frame line within {Timeout.TotalSeconds:F0} s");
                return;
            }
            ours.Add(o);
            empty.Add(b);
            ratios.Add(o / b);
            reported = line;
        }
        Console.WriteLine($"startup: window, launch to the first title frame: {FrameStats.Of(ours).Median:F0} ms median of {Pairs}, against {FrameStats.Of(empty).Median:F0} ms " +
            $"for the empty bare window: {FrameStats.Of(ratios).Median:F2}x (target ≤ {Target:F1}) ({Path.GetFileName(Path.GetDirectoryName(executable))}/{Path.GetFileName(executable)}); " +
            $"the game's own figure, last launch: \"{reported}\"");
    }

    static (double Milliseconds, string Line) Launch(string executable, string[] arguments, string firstFrameLine)
    {
        var root = Path.Combine(Path.GetTempPath(), "spindle-startup-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(executable, arguments)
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
            if (found < 0 && text.Contains(firstFrameLine, StringComparison.Ordinal))
            {
                found = clock.Elapsed.TotalMilliseconds;
                line = text[text.IndexOf(firstFrameLine, StringComparison.Ordinal)..];
            }
        }
        if (!process.WaitForExit(Timeout)) process.Kill(entireProcessTree: true);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        return (found, line);
    }

    /// <summary>The bare reference program's Release build in this repository, or the one named by SPINDLE_BENCH_BARE.</summary>
    internal static string? FindBare()
    {
        var chosen = Environment.GetEnvironmentVariable("SPINDLE_BENCH_BARE");
        if (!string.IsNullOrEmpty(chosen)) return File.Exists(chosen) ? chosen : null;
        if (!Repository.Found) return null;
        var path = Repository.PathOf(Path.Combine("bench", "Spindle.Bench.Bare", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "Spindle.Bench.Bare.exe" : "Spindle.Bench.Bare"));
        return File.Exists(path) ? path : null;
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
