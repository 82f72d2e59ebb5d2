namespace Kestrune.Tweens;

/// <summary>
/// The nineteen shared easing curves, built once. Every Out and InOut curve (and ElasticIn) calls the shared
/// value of its base curve, so each base formula exists exactly once. All arithmetic is single precision and
/// inputs outside 0..1 are not clamped.
/// </summary>
public static class Ease
{
    const float HalfPi = 1.5707964f;
    const float Pi = 3.1415927f;
    const float TwoPi = 6.2831855f;
    const float BackOvershoot = 1.70158f;
    const float BackOvershootPlusOne = 2.70158f;
    const float ElasticPeriod = 0.3f;
    const float ElasticPhase = 0.075f;

    public static readonly Easer Linear = t => t;
    public static readonly Easer QuadIn = t => t * t;
    public static readonly Easer QuadOut = t => 1f - QuadIn(1f - t);
    public static readonly Easer QuadInOut = t => InOut(QuadIn, QuadOut, t);
    public static readonly Easer CubeIn = t => t * t * t;
    public static readonly Easer CubeOut = t => 1f - CubeIn(1f - t);
    public static readonly Easer CubeInOut = t => InOut(CubeIn, CubeOut, t);
    public static readonly Easer BackIn = t => t * t * (BackOvershootPlusOne * t - BackOvershoot);
    public static readonly Easer BackOut = t => 1f - BackIn(1f - t);
    public static readonly Easer BackInOut = t => InOut(BackIn, BackOut, t);
    public static readonly Easer ExpoIn = t => float.Exp2(10f * (t - 1f));
    public static readonly Easer ExpoOut = t => 1f - ExpoIn(1f - t);
    public static readonly Easer ExpoInOut = t => InOut(ExpoIn, ExpoOut, t);
    public static readonly Easer SineIn = t => 1f - MathF.Cos(t * HalfPi);
    public static readonly Easer SineOut = t => MathF.Sin(t * HalfPi);
    public static readonly Easer SineInOut = t => 0.5f - 0.5f * MathF.Cos(t * Pi);
    public static readonly Easer ElasticIn = t => 1f - ElasticOut!(1f - t);
    public static readonly Easer ElasticOut = t => float.Exp2(-10f * t) * MathF.Sin((t - ElasticPhase) * TwoPi / ElasticPeriod) + 1f;
    public static readonly Easer ElasticInOut = t => InOut(ElasticIn, ElasticOut, t);

    /// <summary>The shared curve named by <paramref name="type"/>; Linear for 0 and for any value outside the enumeration.</summary>
    public static Easer FromType(EaseType type) => type switch
    {
        EaseType.QuadIn => QuadIn,
        EaseType.QuadOut => QuadOut,
        EaseType.QuadInOut => QuadInOut,
        EaseType.CubeIn => CubeIn,
        EaseType.CubeOut => CubeOut,
        EaseType.CubeInOut => CubeInOut,
        EaseType.BackIn => BackIn,
        EaseType.BackOut => BackOut,
        EaseType.BackInOut => BackInOut,
        EaseType.ExpoIn => ExpoIn,
        EaseType.ExpoOut => ExpoOut,
        EaseType.ExpoInOut => ExpoInOut,
        EaseType.SineIn => SineIn,
        EaseType.SineOut => SineOut,
        EaseType.SineInOut => SineInOut,
        EaseType.ElasticIn => ElasticIn,
        EaseType.ElasticOut => ElasticOut,
        EaseType.ElasticInOut => ElasticInOut,
        _ => Linear,
    };

    // The In curve squeezed into the first half, the Out curve into the second; both give 0.5 at t = 0.5.
    static float InOut(Easer easeIn, Easer easeOut, float t) =>
        t <= 0.5f ? easeIn(t * 2f) * 0.5f : easeOut(t * 2f - 1f) * 0.5f + 0.5f;
}
