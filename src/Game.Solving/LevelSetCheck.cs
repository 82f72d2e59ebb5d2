using Spindle.Platform;
using Spindle.Platform.Rendering;

namespace Spindle.Game.Solving;

/// <summary>
/// Checks a whole content folder: the level list loads as the game loads it (any bad file fails it whole), then
/// every level is solved with its stock.
/// </summary>
public static class LevelSetCheck
{
    public const string BallController = "Animations/ball.json";

    /// <summary>Loads the level list as the game does; throws <see cref="LevelFormatException"/> on any bad file.</summary>
    public static IReadOnlyList<LevelData> LoadAll(string contentFolder)
    {
        using (var host = new HeadlessHost(DataPaths.CreateTemporary() with { ContentFolder = contentFolder }))
        {
            GameLayers.Define(host.Engine);
            LevelLibrary.Load(host.Engine, PaletteMaterials.Create());
        }
        var folder = Path.Combine(contentFolder, LevelLibrary.Folder);
        var abilities = AbilityTable.Load(contentFolder);
        float ballRadius = BallMotion.Load(contentFolder).BallRadius;
        return Directory.GetFiles(folder, "*" + LevelLibrary.Extension)
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Select(f => LevelFile.Parse(File.ReadAllText(f), LevelLibrary.Folder + Path.GetFileName(f), abilities, ballRadius))
            .ToArray();
    }

    /// <summary>The ball's timings in the game's fixed steps (<see cref="BallMotion"/>), for each ability of the table.</summary>
    public static BallTimings LoadTimings(string contentFolder) =>
        BallTimings.Load(Path.Combine(contentFolder, BallController), BallMotion.Load(contentFolder).FixedStep, AbilityTable.Load(contentFolder));

    public static SolverResult Solve(LevelData level, BallTimings timings, SolverOptions options, string contentFolder, SolverPlan? known = null)
    {
        using var solver = LevelSolver.Create(level, timings, options, contentFolder);
        return solver.Solve(known);
    }

    /// <summary>A few readable lines about one result.</summary>
    public static string Describe(SolverResult r, float fixedStep, AbilityTable abilities)
    {
        var l = r.Level;
        string stock = "stock " + string.Join(" ", abilities.Rows.Select(a => $"{a.Name.ToLowerInvariant()} {l.Stock[(int)a.Ability]}"));
        string head = $"level {l.Id:00} (act {l.Act}, {l.Sections.Count} sections, {stock})";
        if (!r.Solved)
        {
            return $"{head}: FAILED — {r.Problem} [{r.StatesVisited} states, {r.Elapsed.TotalMilliseconds:0} ms]";
        }
        var plan = r.Plan!;
        var outcome = r.Outcome!.Value;
        var steps = new List<string>();
        int slackIndex = 0;
        foreach (var a in plan.Actions)
        {
            if (a.Kind == SolverActionKind.Jump)
            {
                steps.Add($"jump at {a.Step * fixedStep:0.00} s (window −{r.JumpSlack.Earlier}/+{r.JumpSlack.Later} steps)");
            }
            else
            {
                string room = slackIndex < r.AbilitySlack.Count ? $" (−{r.AbilitySlack[slackIndex].Earlier}/+{r.AbilitySlack[slackIndex].Later})" : "";
                slackIndex++;
                steps.Add($"{a.Ability} at {a.Step * fixedStep:0.00} s{room}");
            }
        }
        var used = plan.AbilityCounts(l.Stock.Count);
        int spare = l.Stock.Sum() - used.Sum();
        float fall = (outcome.Step - outcome.FallStartStep) * fixedStep;
        return $"{head}: solved — {string.Join(", ", steps)}; goal at {outcome.Step * fixedStep:0.00} s after ready, "
            + $"fall {fall:0.00} s; {spare} spare [{r.StatesVisited} states, {r.Elapsed.TotalMilliseconds:0} ms]";
    }
}
