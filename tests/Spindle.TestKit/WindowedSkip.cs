namespace Spindle.TestKit;

/// <summary>Why a test that opens a real window cannot run here, or null when it can.</summary>
static class WindowedSkip
{
    public static string? Reason(bool needsXdotool)
    {
        // The window host opens its window on X11 only, so a Wayland session alone does not count.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "No display: run under xvfb-run (as .ci/run does) for windowed tests.";
        if (needsXdotool && !ExternalTool.Exists("xdotool")) return "xdotool is not installed.";
        return null;
    }
}
