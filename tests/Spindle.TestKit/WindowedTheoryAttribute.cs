namespace Spindle.TestKit;

/// <summary>A table of tests that open a real window; skipped, with the reason, when there is no display (or no xdotool when it needs one).</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    /// <summary>The tests drive the window with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowedSkip.Reason(NeedsXdotool);
        set => base.Skip = value;
    }
}
