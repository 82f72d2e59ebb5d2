namespace Spindle.Game.Solving;

/// <summary>
/// What the solver found for one level. <see cref="JumpSlack"/> is how many steps earlier and later the whole plan
/// still succeeds; <see cref="AbilitySlack"/> the same for each ability use on its own (in plan order).
/// </summary>
public sealed record SolverResult(
    LevelData Level,
    SolverPlan? Plan,
    ReplayOutcome? Outcome,
    (int Earlier, int Later) JumpSlack,
    IReadOnlyList<(int Earlier, int Later)> AbilitySlack,
    long StatesVisited,
    TimeSpan Elapsed,
    string? Problem)
{
    public bool Solved => Plan != null && Problem == null;
}
