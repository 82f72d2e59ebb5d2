using System.Globalization;

namespace Spindle.Reliability.Fuzzing;

/// <summary>What one fuzz run of one target came to, with the first few failures for a reader to replay.</summary>
public sealed class FuzzReport
{
    readonly List<string> failures = new();

    public FuzzReport(string target, int seed)
    {
        Target = target;
        Seed = seed;
    }

    public string Target { get; }

    public int Seed { get; }

    public int Cases { get; internal set; }

    public int Accepted { get; internal set; }

    public int Refused { get; internal set; }

    public int FellBack { get; internal set; }

    public int Crashes { get; internal set; }

    public int Hangs { get; internal set; }

    /// <summary>Cases that ended wrongly without crashing: readable progress lost, damage accepted, a vague error.</summary>
    public int Violations { get; internal set; }

    public TimeSpan Duration { get; internal set; }

    public bool Clean => Crashes == 0 && Hangs == 0 && Violations == 0;

    /// <summary>The first failures, each with the case number that reproduces it.</summary>
    public IReadOnlyList<string> Failures => failures;

    internal void AddFailure(int index, string kind, string what)
    {
        if (failures.Count < 10) failures.Add($"{Target} case {index} (seed {Seed}): {kind}: {what}");
    }

    public static string Header => $"{"loader",-11}{"cases",8}{"loaded",8}{"refused",9}{"fallback",10}{"crashes",9}{"hangs",7}{"lost/wrong",12}{"seconds",9}";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Target,-11}{Cases,8}{Accepted,8}{Refused,9}{FellBack,10}{Crashes,9}{Hangs,7}{Violations,12}{Duration.TotalSeconds,9:0.0}");
}
