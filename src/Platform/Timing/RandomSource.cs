namespace Spindle.Platform;

/// <summary>
/// The engine's shared random numbers (pitch variation, camera shake). Seedable so tests and replays repeat.
/// Main thread only.
/// </summary>
public static class RandomSource
{
    static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (float)random.NextDouble();

    /// <summary>Uniform in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform whole number in [0, count).</summary>
    public static int Index(int count) => random.Next(count);
}
