using System.Globalization;

namespace Spindle.Desktop;

/// <summary>The command-line arguments that follow a mode's flag, for the mode to take what it needs.</summary>
public sealed class ModeArguments
{
    readonly List<string> remaining;
    readonly int start;

    internal ModeArguments(List<string> remaining, int start)
    {
        this.remaining = remaining;
        this.start = start;
    }

    /// <summary>Takes the argument right after the flag (or after the values already taken); false when there is none.</summary>
    public bool TryTakeValue(out string value)
    {
        value = "";
        if (start >= remaining.Count || remaining[start].StartsWith("--", StringComparison.Ordinal)) return false;
        value = remaining[start];
        remaining.RemoveAt(start);
        return true;
    }

    /// <summary>Takes the next argument as a whole number of at least <paramref name="minimum"/>.</summary>
    public bool TryTakeInt(out int value, int minimum = int.MinValue)
    {
        value = 0;
        if (start >= remaining.Count || !int.TryParse(remaining[start], NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < minimum) return false;
        remaining.RemoveAt(start);
        return true;
    }

    /// <summary>
    /// Takes <paramref name="flag"/> and the argument after it from anywhere on the rest of the command line; true when
    /// the flag was there, with <paramref name="value"/> null when nothing (or another option) followed it.
    /// </summary>
    public bool TryTakeOption(string flag, out string? value)
    {
        value = null;
        int at = remaining.IndexOf(flag, start);
        if (at < 0) return false;
        remaining.RemoveAt(at);
        if (at < remaining.Count && !remaining[at].StartsWith("--", StringComparison.Ordinal))
        {
            value = remaining[at];
            remaining.RemoveAt(at);
        }
        return true;
    }

    /// <summary>Takes <paramref name="flag"/> from anywhere on the rest of the command line; true when it was there.</summary>
    public bool TakeFlag(string flag) => remaining.Remove(flag);
}
