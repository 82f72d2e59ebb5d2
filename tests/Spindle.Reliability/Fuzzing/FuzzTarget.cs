namespace Spindle.Reliability.Fuzzing;

/// <summary>
/// One loader under attack. Each case makes its own input from the case's random source (mutating the target's seed
/// inputs), runs the real loader on it and says how it ended. Anything it lets escape other than a
/// <see cref="FuzzViolationException"/> counts as a crash.
/// </summary>
public abstract class FuzzTarget : IDisposable
{
    public abstract string Name { get; }

    /// <summary>Runs one case; <paramref name="random"/> is this case's own, so any case can be run again alone.</summary>
    public abstract FuzzOutcome Run(Random random, Mutator mutator);

    /// <summary>How long one case may take before it counts as a hang.</summary>
    public virtual TimeSpan Timeout => TimeSpan.FromSeconds(10);

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    /// <summary>A fresh folder under the system's temporary folder, for one target's files.</summary>
    protected static string NewFolder(string name) => Directory.CreateTempSubdirectory("spindle-fuzz-" + name + "-").FullName;

    /// <summary>Empties a folder the target reuses between cases.</summary>
    protected static void Clear(string folder)
    {
        foreach (var file in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Directory.Exists(file) && !new DirectoryInfo(file).Attributes.HasFlag(FileAttributes.ReparsePoint)) Directory.Delete(file, recursive: true);
            else File.Delete(file);
        }
    }

    /// <summary>A refusal counts only when its message names the file; a vague one is a violation.</summary>
    protected static FuzzOutcome RefusedNaming(Exception e, string file) =>
        e.Message.Contains(file, StringComparison.Ordinal) ? FuzzOutcome.Refused : throw new FuzzViolationException($"the error does not name {file}: {e.Message}");
}
