using System.Numerics;

/// <summary>The easing the sections and the level transitions share, and the whole numbers of the sections' periods.</summary>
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
}
