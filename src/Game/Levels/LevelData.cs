/// <summary>
/// What one level file says, checked: the level's identity, its stock (indexed by <see cref="Ability"/>) and course.
/// </summary>
public sealed record LevelData(
    string File,
    int Id,
    int Act,
    bool Tutorial,
    IReadOnlyList<int> Stock,
    IReadOnlyList<SectionData> Sections,
    IReadOnlyList<SignData> Signs,
    GoalData Goal);
