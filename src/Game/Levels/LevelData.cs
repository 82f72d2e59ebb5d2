/// <summary>What one level file says, checked: the level's identity, stock and course.</summary>
public sealed record LevelData(
    string File,
    int Id,
    int Act,
    bool Tutorial,
    int Brakes,
    int Shrinks,
    int Boosts,
    int Grows,
    IReadOnlyList<SectionData> Sections,
    IReadOnlyList<SignData> Signs,
    GoalData Goal);
