namespace Spindle.Game.Solving;

/// <summary>
/// A level measured as a designer would measure it, from its solved plan (<see cref="LevelMeasure"/>). Stocks are
/// indexed by <see cref="Ability"/>; win rates are percentages. <see cref="RetrySeconds"/> is the longest a player who
/// missed the moment waits for the next jump that wins the same way, over one period of the sections' motion; null when
/// the motion never repeats within the solver's longest wait.
/// </summary>
public sealed record LevelMeasurement(
    SolverResult Result,
    IReadOnlyList<PressWindow> Windows,
    float FallSeconds,
    double PhasePercent,
    double? RetrySeconds,
    double JumpOnlyPercent,
    double MashPercent,
    IReadOnlyList<string> Kinds,
    IReadOnlyList<int> Used,
    IReadOnlyList<int> MinStock,
    IReadOnlyList<Ability> Unneeded,
    IReadOnlyList<LevelBypass> Bypasses)
{
    public LevelData Level => Result.Level;

    public bool Solved => Result.Solved;

    /// <summary>The narrowest window of the plan's presses, in steps; 0 for an unsolved level.</summary>
    public int Tightest => Windows.Count == 0 ? 0 : Windows.Min(w => w.Width);

    /// <summary>How much timing the plan asks for: the sum over its presses of one over the window.</summary>
    public double Demand => Windows.Sum(w => 1.0 / w.Width);
}
