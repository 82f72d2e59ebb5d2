namespace Kestrune.Math;

/// <summary>In-place shuffling with the runtime's generator, independent of <see cref="Random"/>'s seed.</summary>
public static class RandomExtension
{
    /// <summary>The generator the shuffles draw from; a caller may put a seeded one here to reproduce a shuffle.</summary>
    public static System.Random rng { get; set; } = new();

    /// <summary>Fisher–Yates from the end: every permutation equally likely; 0 or 1 elements draw nothing.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
