namespace Spindle.Platform.Tests;

public class LogTests
{
    [Fact]
    public void Lines_reach_the_log_file_unchanged_with_a_time_stamp_and_level()
    {
        var paths = DataPaths.CreateTemporary();
        var file = Path.Combine(paths.PersistentDataFolder, "spindle.log");
        using (var sink = new FileLogSink(file))
        using (Log.Listen(sink))
        {
            Log.Info("OPEN");
            Log.Warning("careful");
            Log.Error("{0} cannot be closed because menu stack is empty");
        }
        Log.Info("after the sink was closed");
        var lines = File.ReadAllLines(file);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO  OPEN$", lines[0]);
        Assert.EndsWith(" WARN  careful", lines[1]);
        Assert.EndsWith(" ERROR {0} cannot be closed because menu stack is empty", lines[2]);
    }

    [Fact]
    public void A_capture_reads_the_lines_of_its_own_flow_and_of_what_it_starts_and_none_written_elsewhere()
    {
        using var capture = new LogCapture();
        Log.Info("here");
        var started = new Thread(() => Log.Info("started here"));
        started.Start();
        started.Join();
        RunBeside(() => Log.Info("beside"));
        using (var inner = new LogCapture())
        {
            Log.Warning("nested");
            Assert.Equal(new[] { "nested" }, inner.Lines.Select(l => l.Message));
        }
        capture.Dispose();
        Log.Info("after");

        Assert.Equal(new[] { "here", "started here", "nested" }, capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_capture_stopped_from_another_flow_reads_nothing_more()
    {
        var capture = new LogCapture();
        RunBeside(capture.Dispose);
        Log.Info("after");
        Assert.Empty(capture.Lines);
    }

    // A thread that does not inherit this flow, as a test running beside this one.
    static void RunBeside(Action action)
    {
        var thread = new Thread(() => action());
        thread.UnsafeStart();
        thread.Join();
    }
}
