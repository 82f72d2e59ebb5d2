/// <summary>
/// A <see cref="BlinkSection"/>'s rhythm: walls shown for <see cref="ShownTime"/> seconds, hidden for
/// <see cref="HiddenTime"/>, starting <see cref="Offset"/> seconds into the cycle (each cycle starts shown).
/// </summary>
public sealed record BlinkSectionData(float ShownTime, float HiddenTime, float Offset) : SectionData;
