namespace Spindle.Reliability.Fuzzing;

/// <summary>How one fuzz case ended, as far as the loader under attack is concerned.</summary>
public enum FuzzOutcome
{
    /// <summary>The input loaded (what was loaded passed the target's checks).</summary>
    Accepted,

    /// <summary>The loader refused it with its documented error, naming the file (and the field where it has one).</summary>
    Refused,

    /// <summary>The loader took its documented fallback: defaults, a backup, a fresh record, an ended video.</summary>
    FellBack,
}
