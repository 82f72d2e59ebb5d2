namespace Spindle.Platform;

/// <summary>What a routine is waiting for.</summary>
internal enum WaitKind
{
    NextFrame,
    FixedStep,
    EndOfFrame,
    ScaledSeconds,
    RealSeconds,
    Routine,
}
