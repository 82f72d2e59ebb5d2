/*
 * Turns the arguments into settings through one table of options, loads the levels, timings and
 * abilities from a content folder, then either replays one given plan or solves the chosen levels,
 * measuring them too when an option asks for it. Workers fill two arrays that share the index of
 * the chosen levels; printing, counting and file writing follow on one thread, in level order.
 * Design rules are checked last, on the measurements. The exit code is 2 for an unknown or
 * incomplete argument and 1 for unreadable content, a failed validation or a design problem.
 */
using System.Diagnostics;
using System.Globalization;
using Spindle.Game.Solving;

// Solves the shipped levels and prints a report per level; --help lists the options (the table below).
string? content = null;
// Empty means every level; an id that no level has selects nothing.
var only = new List<int>();
bool validate = false;
bool table = false;
bool help = false;
bool measure = false;
string? tsvFile = null;
string? jsonFile = null;
string? rulesFile = null;
string? knownFailures = null;
string? planText = null;
string? knownPlans = null;
string? writePlans = null;
// Setters replace this through "with", so each option changes one setting and keeps those set
// before it.
var options = new SolverOptions { Candidates = 24, MinRoom = 5 };
static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);

// Every option once: its name, the value it takes (null for none), what it does, and what it sets. Both --help and
// the unknown-argument error print this table, so the usage never lags behind the options.
var optionTable = new (string Name, string? Value, string Help, Action<string> Apply)[]
{
    ("--help", null, "print these options and exit", _ => help = true),
    ("--content", "DIR", "the content folder (default: the repository's content when run inside it)", v => content = v),
    ("--level", "N", "only level N; may be given more than once", v => only.Add(Int(v))),
    ("--validate", null, "exit with 1 on any invalid, unsolvable or unproven level", _ => validate = true),
    ("--budget", "STATES", $"ball states a level's search may visit (default {SolverOptions.DefaultBudget})", v => options = options with { Budget = long.Parse(v, CultureInfo.InvariantCulture) }),
    ("--plans", "FILE", "replay each level's kept plan first (tools/LevelSolver/plans.txt); one that still wins is a proof", v => knownPlans = v),
    ("--write-plans", "FILE", "keep the plans found in FILE", v => writePlans = v),
    ("--plan", "PLAN", "with --level: replay one plan (\"jump@30, Brake@100\", steps after ready) instead of searching", v => planText = v),
    ("--measure", null, "measure each level too: windows, phase, win rates, stocks, bypasses (slower)", _ => measure = true),
    ("--table", null, "measure, and print one readable line per level and one per act instead of the report", _ => table = measure = true),
    ("--tsv", "FILE", "measure, and write the table tab-separated to FILE (the columns in the README)", v => { tsvFile = v; measure = true; }),
    ("--rules", "FILE", "measure, and check the design rules of FILE (tools/LevelSolver/design-rules.json); exit 1 on a failure not known or a known one mended", v => { rulesFile = v; measure = true; }),
    ("--known", "FILE", "with --rules: the known failures (default: known-design-failures.txt beside the rules)", v => knownFailures = v),
    ("--json", "FILE", "measure, and write every figure of every level to FILE", v => { jsonFile = v; measure = true; }),
    ("--trace", null, "print a line per search pass", _ => options = options with { Trace = Console.WriteLine }),
    ("--wait", "SECONDS", "longest wait before the jump", v => options = options with { MaxWaitSeconds = float.Parse(v, CultureInfo.InvariantCulture) }),
    ("--states", "N", "ball states kept per step before the search thins them", v => options = options with { MaxStatesPerStep = Int(v) }),
};
for (int i = 0; i < args.Length; i++)
{
    int row = Array.FindIndex(optionTable, o => o.Name == args[i]);
    // The row < 0 test must come first, since -1 cannot index the table. && binds tighter than ||,
    // so only an option that takes a value is refused in last place: a final --tsv ends with 2, a
    // final --table passes.
    if (row < 0 || optionTable[row].Value != null && i + 1 == args.Length)
    {
        Console.Error.WriteLine(row < 0 ? $"unknown argument '{args[i]}'" : $"{args[i]} needs a value ({optionTable[row].Value})");
        Usage(Console.Error);
        return 2;
    }
    // Moving i here makes the loop skip the value. Setters run left to right, so a repeated option
    // keeps its last value, while --level adds to the list.
    optionTable[row].Apply(optionTable[row].Value != null ? args[++i] : "");
}
// Acted on only after the whole line is read, so an unknown argument beside --help still ends with
// 2.
if (help)
{
    Usage(Console.Out);
    return 0;
}
content ??= FindContent();
Console.WriteLine($"content: {content}");

IReadOnlyList<LevelData> levels;
BallTimings timings;
AbilityTable abilities;
try
{
    levels = LevelSetCheck.LoadAll(content);
    timings = LevelSetCheck.LoadTimings(content);
    abilities = AbilityTable.Load(content);
}
catch (Exception e) when (e is LevelFormatException or InvalidDataException or IOException)
{
    Console.WriteLine($"INVALID: {e.Message}");
    return 1;
}
Console.WriteLine($"{levels.Count} levels; ball: entry {timings.EntrySteps} steps, jump {timings.JumpSteps} steps, "
    + string.Join(", ", timings.Abilities.Select(a => $"{a.Ability} {a.Steps} steps (scale up to {a.ScaleByStep.Max():0.##}, down to {a.ScaleByStep.Min():0.##})")));

var known = knownPlans != null ? PlanBook.Load(knownPlans) : new Dictionary<int, SolverPlan>();
// Starts from the plans already in the file because the save at the end writes this whole set:
// levels left out or unsolved in this run keep their earlier plan.
var proven = writePlans != null ? PlanBook.Load(writePlans) : new Dictionary<int, SolverPlan>();
int failures = 0;
var clock = Stopwatch.StartNew();
var chosen = levels.Where(l => only.Count == 0 || only.Contains(l.Id)).ToArray();
// Replaying ends the run here, so none of the solving, file writing or rule checks below happens.
if (planText != null)
{
    foreach (var level in chosen)
    {
        using var replaying = LevelSolver.Create(level, timings, options, content);
        var outcome = replaying.Replay(SolverPlan.Parse(planText));
        Console.WriteLine($"level {level.Id:00}: {planText} -> {outcome.Ending} at step {outcome.Step} (fall from step {outcome.FallStartStep})");
    }
    return 0;
}

// Measured levels are worked on side by side (each in its own headless engine) and reported in order.
var measured = new LevelMeasurement?[chosen.Length];
var results = new SolverResult[chosen.Length];
// Each worker writes only its own index and the kept plans are only read, so no lock is needed.
// Without measuring, the degree of 1 solves one level at a time.
Parallel.For(0, chosen.Length, new ParallelOptions { MaxDegreeOfParallelism = measure ? Environment.ProcessorCount : 1 }, i =>
{
    // Null when no plan is kept for the level.
    var plan = known.GetValueOrDefault(chosen[i].Id);
    if (measure) results[i] = (measured[i] = LevelMeasure.Measure(chosen[i], timings, options, content, plan)).Result;
    else results[i] = LevelSetCheck.Solve(chosen[i], timings, options, content, plan);
});
if (table) Console.WriteLine(MeasurementTable.Header);
for (int i = 0; i < chosen.Length; i++)
{
    var result = results[i];
    // Only a solved level replaces its entry in the plan set.
    if (!result.Solved) failures++;
    else proven[result.Level.Id] = result.Plan!;
    if (table) Console.WriteLine(MeasurementTable.Readable(measured[i]!));
    else Console.WriteLine(LevelSetCheck.Describe(result, timings.FixedStep, abilities) + (measure ? "\n" + MeasurementTable.Report(measured[i]!) : ""));
}
// OfType drops the null entries, so a run without measuring gives an empty array.
var all = measured.OfType<LevelMeasurement>().ToArray();
if (table)
{
    foreach (var line in MeasurementTable.Acts(all)) Console.WriteLine(line);
}
if (tsvFile != null) File.WriteAllLines(tsvFile, MeasurementTable.Tsv(all));
if (jsonFile != null) File.WriteAllText(jsonFile, MeasurementTable.Json(all));
Console.WriteLine($"{failures} failed; {clock.Elapsed.TotalSeconds:0.0} s in all");
if (writePlans != null) PlanBook.Save(writePlans, proven);
// Without --validate, failed levels are counted and printed but leave the exit code at 0.
int exit = validate && failures > 0 ? 1 : 0;
if (rulesFile != null)
{
    var broken = DesignRuleCheck.Check(all, DesignRules.Load(rulesFile));
    // The default is looked for beside the rules file, not in the current folder: rules in
    // a/r.json lead to a/known-design-failures.txt.
    var knownList = DesignRuleCheck.LoadKnown(knownFailures ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(rulesFile))!, "known-design-failures.txt"));
    Console.WriteLine($"design rules: {broken.Count} failures, {knownList.Count} known");
    foreach (var f in broken) Console.WriteLine($"  {f}");
    // Every broken rule is printed above, but only what differs from the known list counts as a
    // problem. The code is only ever raised to 1, so a validation failure stands.
    var problems = DesignRuleCheck.Against(broken, knownList);
    foreach (var p in problems) Console.WriteLine($"DESIGN: {p}");
    if (problems.Count > 0) exit = 1;
}
return exit;

// Not static because it reads the option table, which must be filled before the first call.
void Usage(TextWriter to)
{
    to.WriteLine("usage: dotnet run --project tools/LevelSolver -- [options]");
    foreach (var (name, value, text, _) in optionTable) to.WriteLine($"  {(name + " " + value).PadRight(24)}{text}");
}

// The repository's content folder when run from inside it, so edited levels are checked without a rebuild.
static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        // Both the Levels folder and the solution file must be there; otherwise the climb goes on
        // to the parent, up to the root.
        if (Directory.Exists(Path.Combine(candidate, "Levels")) && File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return candidate;
    }
    return Spindle.Platform.DataPaths.DefaultContentFolder();
}
