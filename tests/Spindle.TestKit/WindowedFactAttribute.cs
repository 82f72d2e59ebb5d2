namespace Spindle.TestKit;

/// <summary>A test that opens a real window; skipped, with the reason, when there is no display (or no xdotool when it needs one).</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    /// <summary>The test drives the window with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? WindowedSkip.Reason(NeedsXdotool);
        set => base.Skip = value;
    }
}
