namespace Spindle.Platform;

/// <summary>What the engine does when a hook, routine or delayed call throws.</summary>
public enum HookErrorPolicy
{
    /// <summary>Let the exception end the frame (tests, where a hidden failure is worse than a crash).</summary>
    Rethrow,

    /// <summary>Log it as an error with its stack trace and go on with the frame (the shipped game).</summary>
    LogAndContinue,
}
