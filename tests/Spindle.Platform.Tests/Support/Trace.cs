namespace Spindle.Platform.Tests;

/// <summary>An ordered record of what test components saw; shared by reference, so template copies write to the same one.</summary>
public sealed class Trace
{
    readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Add(string line) => lines.Add(line);

    public void Clear() => lines.Clear();

    /// <summary>Lines that start with <paramref name="prefix"/>, in order.</summary>
    public string[] Of(string prefix) => lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
}
