using System.Globalization;

namespace Spindle.Game.Solving;

/// <summary>
/// Holds a measured level set to its design: every level proven with its stock; no bypass of an ability the level
/// names with room to spare; no stocked ability that no win needs unless the level names it or keeps it spare; a
/// forgiving taught press, and forgiving presses wherever a level brings something new; little luck from mashing
/// after the first act; a missed moment coming back soon; something new every few levels; every ability needed in
/// every act after the first; each act starting easier than the last ended, climbing to its last level, ending
/// about as hard as the act before or harder; no level far harder than its act neighbours unless it ends its act; and the last
/// level the hardest of all.
/// </summary>
public static class DesignRuleCheck
{
    /// <summary>Where the repository lists the failures the level set still has, one "id, tab, rule" a line.</summary>
    public static readonly string KnownFile = Path.Combine("tools", "LevelSolver", "known-design-failures.txt");

    public static IReadOnlyList<DesignFailure> Check(IReadOnlyList<LevelMeasurement> levels, DesignRules rules)
    {
        var failures = new List<DesignFailure>();
        var ordered = levels.OrderBy(m => m.Level.Id).ToArray();
        foreach (var m in ordered)
        {
            var level = m.Level;
            if (!m.Solved)
            {
                failures.Add(new DesignFailure(level.Id, "proven", m.Result.Problem ?? "not solved"));
                continue;
            }
            foreach (var b in m.Bypasses.Where(b => b.Tightest > rules.MaxBypassWindow))
            {
                failures.Add(new DesignFailure(level.Id, "bypass", $"won without {b.Without} with a tightest window of {b.Tightest} steps, over {rules.MaxBypassWindow}: {b.Plan}"));
            }
            var idle = m.Unneeded.Where(a => !level.About.Contains(a) && !level.Spare.Contains(a)).ToArray();
            if (idle.Length > 0)
            {
                failures.Add(new DesignFailure(level.Id, "unneeded", $"stocks {string.Join(", ", idle)}, which no win needs (name it in \"about\" or \"spare\", or take it out)"));
            }
            if (level.Tutorial && level.Teaches is { } taught)
            {
                var presses = m.Windows.Where(w => w.Action.Kind == SolverActionKind.Use && w.Action.Ability == taught).ToArray();
                int width = presses.Length == 0 ? 0 : presses.Min(w => w.Width);
                if (width < rules.TaughtWindow) failures.Add(new DesignFailure(level.Id, "taught-window", $"the taught {taught} has a window of {width} steps, under {rules.TaughtWindow}"));
            }
            if (level.Act >= rules.MashFromAct && m.MashPercent > rules.MaxMashPercent)
            {
                failures.Add(new DesignFailure(level.Id, "mashing", Say($"random mashing wins {m.MashPercent:0.0} % of tries, over {rules.MaxMashPercent:0.#} %")));
            }
            if (m.RetrySeconds is not { } retry)
            {
                failures.Add(new DesignFailure(level.Id, "retry", "the sections never stand as they did at the start again, so a missed moment may not come back (give them periods in whole steps and small ratios)"));
            }
            else if (retry > rules.MaxRetrySeconds)
            {
                failures.Add(new DesignFailure(level.Id, "retry", Say($"a player who misses the jump waits {retry:0.0} s for the next chance, over {rules.MaxRetrySeconds:0.#} s")));
            }
            if (level.Introduces != null && m.Tightest < rules.TaughtWindow)
            {
                failures.Add(new DesignFailure(level.Id, "introduction", $"it brings in {level.Introduces} with a press window of {m.Tightest} steps, under {rules.TaughtWindow}"));
            }
        }
        Pace(ordered, rules, failures);

        var acts = ordered.Where(m => m.Solved).GroupBy(m => m.Level.Act).OrderBy(g => g.Key).Select(g => g.ToArray()).ToArray();
        for (int a = 1; a < acts.Length; a++)
        {
            var first = acts[a][0];
            var last = acts[a - 1][^1];
            if (first.Demand >= last.Demand)
            {
                failures.Add(new DesignFailure(first.Level.Id, "act-start", Say($"demand {first.Demand:0.000} opens act {first.Level.Act}, not below {last.Demand:0.000} of level {last.Level.Id}, which ended the act before")));
            }
        }
        for (int a = 0; a < acts.Length; a++)
        {
            var act = acts[a];
            var end = act[^1];
            var hardest = act.MaxBy(m => m.Demand)!;
            if (hardest != end)
            {
                failures.Add(new DesignFailure(end.Level.Id, "climax", Say($"demand {end.Demand:0.000} ends act {end.Level.Act} below level {hardest.Level.Id}'s {hardest.Demand:0.000}")));
            }
            if (a > 0 && end.Demand < acts[a - 1][^1].Demand * (1 - rules.ActDipPercent / 100))
            {
                failures.Add(new DesignFailure(end.Level.Id, "act-rise", Say($"demand {end.Demand:0.000} ends act {end.Level.Act} more than {rules.ActDipPercent:0.#} % below {acts[a - 1][^1].Demand:0.000}, which ended the act before")));
            }
            if (end.Level.Act >= rules.AllAbilitiesFromAct)
            {
                var missing = Enumerable.Range(0, end.Level.Stock.Count).Select(i => (Ability)i)
                    .Where(ability => !act.Any(m => m.Level.Stock[(int)ability] > 0 && !m.Unneeded.Contains(ability))).ToArray();
                if (missing.Length > 0) failures.Add(new DesignFailure(end.Level.Id, "act-abilities", $"no level of act {end.Level.Act} needs {string.Join(", ", missing)}"));
            }
        }
        if (acts.Length > 0)
        {
            var last = acts[^1][^1];
            var hardest = acts.SelectMany(act => act).MaxBy(m => m.Demand)!;
            if (hardest != last) failures.Add(new DesignFailure(last.Level.Id, "finale", Say($"demand {last.Demand:0.000} ends the game below level {hardest.Level.Id}'s {hardest.Demand:0.000}")));
        }
        foreach (var act in acts)
        {
            // The finale may stand out; any other level is held to its neighbours in the act.
            for (int i = 0; i < act.Length - 1; i++)
            {
                var neighbours = new[] { i > 0 ? act[i - 1] : null, act[i + 1] }.OfType<LevelMeasurement>().ToArray();
                double mean = neighbours.Average(n => n.Demand);
                if (act[i].Demand > rules.SpikeMultiple * mean)
                {
                    failures.Add(new DesignFailure(act[i].Level.Id, "spike", Say($"demand {act[i].Demand:0.000} is over {rules.SpikeMultiple:0.##} times its neighbours' {mean:0.000}")));
                }
            }
        }
        return failures.OrderBy(f => f.Level).ToArray();
    }

    // Something new at least every so many levels, counted from the set's first level.
    static void Pace(LevelMeasurement[] ordered, DesignRules rules, List<DesignFailure> failures)
    {
        if (ordered.Length == 0) return;
        int since = ordered[0].Level.Id;
        foreach (var m in ordered.Skip(1))
        {
            if (m.Level.Introduces != null)
            {
                if (m.Level.Id - since > rules.MaxLevelsWithoutNew) failures.Add(new DesignFailure(m.Level.Id, "pace", $"{m.Level.Id - since} levels after the last new element at level {since}, over {rules.MaxLevelsWithoutNew}"));
                since = m.Level.Id;
            }
        }
        var end = ordered[^1].Level.Id;
        if (end - since > rules.MaxLevelsWithoutNew) failures.Add(new DesignFailure(end, "pace", $"nothing new from level {since} to the last, level {end}, over {rules.MaxLevelsWithoutNew} levels"));
    }

    /// <summary>The known failures, as <see cref="DesignFailure.Key"/>s; "#" starts a comment.</summary>
    public static IReadOnlySet<string> LoadKnown(string path) =>
        File.ReadLines(path).Select(l => l.Split('#')[0].Trim()).Where(l => l.Length > 0)
            .Select(l => string.Join('\t', l.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries))).ToHashSet();

    /// <summary>
    /// What the check holds against the set: each failure not listed as known, and each listed one that no longer
    /// fails (mended, so the list must shrink). Empty when the set is as the list says.
    /// </summary>
    public static IReadOnlyList<string> Against(IReadOnlyList<DesignFailure> failures, IReadOnlySet<string> known)
    {
        var problems = failures.Where(f => !known.Contains(f.Key)).Select(f => $"new failure: {f}").ToList();
        var failing = failures.Select(f => f.Key).ToHashSet();
        problems.AddRange(known.Where(k => !failing.Contains(k)).Order(StringComparer.Ordinal)
            .Select(k => $"mended: level {k.Replace('\t', ' ')} passes now; take it out of the known failures"));
        return problems;
    }

    static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
