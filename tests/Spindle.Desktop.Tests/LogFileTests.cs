/*
 * Checks the log file from two sides: what real program runs write to it, and what the in-process
 * sink writes for an unexpected exception. The first test starts the program twice on one data
 * folder, then reads the current log and the one kept from the run before. The second uses
 * FileLogSink directly, with no window.
 */
using System.Reflection;
using Spindle.Platform;

namespace Spindle.Desktop.Tests;

public sealed class LogFileTests
{
    [WindowedFact]
    public void The_log_opens_with_date_version_system_and_renderer_and_the_previous_run_s_log_is_kept()
    {
        var data = Directory.CreateTempSubdirectory("spindle-log-").FullName;
        try
        {
            // The second run is what turns the first run's log into spindle.log.1, so both must
            // use the same data folder.
            for (int run = 0; run < 2; run++)
            {
                using var process = new DesktopProcess(new[] { "--placeholder", "--windowed", "--frames", "5" }, dataFolder: data);
                Assert.Equal(0, process.WaitForExit().ExitCode);
            }
            // The number the build stamps into every assembly, the one the release sets.
            var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
            var first = File.ReadLines(Path.Combine(data, "spindle.log")).First();
            Assert.Matches(@"^Spindle \S+, started \d{4}-\d\d-\d\d \d\d:\d\d:\d\d [+-]\d\d:\d\d on .+\(\w+\), \.NET [\d.]+; graphics: .+OpenGL", first);
            // The pattern above accepts any version; this pins the exact one. The comma matters: a
            // log reading 1.0.0+abc would not match an expected 1.0.0.
            Assert.StartsWith($"Spindle {version}, ", first);
            var previous = File.ReadAllLines(Path.Combine(data, "spindle.log.1"));
            Assert.StartsWith("Spindle ", previous[0]);
            Assert.Contains(previous, l => l.EndsWith("Spindle ran 5 frames", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void An_exception_nothing_caught_reaches_the_log_file_with_its_trace()
    {
        var file = Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, "spindle.log");
        try
        {
            using (var sink = new FileLogSink(file))
            {
                Log.AddSink(sink);
                try
                {
                    // The exception is really thrown, not just constructed, because only a thrown
                    // one carries the stack trace looked for below.
                    throw new InvalidOperationException("a fault in the code");
                }
                catch (InvalidOperationException e)
                {
                    UnexpectedErrorLog.Write(sink, e);
                }
            }
            // Read only after the using block has disposed the sink.
            var text = File.ReadAllText(file);
            Assert.StartsWith("Spindle ", text);
            Assert.Contains("ERROR Spindle stopped on an unexpected error: System.InvalidOperationException: a fault in the code", text);
            Assert.Contains("   at Spindle.Desktop.Tests.LogFileTests.", text);
        }
        finally
        {
            // This setting is static and outlives the test, so it is left on whatever the outcome.
            Log.ConsoleEnabled = true;
        }
    }
}
