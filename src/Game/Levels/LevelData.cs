using System.Numerics;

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

public enum SectionKind
{
    Regular,
    Sway,
    Growing,
}

/// <summary>
/// One section: its kind, the height of its centre (<see cref="Y"/>, 0 at the level's top, negative below), its
/// starting turn and motion parameters, and its wall pieces. Parameters of other kinds keep their defaults.
/// </summary>
public sealed record SectionData(
    SectionKind Kind,
    float Y,
    float Yaw,
    float Speed,
    float Degrees,
    float TransitionTime,
    float RestTime,
    bool Sway,
    float Offset,
    float GrowSpeed,
    float StartScale,
    bool StartGrowing,
    IReadOnlyList<PieceData> Pieces);

/// <summary>A wall piece: a ring sector from <see cref="From"/> to <see cref="To"/> degrees (about Y, from +Z towards +X).</summary>
public sealed record PieceData(float From, float To, float Inner, float Outer, float Height);

/// <summary>Where a tutorial sign for an action stands, kept for the signs to come.</summary>
public sealed record SignData(string Kind, Vector3 Position);

/// <summary>The goal disc at the bottom of the course.</summary>
public sealed record GoalData(float Y, float Radius);
