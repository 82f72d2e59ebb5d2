using System.Diagnostics;
using System.Globalization;
using Spindle.Game.Solving;

// Solves the shipped levels and prints a report per level.
//   dotnet run --project tools/LevelSolver -- [--content DIR] [--level N]... [--validate] [--budget SECONDS] [--table]
//   --plans FILE replays the known plans first (tools/LevelSolver/plans.txt); --write-plans FILE keeps the plans found.
//   ... --level N --plan "jump@30,Brake@100" replays one plan (steps after the ball is ready) instead of searching.
// --validate exits with 1 when any level is invalid, unsolvable or not proven within the budget.
string? content = null;
var only = new List<int>();
bool validate = false;
bool table = false;
string? planText = null;
string? knownPlans = null;
string? writePlans = null;
var options = new SolverOptions { Candidates = 24, MinRoom = 5 };
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content": content = args[++i]; break;
        case "--level": only.Add(int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
        case "--validate": validate = true; break;
        case "--table": table = true; break;
        case "--plan": planText = args[++i]; break;
        case "--plans": knownPlans = args[++i]; break;
        case "--write-plans": writePlans = args[++i]; break;
        case "--trace": options = options with { Trace = Console.WriteLine }; break;
        case "--wait": options = options with { MaxWaitSeconds = float.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
        case "--states": options = options with { MaxStatesPerStep = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
        case "--budget": options = options with { Budget = TimeSpan.FromSeconds(double.Parse(args[++i], CultureInfo.InvariantCulture)) }; break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'");
            Console.Error.WriteLine("usage: LevelSolver [--content DIR] [--level N]... [--validate] [--budget SECONDS]");
            return 2;
    }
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
var proven = writePlans != null ? PlanBook.Load(writePlans) : new Dictionary<int, SolverPlan>();
int failures = 0;
var clock = Stopwatch.StartNew();
foreach (var level in levels)
{
    if (only.Count > 0 && !only.Contains(level.Id)) continue;
    if (planText != null)
    {
        using var replaying = LevelSolver.Create(level, timings, options, content);
        var outcome = replaying.Replay(SolverPlan.Parse(planText));
        Console.WriteLine($"level {level.Id:00}: {planText} -> {outcome.Ending} at step {outcome.Step} (fall from step {outcome.FallStartStep})");
        continue;
    }
    var result = LevelSetCheck.Solve(level, timings, options, content, known.GetValueOrDefault(level.Id));
    if (!result.Solved) failures++;
    else proven[level.Id] = result.Plan!;
    Console.WriteLine(table ? Row(result, timings.FixedStep) : LevelSetCheck.Describe(result, timings.FixedStep, abilities));
}
Console.WriteLine($"{failures} failed; {clock.Elapsed.TotalSeconds:0.0} s in all");
if (writePlans != null) PlanBook.Save(writePlans, proven);
return validate && failures > 0 ? 1 : 0;

// One tab-separated line for design scripts: id, solved, uses per ability (boost brake shrink grow), spare, jump
// window and narrowest ability window in steps, fall seconds.
static string Row(SolverResult r, float fixedStep)
{
    if (!r.Solved) return $"ROW\t{r.Level.Id}\tno\t{r.Problem}";
    var used = r.Plan!.AbilityCounts(r.Level.Stock.Count);
    int stock = r.Level.Stock.Sum();
    int narrowest = r.AbilitySlack.Count == 0 ? 99 : r.AbilitySlack.Min(s => s.Earlier + s.Later + 1);
    var o = r.Outcome!.Value;
    return $"ROW\t{r.Level.Id}\tyes\t{string.Join(",", used)}\t{stock - used.Sum()}\t{r.JumpSlack.Earlier + r.JumpSlack.Later + 1}\t{narrowest}\t{(o.Step - o.FallStartStep) * fixedStep:0.00}\t{r.Plan}";
}

// The repository's content folder when run from inside it, so edited levels are checked without a rebuild.
static string FindContent()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (Directory.Exists(Path.Combine(candidate, "Levels")) && File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return candidate;
    }
    return Spindle.Platform.DataPaths.DefaultContentFolder();
}
