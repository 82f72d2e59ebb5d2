namespace Spindle.Platform;

/// <summary>
/// Runs an engine with no window: an injected clock advancing a fixed real step per frame, a scripted input
/// device and no drawing. Tests step it frame by frame or until a condition holds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(DataPaths paths, double frameSeconds = 1.0 / 60.0, HookErrorPolicy hookErrors = HookErrorPolicy.Rethrow)
    {
        FrameSeconds = frameSeconds;
        Engine = new Engine(new EngineOptions { Paths = paths, HookErrors = hookErrors, Headless = true });
        Input = new ScriptedInput();
        Engine.Input.AddDevice(Input);
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    /// <summary>Real seconds that pass in each frame; a test may change it between steps.</summary>
    public double FrameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(FrameSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; throws after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 100_000, string? what = null)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (condition()) return frame;
            Engine.Tick(FrameSeconds);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Condition {what ?? ""} did not hold within {maxFrames} frames.");
    }

    /// <summary>Steps whole frames covering at least <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    public void Dispose() => Engine.Dispose();
}
