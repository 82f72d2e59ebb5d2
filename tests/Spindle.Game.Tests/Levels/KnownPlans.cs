/// <summary>The plans kept in tools/LevelSolver/plans.txt, found from the test's folder up to the repository.</summary>
public static class KnownPlans
{
    static readonly Lazy<Dictionary<int, SolverPlan>> plans = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Spindle.sln"))) return PlanBook.Load(Path.Combine(dir.FullName, "tools", "LevelSolver", "plans.txt"));
        }
        return new Dictionary<int, SolverPlan>();
    });

    public static SolverPlan? For(int id) => plans.Value.GetValueOrDefault(id);
}
