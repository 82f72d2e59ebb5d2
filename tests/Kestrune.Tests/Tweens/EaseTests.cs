/*
 * Pins the easing curves, which are delegates that map a time fraction to a progress fraction. The
 * tests look at them in three ways: by value at chosen points, by identity of the delegate that
 * Ease.FromType returns, and by shape over a fine sampling. Nothing here needs an engine or
 * changes state, so the class stays outside the process-wide collection.
 */
using Kestrune.Tweens;

public class EaseTests
{
    // Values pinned by the curve formulas; tolerance 0 means bit-exact in single precision.
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f, 0f)]
    [InlineData(EaseType.QuadIn, 0.5f, 0.25f, 0f)]
    [InlineData(EaseType.QuadOut, 0.5f, 0.75f, 0f)]
    [InlineData(EaseType.QuadInOut, 0.25f, 0.125f, 0f)]
    [InlineData(EaseType.QuadInOut, 0.75f, 0.875f, 0f)]
    [InlineData(EaseType.CubeIn, 0.5f, 0.125f, 0f)]
    [InlineData(EaseType.CubeOut, 0.5f, 0.875f, 0f)]
    [InlineData(EaseType.BackIn, 0.5f, -0.0876975f, 1e-6f)]
    [InlineData(EaseType.BackOut, 0.5f, 1.0876975f, 1e-6f)]
    [InlineData(EaseType.ExpoIn, 0f, 0.0009765625f, 0f)]
    [InlineData(EaseType.ExpoIn, 0.5f, 0.03125f, 0f)]
    [InlineData(EaseType.ExpoIn, 1f, 1f, 0f)]
    [InlineData(EaseType.ExpoOut, 0f, 0f, 0f)]
    [InlineData(EaseType.ExpoOut, 1f, 0.9990234375f, 0f)]
    [InlineData(EaseType.ElasticOut, 0f, 0f, 1e-6f)]
    [InlineData(EaseType.ElasticOut, 1f, 1.000488f, 1e-6f)]
    [InlineData(EaseType.ElasticIn, 0f, -0.000488f, 1e-6f)]
    [InlineData(EaseType.ElasticIn, 1f, 1f, 1e-6f)]
    [InlineData(EaseType.SineIn, 1f, 1f, 0f)]
    [InlineData(EaseType.SineOut, 1f, 1f, 0f)]
    [InlineData(EaseType.SineInOut, 1f, 1f, 0f)]
    [InlineData(EaseType.SineInOut, 0.5f, 0.5f, 0f)]
    [InlineData(EaseType.QuadInOut, 0.5f, 0.5f, 0f)]
    [InlineData(EaseType.CubeInOut, 0.5f, 0.5f, 0f)]
    [InlineData(EaseType.BackInOut, 0.5f, 0.5f, 0f)]
    [InlineData(EaseType.ExpoInOut, 0.5f, 0.5f, 0f)]
    [InlineData(EaseType.ElasticInOut, 0.5f, 0.5f, 0f)]
    [InlineData(EaseType.QuadIn, 2f, 4f, 0f)]
    public void Curves_give_the_pinned_values(EaseType type, float t, float expected, float tolerance)
    {
        // The input is not clamped: QuadIn at 2 gives 4. The exponential curves miss one end by
        // 2^-10, ExpoIn giving 0.0009765625 at 0 and ExpoOut 0.9990234375 at 1, so code that plays
        // them cannot count on the curve to land on its target.
        float actual = Ease.FromType(type)(t);
        if (tolerance == 0f) Assert.Equal(expected, actual);
        else Assert.InRange(actual, expected - tolerance, expected + tolerance);
    }

    // Each value of the enumeration with the shared curve of the same name.
    static readonly Dictionary<EaseType, Easer> SharedCurves = new()
    {
        [EaseType.Linear] = Ease.Linear,
        [EaseType.QuadIn] = Ease.QuadIn,
        [EaseType.QuadOut] = Ease.QuadOut,
        [EaseType.QuadInOut] = Ease.QuadInOut,
        [EaseType.CubeIn] = Ease.CubeIn,
        [EaseType.CubeOut] = Ease.CubeOut,
        [EaseType.CubeInOut] = Ease.CubeInOut,
        [EaseType.BackIn] = Ease.BackIn,
        [EaseType.BackOut] = Ease.BackOut,
        [EaseType.BackInOut] = Ease.BackInOut,
        [EaseType.ExpoIn] = Ease.ExpoIn,
        [EaseType.ExpoOut] = Ease.ExpoOut,
        [EaseType.ExpoInOut] = Ease.ExpoInOut,
        [EaseType.SineIn] = Ease.SineIn,
        [EaseType.SineOut] = Ease.SineOut,
        [EaseType.SineInOut] = Ease.SineInOut,
        [EaseType.ElasticIn] = Ease.ElasticIn,
        [EaseType.ElasticOut] = Ease.ElasticOut,
        [EaseType.ElasticInOut] = Ease.ElasticInOut,
    };

    [Fact]
    public void FromType_returns_the_shared_curve_of_the_values_name()
    {
        // Compares two sequences, so the dictionary entries must stand in the numeric order of the
        // enumeration. A value added to the enumeration without an entry fails here.
        Assert.Equal(Enum.GetValues<EaseType>(), SharedCurves.Keys);
        // Delegates compare equal when method and target match, so a reference check is needed to
        // prove that the very same instance comes back.
        foreach (var (type, curve) in SharedCurves) Assert.True(ReferenceEquals(curve, Ease.FromType(type)), $"{type} gives another curve");
    }

    /// <summary>
    /// The enumeration has the 19 values listed in SharedCurves; -1 and 19 fall outside it and must
    /// give the shared Linear delegate, not an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(19)]
    public void A_value_outside_the_enumeration_gives_the_straight_line(int value) => Assert.Same(Ease.Linear, Ease.FromType((EaseType)value));

    [Fact]
    public void Back_and_elastic_curves_leave_the_unit_interval_where_expected()
    {
        // The extremes start at the opposite ends of the float range, so the first sample replaces
        // them.
        float backMin = float.MaxValue, backMinAt = 0f, elasticMax = float.MinValue, elasticMaxAt = 0f;
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float b = Ease.BackIn(t);
            // The strict comparison keeps the earliest time at which the lowest value occurs.
            if (b < backMin) { backMin = b; backMinAt = t; }
            float e = Ease.ElasticOut(t);
            if (e > elasticMax) { elasticMax = e; elasticMaxAt = t; }
        }
        // BackIn dips to about -0.1 near t = 0.42, and ElasticOut peaks at about 1.37 within the
        // first fifth. Code that applies these curves has to expect values on both sides of the
        // unit interval.
        Assert.InRange(backMin, -0.1005f, -0.0995f);
        Assert.InRange(backMinAt, 0.41f, 0.43f);
        Assert.InRange(elasticMax, 1.37f, 1.376f);
        Assert.True(elasticMaxAt < 0.2f);
    }
}
