using System.Globalization;

namespace Spindle.Reliability.Crashes;

/// <summary>What killing the save loop came to: kills, and after them progress lost, damaged files and leftovers.</summary>
public sealed class SaveKillReport
{
    readonly List<string> failures = new();

    public int Kills { get; internal set; }

    /// <summary>Kills that came in the middle of a write (they left a temporary file for the next start to remove).</summary>
    public int MidWrite { get; internal set; }

    /// <summary>Starts after a kill that found neither the last confirmed save nor the one in flight.</summary>
    public int ProgressLost { get; internal set; }

    /// <summary>Starts after a kill that found a damaged save (kept aside).</summary>
    public int Damaged { get; internal set; }

    /// <summary>Starts after a kill that found temporary files an earlier kill left and the start did not remove.</summary>
    public int Leftovers { get; internal set; }

    /// <summary>Children that failed to start, to save, or to answer.</summary>
    public int Crashes { get; internal set; }

    public TimeSpan Duration { get; internal set; }

    public bool Clean => ProgressLost == 0 && Damaged == 0 && Leftovers == 0 && Crashes == 0;

    public IReadOnlyList<string> Failures => failures;

    internal void Fail(string what)
    {
        lock (failures)
        {
            if (failures.Count < 10) failures.Add(what);
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"save kills: {Kills} kills ({MidWrite} in the middle of a write), {ProgressLost} progress lost, {Damaged} damaged saves, {Leftovers} leftover temporaries, {Crashes} crashes, {Duration.TotalSeconds:0.0} s");
}
