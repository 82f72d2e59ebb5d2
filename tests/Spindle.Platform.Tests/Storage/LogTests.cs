namespace Spindle.Platform.Tests;

public class LogTests
{
    [Fact]
    public void Lines_reach_the_log_file_unchanged_with_a_time_stamp_and_level()
    {
        var paths = DataPaths.CreateTemporary();
        var file = Path.Combine(paths.PersistentDataFolder, "spindle.log");
        using (var sink = new FileLogSink(file))
        {
            Log.AddSink(sink);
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
}
