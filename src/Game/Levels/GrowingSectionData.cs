/// <summary>
/// A <see cref="GrowingSection"/>'s motion: its phase changes by <see cref="GrowSpeed"/> per second, starting at
/// <see cref="StartScale"/> (a phase, not a scale), widening first when <see cref="StartGrowing"/>.
/// </summary>
public sealed record GrowingSectionData(float GrowSpeed, float StartScale, bool StartGrowing) : SectionData;
