namespace Spindle.Platform;

/// <summary>What a routine can yield besides <c>null</c> (next frame) and another routine.</summary>
public abstract class Wait
{
    /// <summary>Resume after the next fixed step's physics.</summary>
    public static readonly Wait ForFixedStep = new FixedStepWait();

    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly Wait ForEndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once this many scaled seconds have passed; frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    internal sealed class FixedStepWait : Wait { }

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class SecondsWait : Wait
    {
        public SecondsWait(float seconds, bool scaled)
        {
            Duration = seconds;
            Scaled = scaled;
        }

        public float Duration { get; }

        public bool Scaled { get; }
    }
}
