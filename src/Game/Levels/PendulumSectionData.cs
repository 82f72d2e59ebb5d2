/// <summary>
/// A <see cref="PendulumSection"/>'s swing: <see cref="Amplitude"/> degrees either way of its turn, once every
/// <see cref="Period"/> seconds, starting <see cref="Offset"/> seconds into its swing.
/// </summary>
public sealed record PendulumSectionData(float Amplitude, float Period, float Offset) : SectionData;
