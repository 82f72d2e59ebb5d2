namespace LevelRamp;

/// <summary>
/// One level's line of the solver's table, the figures the ramp draws. Tightest, demand and fall time are null
/// for a level the solver did not prove, since it has no plan to measure.
/// </summary>
sealed record LevelRow(
    int Id,
    int Act,
    bool Solved,
    int Presses,
    int? Tightest,
    double? Demand,
    double? FallSeconds,
    IReadOnlyList<string> Kinds,
    string Used,
    IReadOnlyList<string> Unneeded,
    IReadOnlyList<string> Bypasses);
