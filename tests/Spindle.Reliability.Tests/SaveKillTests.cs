using Spindle.Reliability.Crashes;
using Xunit.Abstractions;

namespace Spindle.Reliability.Tests;

/// <summary>
/// A child process saves progress in a loop and is killed with SIGKILL at random moments, a hundred times; after each
/// kill the next start must load the last or the in-flight progress (more kills from the bench: save-kills).
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    [Fact]
    public void A_hundred_kills_while_saving_lose_no_progress_and_leave_nothing_behind()
    {
        var report = SaveKills.Run(kills: 100, seed: 13);

        output.WriteLine(report.ToString());
        Assert.True(report.Clean, report + "\n" + string.Join("\n", report.Failures));
        Assert.Equal(100, report.Kills);
    }
}
