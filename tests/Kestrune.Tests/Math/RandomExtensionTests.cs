/*
 * Checks which random draws Shuffle makes and what it does with them. WithGenerator puts a seeded
 * CountingRandom into the static RandomExtension.rng for one call, which is why the class belongs
 * to the process-wide collection.
 */
using Kestrune.Math;

[Collection(ProcessWideState.Name)]
public class RandomExtensionTests
{
    sealed class CountingRandom(int seed) : System.Random(seed)
    {
        public readonly List<int> bounds = new();

        /// <summary>
        /// Passes the draw on unchanged, so the sequence equals that of a plain System.Random with
        /// the same seed, which the replay relies on.
        /// </summary>
        public override int Next(int maxValue)
        {
            bounds.Add(maxValue);
            return base.Next(maxValue);
        }
    }

    static void WithGenerator(System.Random generator, Action action)
    {
        var saved = RandomExtension.rng;
        RandomExtension.rng = generator;
        // The old generator returns even if the action throws; otherwise later shuffles would keep
        // using the counting one.
        try { action(); }
        finally { RandomExtension.rng = saved; }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_zero_or_one_element_draws_nothing(int count)
    {
        var generator = new CountingRandom(1);
        var items = Enumerable.Range(10, count).ToArray();
        WithGenerator(generator, () => items.Shuffle());
        Assert.Equal(Enumerable.Range(10, count), items);
        Assert.Empty(generator.bounds);
    }

    [Fact]
    public void Shuffling_swaps_from_the_end_with_one_draw_per_position()
    {
        var generator = new CountingRandom(2024);
        var items = new List<char>("abcdef");
        WithGenerator(generator, () => items.Shuffle());
        // Six elements need five draws: the first position has only itself left to swap with.
        Assert.Equal(new[] { 6, 5, 4, 3, 2 }, generator.bounds);

        // The same draws applied by hand: k in [0, n), then swap k with n − 1.
        var replay = new System.Random(2024);
        var expected = "abcdef".ToCharArray();
        for (int n = expected.Length; n > 1; n--)
        {
            int k = replay.Next(n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }
        Assert.Equal(expected, items);
    }
}
