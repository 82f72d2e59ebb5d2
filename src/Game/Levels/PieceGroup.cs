using Spindle.Platform;

/// <summary>
/// One group of a section's wall pieces as its kind's build hands them to the level builder: the object that holds
/// (and moves) them, the pieces, the shared palette material they are drawn with (<see cref="PaletteMaterials"/>) and
/// whether they are drawn dashed, a look of walls that do not always stand (the ball meets them whole all the same).
/// </summary>
public sealed record PieceGroup(SceneObject Holder, IReadOnlyList<PieceData> Pieces, int Material = PaletteMaterials.Walls, bool Dashed = false);
