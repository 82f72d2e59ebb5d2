/// <summary>One row for a <see cref="RowFlow"/>: its height, and the room it keeps below its pitch (the quality names under their slider).</summary>
public readonly record struct FlowRow(float Height, float Below = 0f);
