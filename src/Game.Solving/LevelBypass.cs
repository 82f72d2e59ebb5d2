namespace Spindle.Game.Solving;

/// <summary>A winning plan without any of <see cref="Without"/>, an ability the level's design names, and its windows.</summary>
public sealed record LevelBypass(Ability Without, SolverPlan Plan, IReadOnlyList<PressWindow> Windows)
{
    public int Tightest => Windows.Min(w => w.Width);
}
