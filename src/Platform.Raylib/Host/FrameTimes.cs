using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// Each frame's times, kept in memory and written as CSV at the end of a run. <c>interval_ms</c> is the real time
/// step the frame was given (since the previous frame began); the rest split the frame's own time into the host's
/// upkeep before the tick (input, window size and mode), the engine tick without its drawing, the draw systems
/// (submitting draw calls), the end of drawing (flushing the batch, swapping buffers, reading window events) and
/// the frame limiter's sleep. Then the bytes the frame allocated on the game's thread.
/// </summary>
sealed class FrameTimes
{
    public const string Header = "frame,interval_ms,host_ms,tick_ms,draw_ms,swap_ms,sleep_ms,allocated_bytes";

    // Room for an hour at 60 frames per second, so recording never allocates while the game runs.
    const int Capacity = 60 * 60 * 60;
    readonly float[] interval = new float[Capacity];
    readonly float[] host = new float[Capacity];
    readonly float[] tick = new float[Capacity];
    readonly float[] draw = new float[Capacity];
    readonly float[] swap = new float[Capacity];
    readonly float[] sleep = new float[Capacity];
    readonly long[] allocated = new long[Capacity];
    int count;

    /// <param name="marks">Stopwatch timestamps of the frame's stages, in order.</param>
    public void Add(double intervalSeconds, in FrameMarks marks, long allocatedBytes)
    {
        if (count == Capacity) return;
        interval[count] = (float)(intervalSeconds * 1000);
        host[count] = Milliseconds(marks.Start, marks.TickStart);
        long drawTicks = marks.DrawEnd - marks.DrawStart;
        tick[count] = Milliseconds(marks.TickStart, marks.TickEnd - drawTicks);
        draw[count] = Milliseconds(0, drawTicks);
        swap[count] = Milliseconds(marks.TickEnd, marks.SwapEnd);
        sleep[count] = Milliseconds(marks.SwapEnd, marks.SleepEnd);
        allocated[count] = allocatedBytes;
        count++;
    }

    static float Milliseconds(long from, long to) => (float)((to - from) * 1000.0 / Stopwatch.Frequency);

    public void Write(string path)
    {
        var text = new StringBuilder(Header).Append('\n');
        for (int i = 0; i < count; i++)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{i + 1},{interval[i]:F3},{host[i]:F3},{tick[i]:F3},{draw[i]:F3},{swap[i]:F3},{sleep[i]:F3},{allocated[i]}\n");
        }
        File.WriteAllText(path, text.ToString());
    }
}
