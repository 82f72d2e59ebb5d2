namespace Spindle.Game.Solving;

/// <summary>How hard the solver looks.</summary>
public sealed record SolverOptions
{
    /// <summary>Longest wait at the start before the jump, in seconds.</summary>
    public float MaxWaitSeconds { get; init; } = 8f;

    /// <summary>Longest time from the jump to the goal, in seconds.</summary>
    public float MaxRunSeconds { get; init; } = 12f;

    /// <summary>
    /// Ball states one level's search may visit, over all its passes; past it the level counts as not proven. A count,
    /// not a time, so that a verdict never depends on how busy the machine is.
    /// </summary>
    public long Budget { get; init; } = DefaultBudget;

    /// <summary>
    /// The budget the tool and the tests use: nearly twice what the slowest shipped level needs afresh (level 69,
    /// about 112 million).
    /// </summary>
    public const long DefaultBudget = 200_000_000;

    /// <summary>Ball states kept per step; past it the pass keeps those that spent least and can no longer prove a level unsolvable.</summary>
    public int MaxStatesPerStep { get; init; } = 150_000;

    /// <summary>Ability decisions are tried every this many steps in the coarse passes, every step in the last.</summary>
    public int CoarseGrain { get; init; } = 3;

    /// <summary>How many plans to compare for the one with most room for a player's timing; 1 takes the first found.</summary>
    public int Candidates { get; init; } = 1;

    /// <summary>
    /// Steps of room (the narrowest window of a plan's jump or abilities, counted up to 10 either side) below which
    /// the solver goes on to plans that spend more; 0 takes the first proof.
    /// </summary>
    public int MinRoom { get; init; }

    /// <summary>How many steps after the first plan the search goes on collecting others.</summary>
    public int CandidateSteps { get; init; } = 150;

    /// <summary>Receives a line per search pass, for tuning the solver.</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>How far the reported jump window looks either side, in steps; 0 skips measuring the plan's room.</summary>
    public int SlackLimit { get; init; } = 60;
}
