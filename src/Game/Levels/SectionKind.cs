using Spindle.Platform;

/// <summary>
/// One kind of section, everything outside its component in one row: the name a level file gives it, how its own
/// fields are read, how its object is built, how long its motion takes to repeat and what of it moves. The rows are
/// in <see cref="SectionKinds"/>.
/// </summary>
public sealed class SectionKind
{
    SectionKind(string name, Type section, Type data, float narrowestScale, (float Inner, float Outer) pieceRadii, Func<JsonFields, SectionData> read,
        Func<SectionData, SceneObject, LevelAssets, IReadOnlyList<PieceGroup>> build, Func<SectionData, float, float, double?> periodSeconds,
        Func<ISection, SectionMotion> moving, Func<SectionData, float> travel)
    {
        Name = name;
        Section = section;
        Data = data;
        NarrowestScale = narrowestScale;
        PieceRadii = pieceRadii;
        Read = read;
        Build = build;
        PeriodSeconds = periodSeconds;
        Moving = moving;
        Travel = travel;
    }

    /// <summary>The section's "kind" in a level file.</summary>
    public string Name { get; }

    /// <summary>The component that moves a section of this kind.</summary>
    public Type Section { get; }

    /// <summary>The record its level file's fields are read into.</summary>
    public Type Data { get; }

    /// <summary>The smallest share of their full width the walls shrink to: a piece's inner edge over it must clear the column.</summary>
    public float NarrowestScale { get; }

    /// <summary>The radii a piece of the section's "pieces" has when its file leaves them out.</summary>
    public (float Inner, float Outer) PieceRadii { get; }

    /// <summary>
    /// Reads the kind's own fields of a section, failing naming the field; the height, turn and pieces every section
    /// has are read around it and set on the record after.
    /// </summary>
    public Func<JsonFields, SectionData> Read { get; }

    /// <summary>
    /// Gives a new section object its component (and whatever that needs, drawn with the level's assets) and returns
    /// its groups of wall pieces, each with the object that holds them.
    /// </summary>
    public Func<SectionData, SceneObject, LevelAssets, IReadOnlyList<PieceGroup>> Build { get; }

    /// <summary>
    /// After how many seconds from the ball's ready a section of these parameters stands exactly as before, at the
    /// given fixed step, having moved for the given seconds before the ball was ready; null when it never does.
    /// </summary>
    public Func<SectionData, float, float, double?> PeriodSeconds { get; }

    /// <summary>What of a live section of this kind moves.</summary>
    public Func<ISection, SectionMotion> Moving { get; }

    /// <summary>How far up and down from its height a section's centre travels: its pieces reach that much further.</summary>
    public Func<SectionData, float> Travel { get; }

    /// <summary>A row for the component <typeparamref name="TSection"/> whose parameters are a <typeparamref name="TData"/>.</summary>
    public static SectionKind Of<TSection, TData>(string name, Func<JsonFields, TData> read, Func<TData, SceneObject, LevelAssets, IReadOnlyList<PieceGroup>> build,
        Func<TData, float, float, double?> periodSeconds, Func<TSection, SectionMotion> moving, float narrowestScale = 1,
        (float Inner, float Outer)? pieceRadii = null, Func<TData, float>? travel = null)
        where TSection : Component, ISection
        where TData : SectionData =>
        new(name, typeof(TSection), typeof(TData), narrowestScale, pieceRadii ?? (LevelGeometry.PieceInner, LevelGeometry.PieceOuter), read,
            (data, section, assets) => build((TData)data, section, assets), (data, fixedStep, readySeconds) => periodSeconds((TData)data, fixedStep, readySeconds),
            section => moving((TSection)section), data => travel?.Invoke((TData)data) ?? 0);
}
