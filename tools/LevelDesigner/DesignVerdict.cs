using Spindle.Game.Solving;

namespace Spindle.Tools.LevelDesigner;

/// <summary>
/// What the solver says of one reading of the file: its result (or why it could not look), the sections' common
/// period in steps (null when they never stand exactly as before), and the plan's ball on every step.
/// </summary>
public sealed record DesignVerdict(LevelData Level, SolverResult? Result, int? PeriodSteps, IReadOnlyList<GhostPose> Path, string? Failure)
{
    /// <summary>Solves <paramref name="level"/> off the window's thread, as the level-set check does, and follows the plan step by step.</summary>
    public static DesignVerdict Judge(LevelData level, BallTimings timings, string contentFolder)
    {
        try
        {
            using var solver = LevelSolver.Create(level, timings, new SolverOptions(), contentFolder);
            var result = solver.Solve();
            var path = new List<GhostPose>();
            if (result.Solved) solver.Replay(result.Plan!, (_, ball) => path.Add(GhostPose.Of(ball, timings)));
            return new DesignVerdict(level, result, MotionPeriod.Steps(level, timings.FixedStep), path, null);
        }
        catch (Exception e) when (LevelDraft.SaysWhatIsWrong(e))
        {
            return new DesignVerdict(level, null, null, [], e.Message);
        }
    }
}
