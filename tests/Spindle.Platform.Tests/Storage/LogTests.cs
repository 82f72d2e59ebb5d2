/*
 * Exercises three parts of the log: FileLogSink, which writes a capped file and goes silent on
 * failure; RepeatFilter, which thins out repeated errors; and LogCapture, which collects the lines
 * of one flow. Tests that read the file back close the sink first. Two helpers imitate outside
 * conditions: a stream that refuses bytes and a thread that does not inherit the caller's flow.
 */
namespace Spindle.Platform.Tests;

public class LogTests
{
    static string LogPath() => Path.Combine(DataPaths.CreateTemporary().PersistentDataFolder, "spindle.log");

    [Fact]
    public void Lines_reach_the_log_file_unchanged_with_a_time_stamp_and_level_after_the_first_line()
    {
        var file = LogPath();
        // Disposal runs from the inside out: the listener is removed before its sink closes, and
        // the file is complete before it is read.
        using (var sink = new FileLogSink(file))
        using (Log.Listen(sink))
        {
            // Logged before Begin, yet it lands below the header: the sink keeps such a line until
            // the header is written.
            Log.Info("OPEN");
            sink.Begin("Spindle 1.2.3 on a test system");
            Log.Warning("careful");
            Log.Error("{0} cannot be closed because menu stack is empty");
        }
        Log.Info("after the sink was closed");
        var lines = File.ReadAllLines(file);
        Assert.Equal(4, lines.Length);
        Assert.Equal("Spindle 1.2.3 on a test system", lines[0]);
        // The level is padded to five characters, hence two spaces after INFO and one after ERROR.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO  OPEN$", lines[1]);
        Assert.EndsWith(" WARN  careful", lines[2]);
        Assert.EndsWith(" ERROR {0} cannot be closed because menu stack is empty", lines[3]);
    }

    [Fact]
    public void The_previous_run_s_log_is_kept_as_log_dot_1()
    {
        var file = LogPath();
        // Closed before the second sink takes the same path and moves this log aside.
        using (var first = new FileLogSink(file)) first.Begin("first run");
        using (var second = new FileLogSink(file)) second.Begin("second run");

        Assert.Equal("first run", File.ReadAllLines(FileLogSink.PreviousPath(file))[0]);
        Assert.Equal("second run", File.ReadAllLines(file)[0]);
    }

    // Start-up makes the sink before anything else and must not wait for a disk: the file opens with its first line.
    [Fact]
    public void Making_the_sink_touches_no_disk_and_a_folder_that_takes_no_file_only_silences_it()
    {
        var file = LogPath();
        using (var sink = new FileLogSink(file))
        {
            Assert.False(File.Exists(file));
            sink.Begin("first line");
            Assert.True(File.Exists(file));
        }

        // Below a plain file no folder can be made.
        var blocked = Path.Combine(file, "below", "spindle.log");
        using var silenced = new FileLogSink(blocked);
        // Begin must swallow the failure here; the sign checked for is Writing turning false.
        silenced.Begin("never written");
        Assert.False(silenced.Writing);
        Assert.False(File.Exists(blocked));
    }

    [Fact]
    public void The_file_stops_at_its_cap_with_a_line_saying_so()
    {
        var file = LogPath();
        using (var sink = new FileLogSink(file, capBytes: 4096))
        {
            sink.Begin("header");
            // A thousand lines of over 20 bytes are far more than 4096, so the cap is hit long
            // before the loop ends and later writes are dropped.
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Information, $"line {i} of a long run", null);
            Assert.False(sink.Writing);
        }
        Assert.InRange(new FileInfo(file).Length, 3000, 4096 + 200);
        Assert.StartsWith("The log reached its cap", File.ReadAllLines(file)[^1]);
    }

    [Fact]
    public void A_write_that_fails_like_a_full_disk_silences_the_file_and_never_reaches_the_caller()
    {
        using var sink = new FileLogSink("full.log", new FullDiskStream(), FileLogSink.DefaultCapBytes);
        using var listening = Log.Listen(sink);
        sink.Begin("header");

        // An exception escaping from here would fail the test, so the sink has to catch the
        // stream's IOException itself.
        Log.Error("an error while the disk is full");
        Log.Info("and a line after it");

        Assert.False(sink.Writing);
    }

    [Fact]
    public void A_repeated_error_reaches_the_file_a_few_times_and_then_only_with_its_count()
    {
        var file = LogPath();
        using (var sink = new FileLogSink(file))
        {
            sink.Begin("header");
            for (int i = 0; i < 1000; i++) sink.Write(LogLevel.Error, "Error: Font 'x.ttf' not found.\n   at Somewhere()", null);
            for (int i = 0; i < 5; i++) sink.Write(LogLevel.Information, "OPEN", null);
        }
        var lines = File.ReadAllLines(file);
        // Occurrences 1 to 3 are written in full; 10, 100 and 1000 carry the count, which makes
        // three more. The stack text sits on a line of its own, so EndsWith matches the message
        // line.
        Assert.Equal(3, lines.Count(l => l.EndsWith("ERROR Error: Font 'x.ttf' not found.", StringComparison.Ordinal)));
        Assert.Equal(3, lines.Count(l => l.Contains("not found. (the same error ")));
        Assert.Contains(lines, l => l.EndsWith("not found. (the same error 1000 times; repeats are counted, not written)", StringComparison.Ordinal));
        // Information lines are not thinned out, though these five are identical.
        Assert.Equal(5, lines.Count(l => l.EndsWith("INFO  OPEN", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(100, true)]
    [InlineData(5000, false)]
    [InlineData(10000, true)]
    public void The_repeat_filter_lets_through_the_first_three_and_then_each_power_of_ten(int occurrence, bool written)
    {
        var filter = new RepeatFilter();
        bool admitted = false;
        // Admit counts its calls, so the earlier occurrences are replayed and only the answer to
        // the last one is kept: the 4th gives false, the 10th true.
        for (int i = 1; i <= occurrence; i++) admitted = filter.Admit(LogLevel.Warning, "Settings could not be written", out _);
        Assert.Equal(written, admitted);
        Assert.True(filter.Admit(LogLevel.Information, "Settings could not be written", out _));
    }

    /// <summary>Takes no byte, as a file on a full disk.</summary>
    sealed class FullDiskStream : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_capture_reads_the_lines_of_its_own_flow_and_of_what_it_starts_and_none_written_elsewhere()
    {
        using var capture = new LogCapture();
        Log.Info("here");
        // Thread.Start carries the execution context along, so this line belongs to the capture's
        // flow; Join fixes its place before the next one.
        var started = new Thread(() => Log.Info("started here"));
        started.Start();
        started.Join();
        RunBeside(() => Log.Info("beside"));
        // Both captures receive the nested line, as the outer one's final list shows.
        using (var inner = new LogCapture())
        {
            Log.Warning("nested");
            Assert.Equal(new[] { "nested" }, inner.Lines.Select(l => l.Message));
        }
        // Stops the capture early; the using disposes it a second time at the end, so Dispose must
        // bear being called twice. The lines stay readable afterwards.
        capture.Dispose();
        Log.Info("after");

        Assert.Equal(new[] { "here", "started here", "nested" }, capture.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_capture_stopped_from_another_flow_reads_nothing_more()
    {
        var capture = new LogCapture();
        // Dispose has to stop the capture itself, not just something stored in the calling flow,
        // as it runs here in another one.
        RunBeside(capture.Dispose);
        Log.Info("after");
        Assert.Empty(capture.Lines);
    }

    // A thread that does not inherit this flow, as a test running beside this one.
    static void RunBeside(Action action)
    {
        var thread = new Thread(() => action());
        // UnsafeStart leaves the execution context behind, which Start would pass on.
        thread.UnsafeStart();
        thread.Join();
    }
}
