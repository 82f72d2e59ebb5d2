using Spindle.Reliability.Soak;
using Xunit.Abstractions;

namespace Spindle.Reliability.Tests;

/// <summary>A thousand level changes of the headless game with random input (fifty thousand from the bench: soak).</summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void A_thousand_level_changes_with_random_input_keep_the_scene_and_memory_flat()
    {
        var report = SoakRun.Run(changes: 1000, seed: 13);

        output.WriteLine(report.ToString());
        Assert.True(report.Crashes == 0 && report.SoftLocks == 0 && report.Errors == 0 && report.ObjectDrifts == 0, report + "\n" + string.Join("\n", report.Failures));
        Assert.Equal(1000, report.Changes);
        Assert.True(report.Completions > 0 && report.Deaths > 0, "the soak should also complete levels and die: " + report);
        Assert.InRange(report.MemoryGrowthBytes, long.MinValue, 4L * 1024 * 1024);
    }
}
