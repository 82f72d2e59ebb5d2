namespace Kestrune.Math;

/// <summary>
/// A seedable generator with its own recurrence (seed × 16807, 32-bit wrap, low 31 bits), so a seed gives the
/// same sequence on every platform. One process-wide state, meant for the main thread.
/// </summary>
public static class Random
{
    // 2^-31. Written as 4.656613e-10 it is the same number: that literal rounds to 2^-31 in single precision. The
    // largest seeds reach exactly 1 because the seed's conversion to float rounds up to 2^31, not because of this factor.
    const float inverseTwoPow31 = 1f / 2147483648f;

    static long sRandomSeed = UnixSeconds();

    /// <summary>Sets the seed to the current Unix time in whole seconds, as at start.</summary>
    public static void resetSeed() => sRandomSeed = UnixSeconds();

    /// <summary>Zero or less resets the seed from the clock; any other value becomes the seed.</summary>
    public static void setSeed(long newseed)
    {
        if (newseed <= 0) resetSeed();
        else sRandomSeed = newseed;
    }

    public static long getSeed() => sRandomSeed;

    /// <summary>A value in [0, 1]; advances the seed.</summary>
    public static float rand()
    {
        int next = unchecked((int)sRandomSeed * 16807) & 0x7fffffff;
        sRandomSeed = next;
        return next * inverseTwoPow31;
    }

    /// <summary>
    /// A value between the bounds, inclusive, in either order. The draw is widened by 1 on both sides and
    /// clamped, so each bound itself comes out with probability 1 / (hi − lo + 2).
    /// </summary>
    public static float randRange(float min, float max)
    {
        float lo = MathF.Min(min, max);
        float hi = MathF.Max(min, max);
        float u = rand();
        float r = (lo - 1f) + ((hi + 1f) - (lo - 1f)) * u;
        if (r > hi) r = hi;
        if (r < lo) r = lo;
        return r;
    }

    /// <summary>An integer between the bounds, inclusive, in either order; the lower bound is drawn about twice as often.</summary>
    public static int randRange(int min, int max)
    {
        int lo = System.Math.Min(min, max);
        int hi = System.Math.Max(min, max);
        float u = rand();
        // Width and offset in 64 bits so extreme bounds do not wrap before the float conversion.
        float r = u * (float)((long)hi - lo + 2) + (float)((long)lo - 1);
        long truncated = (long)r;
        if (truncated > hi) truncated = hi;
        if (truncated < lo) truncated = lo;
        return (int)truncated;
    }

    /// <summary>One element of a list or array, or default (null) when it is empty; one element draws nothing.</summary>
    public static T? getRandomItem<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) return default;
        if (list.Count == 1) return list[0];
        return list[randRange(0, list.Count - 1)];
    }

    /// <summary>One key-value pair; an empty dictionary gives the default pair and a warning.</summary>
    public static KeyValuePair<TKey, TValue> getRandomItem<TKey, TValue>(IDictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        if (dictionary.Count == 0)
        {
            Spindle.Platform.Log.Warning("getRandomItem: the dictionary is empty, returning the default pair");
            return default;
        }
        var key = getRandomItem(new List<TKey>(dictionary.Keys))!;
        return new KeyValuePair<TKey, TValue>(key, dictionary[key]);
    }

    static long UnixSeconds() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
