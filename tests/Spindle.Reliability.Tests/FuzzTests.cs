using Spindle.Reliability.Fuzzing;
using Xunit.Abstractions;

namespace Spindle.Reliability.Tests;

/// <summary>
/// Every loader against a few hundred damaged inputs, the same ones on every run (more, with other seeds, from the
/// bench: dotnet run -c Release --project bench/Spindle.Bench -- fuzz).
/// </summary>
public sealed class FuzzTests(ITestOutputHelper output)
{
    public const int Cases = 300;
    public const int Seed = 13;

    public static TheoryData<string> Loaders => new(FuzzTargets.Names);

    [Theory]
    [MemberData(nameof(Loaders))]
    public void Damaged_inputs_end_in_a_clear_error_or_the_documented_fallback(string loader)
    {
        using var target = FuzzTargets.Create(loader);

        var report = Fuzzer.Run(target, Seed, Cases);

        output.WriteLine(FuzzReport.Header);
        output.WriteLine(report.ToString());
        Assert.True(report.Clean, string.Join("\n", report.Failures));
        Assert.Equal(Cases, report.Cases);
    }
}
