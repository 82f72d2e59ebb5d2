namespace Spindle.Platform.Tests;

/// <summary>An engine system that only records when its phase runs.</summary>
public sealed class TraceSystem(Trace trace, string line) : IFrameSystem
{
    public void Run(Engine engine) => trace.Add(line);
}
