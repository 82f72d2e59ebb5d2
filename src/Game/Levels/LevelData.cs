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
    GoalData Goal)
{
    /// <summary>The abilities the level's design is built around (the file's optional "about").</summary>
    public IReadOnlyList<Ability> About { get; init; } = Array.Empty<Ability>();

    /// <summary>The press a tutorial level teaches (its optional "teaches"), or null.</summary>
    public Ability? Teaches { get; init; }

    /// <summary>Stocked abilities the design keeps on purpose though no winning plan needs them (its optional "spare").</summary>
    public IReadOnlyList<Ability> Spare { get; init; } = Array.Empty<Ability>();

    /// <summary>What the level brings in that no level before it asked of the player (its optional "introduces"), or null.</summary>
    public string? Introduces { get; init; }
}
