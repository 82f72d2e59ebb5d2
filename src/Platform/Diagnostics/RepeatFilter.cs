namespace Spindle.Platform;

/// <summary>
/// Keeps a warning or error that repeats (a fault hit every frame) from filling a disk or a terminal: the first few
/// of each text are let through whole; after that only the 10th, 100th, 1000th... time, as its first line and its
/// count. Information lines always pass.
/// </summary>
public sealed class RepeatFilter
{
    const int passedWhole = 3;
    const int remembered = 1024;

    readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);

    /// <summary>Whether to write the line, and the text to write for it.</summary>
    public bool Admit(LogLevel level, string message, out string text)
    {
        text = message;
        if (level == LogLevel.Information) return true;
        int count;
        lock (seen)
        {
            seen.TryGetValue(message, out count);
            // A flood of different texts must not grow the table for ever; forgetting only lets a few more repeats through.
            if (count == 0 && seen.Count >= remembered) seen.Clear();
            seen[message] = ++count;
            if (count <= passedWhole) return true;
            if (!IsPowerOfTen(count)) return false;
        }
        int end = message.IndexOf('\n');
        text = (end < 0 ? message : message[..end]) + $" (the same {(level == LogLevel.Error ? "error" : "warning")} {count} times; repeats are counted, not written)";
        return true;
    }

    static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
