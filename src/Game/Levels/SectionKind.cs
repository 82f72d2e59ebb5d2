using Spindle.Platform;

/// <summary>
/// One kind of section, everything outside its component in one row: the name a level file gives it, how its own
/// fields are read, how its object is built, how long its motion takes to repeat and what of it moves. The rows are
/// in <see cref="SectionKinds"/>.
/// </summary>
public sealed class SectionKind
{
    SectionKind(string name, Type section, Type data, float narrowestScale, Func<JsonFields, SectionData> read,
        Func<SectionData, SceneObject, SceneObject> build, Func<SectionData, float, float, double?> periodSeconds, Func<ISection, SectionMotion> moving)
    {
        Name = name;
        Section = section;
        Data = data;
        NarrowestScale = narrowestScale;
        Read = read;
        Build = build;
        PeriodSeconds = periodSeconds;
        Moving = moving;
    }

    /// <summary>The section's "kind" in a level file.</summary>
    public string Name { get; }

    /// <summary>The component that moves a section of this kind.</summary>
    public Type Section { get; }

    /// <summary>The record its level file's fields are read into.</summary>
    public Type Data { get; }

    /// <summary>The smallest share of their full width the walls shrink to: a piece's inner edge over it must clear the column.</summary>
    public float NarrowestScale { get; }

    /// <summary>
    /// Reads the kind's own fields of a section, failing naming the field; the height, turn and pieces every section
    /// has are read around it and set on the record after.
    /// </summary>
    public Func<JsonFields, SectionData> Read { get; }

    /// <summary>Gives a new section object its component (and whatever that needs) and returns the object that holds the pieces.</summary>
    public Func<SectionData, SceneObject, SceneObject> Build { get; }

    /// <summary>
    /// After how many seconds from the ball's ready a section of these parameters stands exactly as before, at the
    /// given fixed step, having moved for the given seconds before the ball was ready; null when it never does.
    /// </summary>
    public Func<SectionData, float, float, double?> PeriodSeconds { get; }

    /// <summary>What of a live section of this kind moves.</summary>
    public Func<ISection, SectionMotion> Moving { get; }

    /// <summary>A row for the component <typeparamref name="TSection"/> whose parameters are a <typeparamref name="TData"/>.</summary>
    public static SectionKind Of<TSection, TData>(string name, Func<JsonFields, TData> read, Func<TData, SceneObject, SceneObject> build,
        Func<TData, float, float, double?> periodSeconds, Func<TSection, SectionMotion> moving, float narrowestScale = 1)
        where TSection : Component, ISection
        where TData : SectionData =>
        new(name, typeof(TSection), typeof(TData), narrowestScale, read, (data, section) => build((TData)data, section),
            (data, fixedStep, readySeconds) => periodSeconds((TData)data, fixedStep, readySeconds), section => moving((TSection)section));
}
