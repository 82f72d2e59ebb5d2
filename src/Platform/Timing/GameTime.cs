namespace Spindle.Platform;

/// <summary>
/// The engine's clocks. Scaled time follows <see cref="TimeScale"/> and stops at 0; real time never stops.
/// Frame steps are clamped to <see cref="MaximumDeltaTime"/> so a slow frame slows the game instead of spiralling.
/// Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>
    /// Waits and delayed calls count as due this much early, so a wait of exactly N frame steps ends on frame N
    /// even though the steps are summed in floating point (fifty 0.02 s steps fall just short of 1 s).
    /// </summary>
    public const double TimeTolerance = 1e-5;

    float timeScale = 1f;

    /// <summary>Seconds of one fixed (physics) step.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Largest scaled frame step; with a 0.02 s fixed step this allows at most 5 fixed steps a frame.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    public int MaxFixedStepsPerFrame { get; set; } = 5;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }

    /// <summary>Scaled step of this frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled step of this frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    long accumulatorTicks;

    internal void BeginFrame(double realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || double.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0;
        UnscaledDeltaTime = (float)realDeltaSeconds;
        UnscaledTime += realDeltaSeconds;
        double clamped = Math.Min(realDeltaSeconds, MaximumDeltaTime);
        double scaled = clamped * timeScale;
        FrameDeltaTime = (float)scaled;
        Time += scaled;
        FrameCount++;
        if (timeScale > 0) accumulatorTicks += ToTicks(scaled);
    }

    /// <summary>How many fixed steps this frame runs; counted in whole 100 ns ticks so 0.1 s is exactly five 0.02 s steps.</summary>
    internal int TakeFixedSteps()
    {
        if (timeScale <= 0) return 0;
        long step = ToTicks(FixedDeltaTime);
        if (step <= 0) return 0;
        int steps = (int)Math.Min(accumulatorTicks / step, MaxFixedStepsPerFrame);
        accumulatorTicks -= steps * step;
        if (accumulatorTicks >= step) accumulatorTicks %= step;
        return steps;
    }

    internal void AdvanceFixed()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }

    static long ToTicks(double seconds) => (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
}
