/// <summary>A <see cref="RegularSection"/>'s motion: it turns <see cref="Speed"/> degrees per second.</summary>
public sealed record RegularSectionData(float Speed) : SectionData;
