using Spindle.Game.Solving;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// What the solver says of one reading of the file: its result (or why it could not look), each press's window
/// (uncapped), the share of the sections' motion period in which the jump still wins, and the plan's ball on every
/// step. Bypasses take longer and come after (<see cref="FindBypasses"/>).
/// </summary>
public sealed record DesignVerdict(LevelData Level, SolverResult? Result, IReadOnlyList<PressWindow> Windows, double PhasePercent, IReadOnlyList<GhostPose> Path, string? Failure)
{
    /// <summary>Solves <paramref name="level"/> off the window's thread, as the level-set check does, and follows the plan step by step.</summary>
    public static DesignVerdict Judge(LevelData level, BallTimings timings, string contentFolder)
    {
        try
        {
            using var solver = LevelSolver.Create(level, timings, new SolverOptions(), contentFolder);
            var result = solver.Solve();
            var path = new List<GhostPose>();
            if (!result.Solved) return new DesignVerdict(level, result, [], 0, path, null);
            solver.Replay(result.Plan!, (_, ball) => path.Add(GhostPose.Of(ball, timings)));
            return new DesignVerdict(level, result, LevelMeasure.Windows(solver, result.Plan!), LevelMeasure.PhasePercent(solver, result.Plan!), path, null);
        }
        catch (Exception e) when (LevelDraft.SaysWhatIsWrong(e))
        {
            return new DesignVerdict(level, null, [], 0, [], e.Message);
        }
    }

    /// <summary>
    /// The level's wins without an ability its design names ("about"), each with its plan's tightest window; or why
    /// the solver could not look, which is never shown as "no bypass".
    /// </summary>
    public static (IReadOnlyList<LevelBypass> Found, string? Failure) FindBypasses(LevelData level, BallTimings timings, string contentFolder)
    {
        try
        {
            return (LevelMeasure.WithoutEach(level, timings, new SolverOptions(), contentFolder).Bypasses, null);
        }
        catch (Exception e) when (LevelDraft.SaysWhatIsWrong(e))
        {
            return ([], e.Message);
        }
    }
}
