using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Our frame against a bare raylib program drawing the same meshes, uncapped in a 1280x720 window: the Release
/// executable showing level 74 from the game camera (<c>--view-level 74 --uncapped</c>), and the bare reference
/// (bench/Spindle.Bench.Bare) that builds the same scene headless, then draws its meshes with raylib calls alone,
/// the same shader and, at High, the same edge-smoothing pass. They run one after the other, in pairs whose order
/// alternates, each warmed up for a while of wall time before its frames count; each pair gives the ratio of the
/// median frames. Mesa's own counters (primitives and fragment-shader runs per frame) show the two draw the same.
/// Target: our median frame at most 1.10x the bare one, at High and at Low. Needs a display (xvfb-run -a) and the
/// Release builds of src/Desktop and bench/Spindle.Bench.Bare.
/// </summary>
static class WindowVsBareBench
{
    const int Level = 74;
    const int Pairs = 8;
    const double WarmSeconds = 2.5;
    const double MeasuredSeconds = 2.5;
    const double Target = 1.10;

    public static void Run()
    {
        var ours = StartupBench.FindExecutable();
        var bare = StartupBench.FindBare();
        if (ours == null || bare == null || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window-vs-bare: skipped, it needs Release builds of the game and of the bare reference " +
                "(dotnet build -c Release src/Desktop; dotnet build -c Release bench/Spindle.Bench.Bare) and a display (xvfb-run -a)");
            return;
        }
        foreach (var (quality, name) in new[] { (2, "High (edge smoothing)"), (0, "Low (no anti-aliasing)") })
        {
            // Enough frames for the warm-up and the measured seconds, from a first short run.
            double guess = Median(RunOurs(ours, quality, 600), WarmSeconds / 4);
            int frames = (int)Math.Clamp((WarmSeconds + MeasuredSeconds) * 1000 / guess * 1.2, 600, 60_000);
            var ratios = new List<double>();
            var oursMedians = new List<double>();
            var bareMedians = new List<double>();
            for (int pair = 0; pair < Pairs; pair++)
            {
                double o, b;
                if (pair % 2 == 0)
                {
                    o = Median(RunOurs(ours, quality, frames), WarmSeconds);
                    b = Median(RunBare(bare, quality), WarmSeconds);
                }
                else
                {
                    b = Median(RunBare(bare, quality), WarmSeconds);
                    o = Median(RunOurs(ours, quality, frames), WarmSeconds);
                }
                oursMedians.Add(o);
                bareMedians.Add(b);
                ratios.Add(o / b);
            }
            var r = FrameStats.Of(ratios);
            var sorted = ratios.Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window-vs-bare: level {Level} at {name}, uncapped 1280x720, {Pairs} interleaved pairs: our median frame " +
                $"{FrameStats.Of(oursMedians).Median:F2} ms, bare {FrameStats.Of(bareMedians).Median:F2} ms; ratio {r.Median:F2} " +
                $"(pairs {string.Join(", ", sorted.Select(x => x.ToString("F2", CultureInfo.InvariantCulture)))}) (target ≤ {Target:F2})"));
            Console.WriteLine($"window-vs-bare:   Mesa's counters per frame at {name}: ours {Counters(ours, quality, bare: false)}; bare {Counters(bare, quality, bare: true)}");
        }
    }

    /// <summary>The median frame interval of the frames that began after <paramref name="warmSeconds"/> of the run.</summary>
    static double Median(string csv, double warmSeconds)
    {
        var times = FrameTimesFile.Read(csv);
        Delete(Path.GetDirectoryName(csv)!);
        var interval = times["interval_ms"];
        double at = 0;
        var counted = new List<double>();
        for (int i = 1; i < interval.Length; i++)
        {
            at += interval[i];
            if (at > warmSeconds * 1000) counted.Add(interval[i]);
        }
        return FrameStats.Of(counted).Median;
    }

    static string RunOurs(string executable, int quality, int frames, Dictionary<string, string>? environment = null)
    {
        var root = Scratch();
        var csv = Path.Combine(root, "ours.csv");
        Directory.CreateDirectory(Path.Combine(root, "config"));
        File.WriteAllText(Path.Combine(root, "config", "settings.json"),
            $"{{ \"Quality\": {{ \"type\": \"int\", \"value\": \"{quality}\" }}, \"Fullscreen\": {{ \"type\": \"string\", \"value\": \"False\" }} }}");
        var start = new ProcessStartInfo(executable, ["--view-level", Level.ToString(CultureInfo.InvariantCulture), "--windowed", "--uncapped",
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-times", csv]);
        start.Environment["SPINDLE_DATA_DIR"] = Path.Combine(root, "data");
        start.Environment["SPINDLE_CONFIG_DIR"] = Path.Combine(root, "config");
        Wait(start, environment);
        return csv;
    }

    static string RunBare(string bare, int quality, double? seconds = null, Dictionary<string, string>? environment = null)
    {
        var csv = Path.Combine(Scratch(), "bare.csv");
        var start = new ProcessStartInfo(bare, [Level.ToString(CultureInfo.InvariantCulture), quality.ToString(CultureInfo.InvariantCulture),
            (seconds ?? WarmSeconds + MeasuredSeconds).ToString(CultureInfo.InvariantCulture), csv]);
        Wait(start, environment);
        return csv;
    }

    // Mesa's counters, dumped per frame by its heads-up display (drawn nowhere): primitives and fragment-shader runs.
    static string Counters(string program, int quality, bool bare)
    {
        var dump = Scratch();
        var environment = new Dictionary<string, string>
        {
            ["GALLIUM_HUD"] = "primitives-generated,ps-invocations",
            ["GALLIUM_HUD_VISIBLE"] = "false",
            ["GALLIUM_HUD_PERIOD"] = "0",
            ["GALLIUM_HUD_DUMP_DIR"] = dump,
        };
        var csv = bare ? RunBare(program, quality, 1.5, environment) : RunOurs(program, quality, 200, environment);
        string Last(string file)
        {
            var path = Path.Combine(dump, file);
            return File.Exists(path) ? File.ReadLines(path).Where(l => l.Length > 0).LastOrDefault() ?? "?" : "?";
        }
        var counts = $"{Last("primitives_generated")} primitives, {Last("ps_invocations")} fragment-shader runs";
        Delete(dump);
        Delete(Path.GetDirectoryName(csv)!);
        return counts;
    }

    static void Delete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    static void Wait(ProcessStartInfo start, Dictionary<string, string>? environment)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var (key, value) in environment ?? new()) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
    }

    static string Scratch()
    {
        var root = Path.Combine(Path.GetTempPath(), "spindle-vs-bare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        return root;
    }
}
