namespace Spindle.Platform;

/// <summary>
/// An engine's random numbers (pitch variation, camera shake). Seedable so tests and replays repeat.
/// Used on the engine's thread only.
/// </summary>
public sealed class RandomSource
{
    System.Random random = new();

    public void Seed(int seed) => random = new System.Random(seed);

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>Uniform in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform whole number in [0, count).</summary>
    public int Index(int count) => random.Next(count);
}
