/// <summary>
/// One section of a level file: the height of its centre (<see cref="Y"/>, 0 at the level's top, negative below), its
/// starting turn and its wall pieces. Each kind's record adds its own motion parameters; the kinds are listed in
/// <see cref="SectionKinds"/>.
/// </summary>
public abstract record SectionData
{
    public float Y { get; init; }

    public float Yaw { get; init; }

    public IReadOnlyList<PieceData> Pieces { get; init; } = [];

    /// <summary>Every wall piece of the section, of all its groups.</summary>
    public virtual IEnumerable<PieceData> AllPieces => Pieces;
}
