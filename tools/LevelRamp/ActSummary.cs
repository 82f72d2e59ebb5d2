/*
 * Folds per-level rows into one record per act, then prints the records as a Markdown table. `Of`
 * groups and measures; its list is what `Table` expects, in the order the rows should print. A
 * figure no level of an act has stays null in the record and becomes a dash only when printed.
 */
using System.Globalization;
using System.Text;

namespace LevelRamp;

/// <summary>One act's figures for the table in docs/levels/README.md, measured over its proven levels.</summary>
sealed record ActSummary(int Act, int FirstLevel, int LastLevel, double? MeanDemand, double? MaxDemand, int? Tightest, double? MeanFall, IReadOnlyList<string> Kinds, IReadOnlyList<string> NewKinds)
{
    public static List<ActSummary> Of(IReadOnlyList<LevelRow> rows)
    {
        // Kinds are listed in the order the set first uses them, the same in every act's row.
        var order = rows.OrderBy(r => r.Id).SelectMany(r => r.Kinds).Distinct().ToList();
        var seen = new HashSet<string>();
        var acts = new List<ActSummary>();
        // Acts must be visited in ascending order, because `seen` carries the kinds of earlier
        // acts forward.
        foreach (var act in rows.GroupBy(r => r.Act).OrderBy(g => g.Key))
        {
            // Levels without a figure are left out, not counted as zero: 0.2, none and 0.4 average
            // 0.3.
            var demands = act.Where(r => r.Demand.HasValue).Select(r => r.Demand!.Value).ToList();
            var falls = act.Where(r => r.FallSeconds.HasValue).Select(r => r.FallSeconds!.Value).ToList();
            var windows = act.Where(r => r.Tightest.HasValue).Select(r => r.Tightest!.Value).ToList();
            var kinds = order.Where(k => act.Any(r => r.Kinds.Contains(k))).ToList();
            // `Add` is true only on a kind's first sight, so after an act with A and B, one with A
            // and C yields C. `ToList` runs this filter once, at once; a lazy query would find
            // nothing new when read again.
            var fresh = kinds.Where(seen.Add).ToList();
            // The ids span all the act's rows, measured or not. The count checks are needed
            // because `Average`, `Max` and `Min` throw on an empty list of plain numbers.
            acts.Add(new ActSummary(act.Key, act.Min(r => r.Id), act.Max(r => r.Id),
                demands.Count > 0 ? demands.Average() : null, demands.Count > 0 ? demands.Max() : null,
                windows.Count > 0 ? windows.Min() : null, falls.Count > 0 ? falls.Average() : null, kinds, fresh));
        }
        return acts;
    }

    /// <summary>The Markdown table of every act, one row each.</summary>
    public static string Table(IReadOnlyList<ActSummary> acts)
    {
        var text = new StringBuilder();
        text.AppendLine("| act | levels | mean demand | max demand | tightest window (steps) | mean fall (s) | kinds used | new kinds |");
        text.AppendLine("|---:|---|---:|---:|---:|---:|---|---|");
        foreach (var a in acts)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {a.Act} | {a.FirstLevel}–{a.LastLevel} | {Figure(a.MeanDemand, "0.000")} | {Figure(a.MaxDemand, "0.000")} | {a.Tightest?.ToString(CultureInfo.InvariantCulture) ?? "–"} | {Figure(a.MeanFall, "0.0")} | {string.Join(", ", a.Kinds)} | {(a.NewKinds.Count > 0 ? string.Join(", ", a.NewKinds) : "–")} |");
        }
        return text.ToString();
    }

    static string Figure(double? value, string format) => value?.ToString(format, CultureInfo.InvariantCulture) ?? "–";
}
