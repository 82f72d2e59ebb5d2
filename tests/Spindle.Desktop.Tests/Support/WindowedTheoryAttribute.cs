namespace Spindle.Desktop.Tests;

/// <summary>A table of tests that open the real window; skipped, with the reason, when there is no display (or no xdotool when it needs one).</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    /// <summary>The test drives the window with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get
        {
            if (base.Skip != null) return base.Skip;
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No display: run under xvfb-run (as .ci/run does) for windowed tests.";
            if (NeedsXdotool && !DesktopProcess.HasTool("xdotool")) return "xdotool is not installed.";
            return null;
        }
        set => base.Skip = value;
    }
}
