using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// Each frame's times, kept in memory and written as CSV at the end of a run: the real time since the previous
/// frame, the engine's tick (game logic and draw calls), the tick plus the buffer swap, and the bytes the frame
/// allocated on the game's thread.
/// </summary>
sealed class FrameTimes
{
    // Room for an hour at 60 frames per second, so recording never allocates while the game runs.
    const int Capacity = 60 * 60 * 60;
    readonly float[] interval = new float[Capacity];
    readonly float[] tick = new float[Capacity];
    readonly float[] tickAndSwap = new float[Capacity];
    readonly long[] allocated = new long[Capacity];
    int count;

    public void Add(double intervalSeconds, long tickTicks, long tickAndSwapTicks, long allocatedBytes)
    {
        if (count == Capacity) return;
        allocated[count] = allocatedBytes;
        interval[count] = (float)(intervalSeconds * 1000);
        tick[count] = (float)(tickTicks * 1000.0 / Stopwatch.Frequency);
        tickAndSwap[count] = (float)(tickAndSwapTicks * 1000.0 / Stopwatch.Frequency);
        count++;
    }

    public void Write(string path)
    {
        var text = new StringBuilder("frame,interval_ms,tick_ms,tick_and_swap_ms,allocated_bytes\n");
        for (int i = 0; i < count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{i + 1},{interval[i]:F3},{tick[i]:F3},{tickAndSwap[i]:F3},{allocated[i]}\n");
        }
        File.WriteAllText(path, text.ToString());
    }
}
