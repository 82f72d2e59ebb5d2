/// <summary>
/// A save record read field by field from decrypted text. <see cref="Damage"/> is null for an intact record;
/// otherwise it says what was wrong, and <see cref="HasProgress"/> tells whether <c>reachedLevel</c> could still be read.
/// </summary>
public sealed record SaveReading(SaveFile Record, string? Damage, bool HasProgress)
{
    public bool Intact => Damage == null;
}
