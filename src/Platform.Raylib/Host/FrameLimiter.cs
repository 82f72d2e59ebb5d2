using System.Diagnostics;

namespace Spindle.Platform.Raylib.Host;

/// <summary>
/// Holds frames to a steady rate: each frame is due one period after the previous one was, so a short frame waits
/// and a long one is not made up for in a burst afterwards. It sleeps most of the wait and spins the last
/// millisecond, as a sleep alone wakes late by up to a scheduler tick. A rate of 0 never waits (uncapped).
/// </summary>
internal sealed class FrameLimiter
{
    static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    long period;
    int rate;
    long due;

    public FrameLimiter(int framesPerSecond)
    {
        Rate = framesPerSecond;
    }

    /// <summary>Frames per second to hold to; 0 never waits. A change applies from the next wait.</summary>
    public int Rate
    {
        get => rate;
        set
        {
            rate = Math.Max(0, value);
            period = rate > 0 ? Stopwatch.Frequency / rate : 0;
        }
    }

    /// <summary>Waits until the frame that began at <paramref name="frameStart"/> has lasted its period.</summary>
    public void Wait(long frameStart)
    {
        if (period == 0) return;
        due = due == 0 || frameStart - due > period ? frameStart + period : due + period;
        long now = Stopwatch.GetTimestamp();
        long left = due - now;
        if (left > SpinTicks) Thread.Sleep(TimeSpan.FromSeconds((double)(left - SpinTicks) / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(20);
    }
}
