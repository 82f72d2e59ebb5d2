using Spindle.Platform.Audio;

public class PeakLimiterTests
{
    const int Rate = 48000;

    // Two channels: a quiet sine in both, then both at once with a loud burst on top, then quiet again.
    static float[] Mix(float quiet, float loud, int quietFrames, int loudFrames)
    {
        int frames = quietFrames * 2 + loudFrames;
        var samples = new float[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float s = quiet * MathF.Sin(f * 0.05f);
            if (f >= quietFrames && f < quietFrames + loudFrames) s += loud * MathF.Sin(f * 0.013f + 0.4f);
            samples[2 * f] = s;
            samples[2 * f + 1] = -s;
        }
        return samples;
    }

    [Theory]
    [InlineData(0.8f, 0.9f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 2.5f)]
    public void Music_and_effects_together_never_pass_the_ceiling(float quiet, float loud)
    {
        var samples = Mix(quiet, loud, Rate / 10, Rate / 4);
        var limiter = new PeakLimiter(-3f, 0.12f, Rate);
        limiter.Process(samples, channels: 2);
        Assert.True(samples.Max(MathF.Abs) <= limiter.Ceiling + 1e-6f, $"peak {samples.Max(MathF.Abs)} over {limiter.Ceiling}");
        Assert.Equal(-3f, 20 * MathF.Log10(limiter.Ceiling), 2);
    }

    [Fact]
    public void A_quiet_mix_passes_untouched_and_the_gain_comes_back_after_a_peak()
    {
        var samples = Mix(0.3f, 1.2f, Rate, Rate / 20);
        var original = (float[])samples.Clone();
        new PeakLimiter(-3f, 0.12f, Rate).Process(samples, channels: 2);
        // Before the burst: as it was.
        Assert.Equal(original.AsSpan(0, Rate * 2).ToArray(), samples.AsSpan(0, Rate * 2).ToArray());
        // Well after it: back to the quiet mix, sample for sample.
        int late = (Rate + Rate / 20 + Rate / 2) * 2;
        for (int i = late; i < late + 200; i++) Assert.Equal(original[i], samples[i], 3);
        // Both channels of a frame share the gain, so the stereo picture holds.
        for (int f = 0; f < samples.Length / 2; f++) Assert.Equal(-samples[2 * f], samples[2 * f + 1]);
    }
}
