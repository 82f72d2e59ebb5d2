/*
 * Pins down the exact number sequence and range rules of KsRandom. The generator keeps one static
 * seed, so each test calls setSeed first and the class joins the process-wide collection. Raw
 * draws are checked against hand-computed seeds, while the range tests count many draws from a
 * fixed seed, which makes their frequencies repeatable. The picking tests then tie getRandomItem
 * to randRange by replaying a seed.
 */
using Spindle.Platform;
using KsRandom = Kestrune.Math.Random;

[Collection(ProcessWideState.Name)]
public class RandomTests
{
    [Fact]
    public void Seed_1_gives_the_recurrence_with_32_bit_wrap_around()
    {
        KsRandom.setSeed(1);
        // Seeds by hand: s × 16807, low 32 bits, then low 31 bits. The third differs from the textbook
        // minimal-standard generator, which reduces modulo 2^31 − 1 instead.
        long[] seeds = { 16807, 282475249, 1622647863, 947787489, 1578110407 };
        // A draw first advances the seed, then divides it by 2^31: 16807 / 2147483648 ≈
        // 7.826369e-06.
        Assert.Equal(7.826369e-06f, KsRandom.rand(), 1e-11f);
        Assert.Equal(16807, KsRandom.getSeed());
        Assert.Equal(0.131538f, KsRandom.rand(), 1e-6f);
        // Starts at 2 because two draws are already used. For that one, 282475249 × 16807 =
        // 4747561509943, whose low 32 bits are 1622647863, already below 2^31.
        for (int i = 2; i < seeds.Length; i++)
        {
            float value = KsRandom.rand();
            Assert.Equal(seeds[i], KsRandom.getSeed());
            Assert.Equal(seeds[i] / 2147483648.0, value, 1e-7);
        }
    }

    /// <summary>
    /// Floats just below 2^31 lie 128 apart. 2147483583 is 65 below, so it rounds down to 2^31 −
    /// 128 and gives 0.99999994. Code using rand must therefore cope with a result of exactly 1.
    /// </summary>
    [Theory]
    [InlineData(868985321, 2147483647, 1.0f)]      // Largest seed rounds up to 2^31.
    [InlineData(1927969344, 2147483584, 1.0f)]     // 64 below the largest: still a tie rounded up.
    [InlineData(649471017, 2147483583, 0.99999994f)]
    public void Seeds_near_the_top_round_to_exactly_one(long seed, long next, float expected)
    {
        KsRandom.setSeed(seed);
        Assert.Equal(expected, KsRandom.rand());
        Assert.Equal(next, KsRandom.getSeed());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Seed_zero_or_less_resets_to_the_clock(long seed)
    {
        // Reading the clock on both sides keeps the test valid when a second ticks over during
        // setSeed.
        long before = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        KsRandom.setSeed(seed);
        long after = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.InRange(KsRandom.getSeed(), before, after);
    }

    [Fact]
    public void Seed_with_low_31_bits_zero_stays_zero()
    {
        // 2^31 is positive, so the clock reset does not apply. Multiplied by 16807 its low 31 bits
        // remain zero, and a zero seed then reproduces itself.
        KsRandom.setSeed(2147483648);
        for (int i = 0; i < 5; i++) Assert.Equal(0f, KsRandom.rand());
        Assert.Equal(0, KsRandom.getSeed());
    }

    [Fact]
    public void Int_range_of_one_value_always_gives_it()
    {
        KsRandom.setSeed(12345);
        for (int i = 0; i < 200; i++) Assert.Equal(5, KsRandom.randRange(5, 5));
    }

    [Fact]
    public void Int_range_draws_the_lower_bound_twice_as_often()
    {
        KsRandom.setSeed(987654321);
        const int draws = 120_000;
        // Slots 0 to 7 only: a draw of 8 or a negative one would throw instead of passing
        // unnoticed.
        var counts = new int[8];
        // The bounds are given in reverse, so randRange must order them itself.
        for (int i = 0; i < draws; i++) counts[KsRandom.randRange(7, 3)]++;
        Assert.Equal(0, counts[0] + counts[1] + counts[2]);
        // Widened to [2, 8): 3 owns [2, 4), the others one unit each, out of 6.
        Assert.InRange(counts[3] / (double)draws, 2 / 6.0 - 0.01, 2 / 6.0 + 0.01);
        for (int v = 4; v <= 7; v++) Assert.InRange(counts[v] / (double)draws, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01);
    }

    [Fact]
    public void Float_range_gives_each_bound_exactly_a_third_of_the_time_for_zero_to_one()
    {
        KsRandom.setSeed(424242);
        const int draws = 90_000;
        int zeros = 0, ones = 0;
        for (int i = 0; i < draws; i++)
        {
            float r = KsRandom.randRange(1f, 0f);
            Assert.InRange(r, 0f, 1f);
            if (r == 0f) zeros++;
            else if (r == 1f) ones++;
        }
        // Thirds are what a draw over [−1, 2) clamped to [0, 1] gives: one unit falls below, one
        // inside and one above.
        Assert.InRange(zeros / (double)draws, 1 / 3.0 - 0.01, 1 / 3.0 + 0.01);
        Assert.InRange(ones / (double)draws, 1 / 3.0 - 0.01, 1 / 3.0 + 0.01);
    }

    /// <summary>
    /// Widening these bounds by one in 32-bit arithmetic would wrap around, so the sum needs a
    /// wider type.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void Int_range_stays_inside_extreme_bounds(int min, int max)
    {
        KsRandom.setSeed(77);
        for (int i = 0; i < 1000; i++) Assert.InRange(KsRandom.randRange(min, max), min, max);
    }

    [Fact]
    public void Picking_from_empty_or_single_lists()
    {
        KsRandom.setSeed(99);
        Assert.Null(KsRandom.getRandomItem(new List<string>()));
        Assert.Null(KsRandom.getRandomItem(Array.Empty<string>()));
        Assert.Equal("only", KsRandom.getRandomItem(new List<string> { "only" }));
        // The seed is unchanged, so neither an empty nor a one-item list may use up a draw.
        Assert.Equal(99, KsRandom.getSeed());
    }

    [Fact]
    public void Picking_uses_the_int_range_over_the_indices()
    {
        var items = new[] { "a", "b", "c", "d" };
        KsRandom.setSeed(31337);
        var expected = Enumerable.Range(0, 50).Select(_ => items[KsRandom.randRange(0, 3)]).ToArray();
        // Resetting the seed lets getRandomItem repeat the same 50 draws; one extra draw per pick
        // would break the match.
        KsRandom.setSeed(31337);
        var picked = Enumerable.Range(0, 50).Select(_ => KsRandom.getRandomItem(items)).ToArray();
        Assert.Equal(expected, picked);
        Assert.Equal(items.ToHashSet(), picked.Select(p => p!).ToHashSet());
    }

    [Fact]
    public void Picking_from_a_dictionary_returns_a_matching_pair_and_empty_warns()
    {
        KsRandom.setSeed(5);
        var dictionary = new Dictionary<string, int> { ["one"] = 1, ["two"] = 2, ["three"] = 3 };
        for (int i = 0; i < 20; i++)
        {
            var pair = KsRandom.getRandomItem(dictionary);
            Assert.Equal(dictionary[pair.Key], pair.Value);
        }

        // Opened after the successful picks, so the single warning belongs to the empty
        // dictionary.
        using var log = new LogCapture();
        var none = KsRandom.getRandomItem(new Dictionary<string, int>());
        Assert.Null(none.Key);
        Assert.Equal(0, none.Value);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
