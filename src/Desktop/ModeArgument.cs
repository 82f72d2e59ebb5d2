namespace Spindle.Desktop;

/// <summary>One of a mode's own arguments, as --help shows it; given without its mode's flag, it picks that mode.</summary>
public sealed record ModeArgument(string Flag, string? Value, string Description)
{
    public string Usage => Value == null ? Flag : Flag + " " + Value;
}
