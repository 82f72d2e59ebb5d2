namespace Spindle.Platform;

/// <summary>What an engine is started with; hosts and tests fill it in.</summary>
public sealed class EngineOptions
{
    public DataPaths Paths { get; init; } = DataPaths.FromEnvironment();

    public HookErrorPolicy HookErrors { get; init; } = HookErrorPolicy.LogAndContinue;

    /// <summary>Whether the host has a real screen; false for headless runs.</summary>
    public bool Headless { get; init; }
}
