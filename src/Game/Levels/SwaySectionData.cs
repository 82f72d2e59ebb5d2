/// <summary>
/// A <see cref="SwaySection"/>'s motion: turns of <see cref="Degrees"/> taking <see cref="TransitionTime"/> seconds,
/// each followed by a rest of <see cref="RestTime"/>, swinging back when <see cref="Sway"/>, after a first wait of
/// <see cref="Offset"/> seconds.
/// </summary>
public sealed record SwaySectionData(float Degrees, float TransitionTime, float RestTime, bool Sway, float Offset) : SectionData;
