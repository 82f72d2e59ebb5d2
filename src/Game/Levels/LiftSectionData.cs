/// <summary>
/// A <see cref="LiftSection"/>'s travel: <see cref="Amplitude"/> units up and down from its height, once every
/// <see cref="Period"/> seconds, starting <see cref="Offset"/> seconds into its travel, turning <see cref="Speed"/>
/// degrees per second as it goes.
/// </summary>
public sealed record LiftSectionData(float Amplitude, float Period, float Offset, float Speed) : SectionData;
