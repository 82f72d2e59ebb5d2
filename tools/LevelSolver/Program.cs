using System.Diagnostics;

// Solves the shipped levels and prints a report per level.
//   dotnet run --project tools/LevelSolver -- [--content DIR] [--level N]... [--validate] [--budget SECONDS]
// --validate exits with 1 when any level is invalid, unsolvable or not proven within the budget.
string? content = null;
var only = new List<int>();
bool validate = false;
var options = new SolverOptions { Candidates = 24 };
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--content": content = args[++i]; break;
        case "--level": only.Add(int.Parse(args[++i])); break;
        case "--validate": validate = true; break;
        case "--trace": options = options with { Trace = Console.WriteLine }; break;
        case "--wait": options = options with { MaxWaitSeconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture) }; break;
        case "--states": options = options with { MaxStatesPerStep = int.Parse(args[++i]) }; break;
        case "--budget": options = options with { Budget = TimeSpan.FromSeconds(double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture)) }; break;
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
try
{
    levels = LevelSetCheck.LoadAll(content);
    timings = LevelSetCheck.LoadTimings(content);
}
catch (Exception e) when (e is LevelFormatException or InvalidDataException or IOException)
{
    Console.WriteLine($"INVALID: {e.Message}");
    return 1;
}
Console.WriteLine($"{levels.Count} levels; ball: entry {timings.EntrySteps} steps, jump {timings.JumpSteps} steps, "
    + string.Join(", ", timings.Abilities.Select(a => $"{a.Ability} {a.Steps} steps (scale up to {a.ScaleByStep.Max():0.##}, down to {a.ScaleByStep.Min():0.##})")));

int failures = 0;
var clock = Stopwatch.StartNew();
foreach (var level in levels)
{
    if (only.Count > 0 && !only.Contains(level.Id)) continue;
    var result = LevelSetCheck.Solve(level, timings, options, content);
    if (!result.Solved) failures++;
    Console.WriteLine(LevelSetCheck.Describe(result));
}
Console.WriteLine($"{failures} failed; {clock.Elapsed.TotalSeconds:0.0} s in all");
return validate && failures > 0 ? 1 : 0;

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
