using System.Diagnostics;

namespace Spindle.Platform.Raylib.Host;

/// <summary>A draw system that only notes when it ran: one goes before the renderers and one after, to time them.</summary>
sealed class DrawPhaseMark : IFrameSystem
{
    public long Timestamp { get; private set; }

    public void Run(Engine engine) => Timestamp = Stopwatch.GetTimestamp();
}
