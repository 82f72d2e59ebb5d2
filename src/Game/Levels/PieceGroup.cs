using Spindle.Platform;

/// <summary>
/// One group of a section's wall pieces as its kind's build hands them to the level builder: the object that holds
/// (and moves) them, the pieces, and the shared palette material they are drawn with (<see cref="PaletteMaterials"/>).
/// </summary>
public sealed record PieceGroup(SceneObject Holder, IReadOnlyList<PieceData> Pieces, int Material = PaletteMaterials.Walls);
