/*
 * Turns finished measurements into strings and leaves all writing to the caller. Readable and Acts
 * give aligned or summary lines for people, Report gives the detail block for one level, and Tsv
 * and Json give the machine forms. They draw on the same small helpers, so a change to Stock or
 * Windows shows up in the readable and the machine output alike. Numbers are written in the
 * invariant culture, so a decimal point stays a point on any machine. Unsolved levels are left out
 * of Acts and cut short in Report, but keep their row in the other outputs.
 */
using System.Globalization;
using System.Text.Json;

namespace Spindle.Game.Solving;

/// <summary>
/// The measurements of a level set as the designer reads them (a line per level, a line per act) and as tools read
/// them: tab-separated with the columns of <see cref="Columns"/> in that order, and JSON.
/// </summary>
public static class MeasurementTable
{
    /// <summary>The tab-separated columns; tools read them by name, and new ones only ever go at the end.</summary>
    public static readonly string[] Columns =
    [
        "id", "act", "solved", "presses", "tightest", "demand", "fall_s", "phase_pct", "jump_only_pct", "mash_pct",
        "kinds", "used", "min_stock", "unneeded", "bypasses", "tightest_frames", "windows", "plan", "retry_s",
    ];

    /// <summary>
    /// The field widths here repeat those in Readable, column by column; change both together or
    /// the headings drift off their values.
    /// </summary>
    public static string Header => $"{"id",3} {"act",3} {"ok",3} {"press",5} {"tight",5} {"frames",6} {"demand",6} {"fall s",6} {"phase%",6} {"jump%",5} {"mash%",5}  kinds / used / min stock / unneeded / bypasses";

    /// <summary>
    /// An unsolved level still gets a full line: with no windows, its press count, tightest, frames
    /// and demand all print as zero.
    /// </summary>
    public static string Readable(LevelMeasurement m) => string.Create(CultureInfo.InvariantCulture,
        $"{m.Level.Id,3} {m.Level.Act,3} {(m.Solved ? "yes" : "no"),3} {m.Windows.Count,5} {m.Tightest,5} {TightestFrames(m),6} {m.Demand,6:0.000} {m.FallSeconds,6:0.00} {m.PhasePercent,6:0.0} {m.JumpOnlyPercent,5:0.0} {m.MashPercent,5:0.0}  "
        + $"{string.Join(",", m.Kinds)} / {Stock(m.Used)} / {Stock(m.MinStock)} / {string.Join(",", m.Unneeded)} / {string.Join(",", m.Bypasses.Select(b => b.Without))}");

    /// <summary>The measurements under a level's report: each press's window, the rates, the stocks and the bypasses.</summary>
    public static string Report(LevelMeasurement m)
    {
        if (!m.Solved) return "  not measured: unsolved";
        // Demand adds one over each window's width, so presses with windows of 5 and 10 steps
        // print 0.300. A null retry time prints as "never".
        var lines = new List<string>
        {
            $"  windows {Windows(m.Windows)}; demand {Text(m.Demand, "0.000")}",
            $"  phase {Text(m.PhasePercent, "0.0")} %, next chance after {(m.RetrySeconds is { } retry ? Text(retry, "0.0") + " s" : "never")}, jump only {Text(m.JumpOnlyPercent, "0.0")} %, mashing {Text(m.MashPercent, "0.0")} %; "
                + $"used {Stock(m.Used)}; least stock {Stock(m.MinStock)}; not needed: {(m.Unneeded.Count == 0 ? "none" : string.Join(", ", m.Unneeded))}",
        };
        foreach (var b in m.Bypasses) lines.Add($"  bypass without {b.Without}: {b.Plan} ({Windows(b.Windows)})");
        return string.Join("\n", lines);
    }

    /// <summary>A line per act: its levels, the mean demand and the tightest window.</summary>
    public static IEnumerable<string> Acts(IReadOnlyList<LevelMeasurement> all) =>
        all.Where(m => m.Solved).GroupBy(m => m.Level.Act).OrderBy(g => g.Key).Select(g => string.Create(CultureInfo.InvariantCulture,
            $"act {g.Key,2}: levels {g.Min(m => m.Level.Id)}-{g.Max(m => m.Level.Id)}, mean demand {g.Average(m => m.Demand):0.000}, tightest {g.Min(m => m.Tightest)} steps"));

    /// <summary>
    /// The heading row comes first even when there are no levels. Rows are formatted only as the
    /// caller enumerates them.
    /// </summary>
    public static IEnumerable<string> Tsv(IReadOnlyList<LevelMeasurement> all) =>
        all.Select(m => string.Join('\t', Row(m))).Prepend(string.Join('\t', Columns));

    /// <summary>
    /// Values are matched to Columns by position alone, so a new column needs its value added at
    /// the same place here, at the end. A missing plan or retry time becomes an empty cell, which
    /// keeps later cells in line.
    /// </summary>
    static string[] Row(LevelMeasurement m) =>
    [
        Text(m.Level.Id), Text(m.Level.Act), m.Solved ? "yes" : "no", Text(m.Windows.Count), Text(m.Tightest), Text(m.Demand, "0.000"),
        Text(m.FallSeconds, "0.00"), Text(m.PhasePercent, "0.0"), Text(m.JumpOnlyPercent, "0.0"), Text(m.MashPercent, "0.0"),
        string.Join(",", m.Kinds), Stock(m.Used), Stock(m.MinStock), string.Join(",", m.Unneeded), string.Join(",", m.Bypasses.Select(b => b.Without)),
        Text(TightestFrames(m)), Windows(m.Windows), m.Result.Plan?.ToString() ?? "", m.RetrySeconds is { } retry ? Text(retry, "0.00") : "",
    ];

    /// <summary>
    /// Numbers go out unrounded here, unlike the text forms, and a null plan or retry time stays
    /// null. Abilities are turned into names first, because the serializer would otherwise write
    /// enum values as numbers.
    /// </summary>
    public static string Json(IReadOnlyList<LevelMeasurement> all) => JsonSerializer.Serialize(all.Select(m => new
    {
        id = m.Level.Id,
        act = m.Level.Act,
        solved = m.Solved,
        plan = m.Result.Plan?.ToString(),
        windows = m.Windows.Select(w => new { press = w.Action.ToString(), earlier = w.Earlier, later = w.Later, framesEarlier = w.FramesEarlier, framesLater = w.FramesLater }),
        tightest = m.Tightest,
        demand = m.Demand,
        fallSeconds = m.FallSeconds,
        phasePercent = m.PhasePercent,
        retrySeconds = m.RetrySeconds,
        jumpOnlyPercent = m.JumpOnlyPercent,
        mashPercent = m.MashPercent,
        kinds = m.Kinds,
        used = Stock(m.Used),
        minStock = Stock(m.MinStock),
        unneeded = m.Unneeded.Select(a => a.ToString()),
        bypasses = m.Bypasses.Select(b => new { without = b.Without.ToString(), plan = b.Plan.ToString(), tightest = b.Tightest, windows = Windows(b.Windows) }),
    }), indented);

    static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    /// <summary>
    /// Min throws on an empty list, hence the zero for no windows. The narrowest window in frames
    /// is picked separately from the narrowest in steps, so the two may belong to different
    /// presses.
    /// </summary>
    static int TightestFrames(LevelMeasurement m) => m.Windows.Count == 0 ? 0 : m.Windows.Min(w => w.Frames);

    /// <summary>"Brake:1,Boost:2": the abilities with a count, in <see cref="Ability"/> order.</summary>
    public static string Stock(IReadOnlyList<int> counts) =>
        string.Join(",", counts.Select((c, a) => (c, a)).Where(p => p.c > 0).Select(p => $"{(Ability)p.a}:{p.c}"));

    /// <summary>
    /// Gives text such as "jump -3/+4, Brake -2/+5", with the room before and after each press in
    /// steps; only Json carries the frame counts for each side.
    /// </summary>
    static string Windows(IReadOnlyList<PressWindow> windows) =>
        string.Join(", ", windows.Select(w => $"{(w.Action.Kind == SolverActionKind.Jump ? "jump" : w.Action.Ability.ToString())} -{w.Earlier}/+{w.Later}"));

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string Text(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
