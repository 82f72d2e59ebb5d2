/// <summary>
/// Plans known to complete levels, one line per level: the level id, a tab, the plan ("jump@30, Brake@100"). The
/// solver replays a level's known plan before searching: a plan that still reaches the goal is a proof on its own,
/// so checking the whole level list stays quick; a plan broken by a change to the level sends the solver searching.
/// </summary>
public static class PlanBook
{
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
