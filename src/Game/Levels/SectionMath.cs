using System.Numerics;

/// <summary>
/// The easing the sections and the level transitions share, the whole numbers of the sections' periods, and the step
/// counts and waves of the kinds that move by whole fixed steps.
/// </summary>
public static class SectionMath
{
    /// <summary>x clamped to [0, 1], then 3x² − 2x³.</summary>
    public static float Smoothstep(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>a + (b − a)·s with s clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float s) => a + (b - a) * Math.Clamp(s, 0f, 1f);

    /// <summary>The same per component.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float s) => a + (b - a) * Math.Clamp(s, 0f, 1f);

    /// <summary>The greatest common divisor of two whole numbers.</summary>
    public static long Gcd(long a, long b)
    {
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    /// <summary>The least common multiple of two whole numbers above 0.</summary>
    public static long Lcm(long a, long b) => a / Gcd(a, b) * b;

    /// <summary>
    /// A time in seconds as a whole number of fixed steps, round(<paramref name="seconds"/> ÷ <paramref name="fixedStep"/>)
    /// with halves going to the even number, as the design scripts round.
    /// </summary>
    public static int Steps(float seconds, float fixedStep) => (int)Math.Round((double)seconds / fixedStep);

    /// <summary>A period or cycle in whole fixed steps (<see cref="Steps"/>), at least one, so that a tiny one still repeats.</summary>
    public static int PeriodSteps(float seconds, float fixedStep) => Math.Max(1, Steps(seconds, fixedStep));

    /// <summary>
    /// amplitude·sin(2π·((start + steps) mod period) ÷ period): a swing or lift after <paramref name="steps"/> fixed
    /// steps, which repeats exactly every <paramref name="period"/> steps.
    /// </summary>
    public static float Wave(float amplitude, int start, long steps, int period) =>
        (float)(amplitude * Math.Sin(2 * Math.PI * ((start + steps) % period) / period));

    /// <summary>speed·Δt·steps in degrees, kept within a turn so that long runs lose no precision.</summary>
    public static float Turned(float speed, float fixedStep, long steps) => (float)((double)speed * fixedStep * steps % 360.0);
}
