/// <summary>A wall piece: a ring sector from <see cref="From"/> to <see cref="To"/> degrees (about Y, from +Z towards +X).</summary>
public sealed record PieceData(float From, float To, float Inner, float Outer, float Height);
