namespace Spindle.Reliability.Fuzzing;

/// <summary>
/// Runs a target's cases one after another, each on its own random source derived from the run's seed and the case
/// number, each under the target's time limit; counts how they ended.
/// </summary>
public static class Fuzzer
{
    /// <param name="first">The first case to run; with <paramref name="cases"/> 1, one case alone, to replay a failure.</param>
    public static FuzzReport Run(FuzzTarget target, int seed, int cases, int first = 0)
    {
        var report = new FuzzReport(target.Name, seed);
        var mutator = new Mutator();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Thousands of refusals would flood the console; the loaders' log lines still reach every other sink.
        bool console = Spindle.Platform.Log.ConsoleEnabled;
        Spindle.Platform.Log.ConsoleEnabled = false;
        try
        {
            RunCases(target, seed, first, cases, report, mutator);
        }
        finally
        {
            Spindle.Platform.Log.ConsoleEnabled = console;
        }
        report.Duration = clock.Elapsed;
        return report;
    }

    static void RunCases(FuzzTarget target, int seed, int first, int cases, FuzzReport report, Mutator mutator)
    {
        for (int index = first; index < first + cases; index++)
        {
            var random = new Random(CaseSeed(seed, index));
            report.Cases++;
            // The case runs on another thread so that a hang can be told from a slow case and the run goes on.
            var run = Task.Run(() => target.Run(random, mutator));
            bool finished;
            try
            {
                finished = run.Wait(target.Timeout);
            }
            catch (AggregateException e)
            {
                Count(report, index, e.InnerException!);
                continue;
            }
            if (!finished)
            {
                report.Hangs++;
                report.AddFailure(index, "hang", $"no end within {target.Timeout.TotalSeconds} s");
                continue;
            }
            switch (run.Result)
            {
                case FuzzOutcome.Accepted: report.Accepted++; break;
                case FuzzOutcome.Refused: report.Refused++; break;
                default: report.FellBack++; break;
            }
        }
    }

    /// <summary>The random seed of case <paramref name="index"/> of a run seeded with <paramref name="seed"/>.</summary>
    public static int CaseSeed(int seed, int index) => unchecked(seed * 1_000_003 + index * 7919 + 17);

    static void Count(FuzzReport report, int index, Exception e)
    {
        if (e is FuzzViolationException)
        {
            report.Violations++;
            report.AddFailure(index, "wrong", e.Message);
        }
        else
        {
            report.Crashes++;
            report.AddFailure(index, "crash", e.ToString());
        }
    }
}
