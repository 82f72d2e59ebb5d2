using System.Diagnostics;
using System.Globalization;

/// <summary>
/// How every benchmark warms up and writes its times. The warm-up runs for a while of wall time, not a count of
/// frames: the runtime promotes hot code to its optimised form only after some seconds, and a count that ends
/// before then reports the slower code (the level step read 14.5 µs after 20,000 steps and 2.55 µs warmed).
/// Times under a microsecond are written in nanoseconds.
/// </summary>
static class BenchClock
{
    public static readonly TimeSpan WarmTime = TimeSpan.FromSeconds(2.5);

    /// <summary>Runs <paramref name="step"/> again and again for <see cref="WarmTime"/>, at least once.</summary>
    public static void WarmUp(Action step)
    {
        var clock = Stopwatch.StartNew();
        do step();
        while (clock.Elapsed < WarmTime);
    }

    /// <summary>A time given in microseconds, written in the unit that suits it: ns, µs or ms.</summary>
    public static string Time(double micros) => micros switch
    {
        < 1 => string.Create(CultureInfo.InvariantCulture, $"{micros * 1000:F0} ns"),
        < 1000 => string.Create(CultureInfo.InvariantCulture, $"{micros:F2} µs"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{micros / 1000:F2} ms"),
    };
}
