/// <summary>
/// A <see cref="CounterSection"/>'s rings: its <see cref="SectionData.Pieces"/> are the inner ring, turning
/// <see cref="Speed"/> degrees per second from the section's turn; <see cref="CounterPieces"/> the outer ring, turning
/// the other way from <see cref="CounterYaw"/>.
/// </summary>
public sealed record CounterSectionData(float Speed, float CounterYaw, IReadOnlyList<PieceData> CounterPieces) : SectionData
{
    public override IEnumerable<PieceData> AllPieces => Pieces.Concat(CounterPieces);
}
