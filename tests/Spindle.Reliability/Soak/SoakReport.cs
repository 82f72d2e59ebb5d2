using System.Globalization;

namespace Spindle.Reliability.Soak;

/// <summary>What a soak came to: level changes played, and what went wrong along the way.</summary>
public sealed class SoakReport
{
    readonly List<string> failures = new();

    public int Changes { get; internal set; }

    public long Frames { get; internal set; }

    public int Deaths { get; internal set; }

    public int Completions { get; internal set; }

    /// <summary>Exceptions out of a frame; the soak stops at the first.</summary>
    public int Crashes { get; internal set; }

    /// <summary>Times no level arrived for a minute of game time although the menus were worked as a player would.</summary>
    public int SoftLocks { get; internal set; }

    /// <summary>Arrivals after which the scene held another number of objects (the level aside) than after the first under the same menus.</summary>
    public int ObjectDrifts { get; internal set; }

    /// <summary>Error lines logged (the device check's one documented line on a computer aside).</summary>
    public int Errors { get; internal set; }

    /// <summary>Managed memory after the soak less after its warm-up, both after a full collection.</summary>
    public long MemoryGrowthBytes { get; internal set; }

    public TimeSpan Duration { get; internal set; }

    public IReadOnlyList<string> Failures => failures;

    internal void Fail(string what)
    {
        if (failures.Count < 10) failures.Add(what);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"soak: {Changes} level changes ({Completions} by completing a level, {Deaths} deaths) in {Frames} frames; {Crashes} crashes, {SoftLocks} soft-locks, {ObjectDrifts} object drifts, {Errors} errors, memory {MemoryGrowthBytes / 1024.0:+0;-0} KiB; {Duration.TotalSeconds:0.0} s");
}
