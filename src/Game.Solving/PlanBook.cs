namespace Spindle.Game.Solving;

/// <summary>
/// Plans known to complete levels, one line per level: the level id, a tab, the plan ("jump@30, Brake@100"). The
/// solver replays a level's known plan before searching: a plan that still reaches the goal is a proof on its own,
/// so checking the whole level list stays quick; a plan broken by a change to the level sends the solver searching.
/// </summary>
public static class PlanBook
{
    /// <summary>Where the repository keeps the plans of its shipped levels.</summary>
    public static readonly string KeptFile = Path.Combine("tools", "LevelSolver", "plans.txt");

    /// <summary>
    /// The kept plans of the repository that holds <paramref name="folder"/> (tests and benchmarks run from inside it);
    /// none outside a repository.
    /// </summary>
    public static Dictionary<int, SolverPlan> LoadKept(string folder)
    {
        for (var dir = new DirectoryInfo(folder); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return Load(Path.Combine(dir.FullName, KeptFile));
        }
        return new Dictionary<int, SolverPlan>();
    }

    public static Dictionary<int, SolverPlan> Load(string path)
    {
        var plans = new Dictionary<int, SolverPlan>();
        if (!File.Exists(path)) return plans;
        int lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            var text = line.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            var parts = text.Split('\t', 2);
            if (parts.Length != 2 || !int.TryParse(parts[0], out int id))
            {
                throw new InvalidDataException($"{Path.GetFileName(path)}: line {lineNumber}: expected a level id, a tab and a plan");
            }
            try
            {
                plans[id] = SolverPlan.Parse(parts[1]);
            }
            catch (FormatException e)
            {
                throw new InvalidDataException($"{Path.GetFileName(path)}: line {lineNumber}: {e.Message}", e);
            }
        }
        return plans;
    }

    public static void Save(string path, IReadOnlyDictionary<int, SolverPlan> plans)
    {
        var lines = new List<string> { "# Level id, tab, a plan the solver proved (steps after the ball is ready). Written by tools/LevelSolver --write-plans." };
        foreach (var (id, plan) in plans.OrderBy(p => p.Key)) lines.Add($"{id}\t{plan}");
        File.WriteAllLines(path, lines);
    }
}
