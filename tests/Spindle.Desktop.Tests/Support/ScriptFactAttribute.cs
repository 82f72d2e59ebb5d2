namespace Spindle.Desktop.Tests;

/// <summary>A test that runs one of the release's shell scripts; skipped, with the reason, where there is no bash.</summary>
public sealed class ScriptFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (DesktopProcess.HasTool("bash") ? null : "bash is not installed: the release scripts run on Linux and macOS.");
        set => base.Skip = value;
    }
}
