namespace Spindle.Desktop;

/// <summary>
/// One general option of the command line, as it reads and as --help shows it: its flag (and other spellings), the
/// name of its value if it takes one, one line of help, and how it changes the options (or the error to show).
/// </summary>
public sealed record CommandLineOption(string Flag, string? Value, string Description, Func<DesktopOptions, string?, (DesktopOptions? Options, string? Error)> Read)
{
    public IReadOnlyList<string> OtherSpellings { get; init; } = [];

    public bool Matches(string arg) => arg == Flag || OtherSpellings.Contains(arg);

    /// <summary>The flag and its value's name, as --help and the usage line show it.</summary>
    public string Usage => Value == null ? Flag : Flag + " " + Value;
}
