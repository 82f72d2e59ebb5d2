using System.Globalization;
using Spindle.Reliability.Crashes;
using Spindle.Reliability.Fuzzing;
using Spindle.Reliability.Soak;

/// <summary>
/// The reliability attacks at full size, the same code the reliability tests run small. Sizes and seeds come from
/// the environment:
///   SPINDLE_FUZZ_CASES (10000 per loader), SPINDLE_FUZZ_SEED (1), SPINDLE_FUZZ_LOADERS (all, comma-separated),
///   SPINDLE_FUZZ_FIRST (0; with SPINDLE_FUZZ_CASES=1 it replays the one case a failure names)
///   SPINDLE_SAVE_KILLS (1000), SPINDLE_SOAK_CHANGES (50000), SPINDLE_SOAK_SEED (1)
/// Each prints its table; any crash, hang, soft-lock or lost progress makes the bench exit 1.
/// </summary>
static class AttackBench
{
    public static bool Failed { get; private set; }

    public static void RunFuzz()
    {
        int cases = Number("SPINDLE_FUZZ_CASES", 10_000);
        int seed = Number("SPINDLE_FUZZ_SEED", 1);
        int first = Number("SPINDLE_FUZZ_FIRST", 0);
        var loaders = Environment.GetEnvironmentVariable("SPINDLE_FUZZ_LOADERS")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? FuzzTargets.Names;
        Console.WriteLine($"fuzz: {cases} cases per loader, seed {seed}");
        Console.WriteLine(FuzzReport.Header);
        foreach (var loader in loaders)
        {
            using var target = FuzzTargets.Create(loader);
            var report = Fuzzer.Run(target, seed, cases, first);
            Console.WriteLine(report);
            foreach (var failure in report.Failures) Console.WriteLine("  " + failure);
            Failed |= !report.Clean;
        }
    }

    public static void RunSaveKills()
    {
        var report = SaveKills.Run(Number("SPINDLE_SAVE_KILLS", 1000), seed: 1);
        Console.WriteLine(report);
        foreach (var failure in report.Failures) Console.WriteLine("  " + failure);
        Failed |= !report.Clean;
    }

    public static void RunSoak()
    {
        var report = SoakRun.Run(Number("SPINDLE_SOAK_CHANGES", 50_000), Number("SPINDLE_SOAK_SEED", 1));
        Console.WriteLine(report);
        foreach (var failure in report.Failures) Console.WriteLine("  " + failure);
        Failed |= report.Crashes + report.SoftLocks + report.ObjectDrifts + report.Errors > 0;
    }

    static int Number(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
