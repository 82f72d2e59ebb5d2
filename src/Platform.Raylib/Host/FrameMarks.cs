namespace Spindle.Platform.Raylib.Host;

/// <summary>Stopwatch timestamps of one window frame's stages; the draw marks come from systems around the draw phase.</summary>
struct FrameMarks
{
    public long Start;
    public long TickStart;
    public long DrawStart;
    public long DrawEnd;
    public long TickEnd;
    public long SwapEnd;
    public long SleepEnd;
}
