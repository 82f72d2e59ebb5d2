/*
 * Checks how many fixed steps the engine runs for given frame lengths and time scales, and what
 * the clock shows inside and outside those steps. Each test sets the frame length or scale, steps
 * the host and compares counters or probe records. The expected numbers rest on a fixed step of
 * 0.02 s and on frame time cut to 0.1 s.
 */
namespace Spindle.Platform.Tests;

public class FixedStepTests : EngineTest
{
    /// <summary>
    /// Ten frames of 0.016 s make 0.16 s, which is 8 steps. Frames of 0.3 s count as 0.1 s each, so
    /// ten give 50 steps and not 150. At half speed, 0.02 s frames add 0.01 s each, so ten give 5.
    /// </summary>
    [Theory]
    [InlineData(0.016, 1f, 10, 8)]
    [InlineData(0.05, 1f, 10, 25)]
    [InlineData(0.3, 1f, 10, 50)]
    [InlineData(0.016, 0f, 10, 0)]
    [InlineData(0.3, 0f, 10, 0)]
    [InlineData(0.02, 0.5f, 10, 5)]
    [InlineData(0.02, 1f, 50, 50)]
    public void Fixed_steps_follow_the_scaled_time_of_the_frames(double frameSeconds, float timeScale, int frames, int expectedSteps)
    {
        var probe = Probe("p");
        Host.FrameSeconds = frameSeconds;
        Engine.Time.TimeScale = timeScale;
        Host.Step(frames);
        Assert.Equal(expectedSteps, Engine.Time.FixedStepCount);
        Assert.Equal(expectedSteps, Trace.Of("p.fixed").Length);
        Assert.Equal(frames, Trace.Of("p.frame").Length);
    }

    /// <summary>
    /// With 0.016 s the first frame falls short of a step. The second reaches 0.032 s, runs one and
    /// keeps 0.012 s. The remainder shrinks by 0.004 s a frame until the fifth uses it up, and the
    /// sixth again runs none.
    /// </summary>
    [Theory]
    [InlineData(0.016, new[] { 0, 1, 1, 1, 1, 0, 1, 1, 1, 1 })]
    [InlineData(0.05, new[] { 2, 3, 2, 3 })]
    [InlineData(0.3, new[] { 5, 5, 5 })]
    public void Each_frame_runs_the_whole_steps_it_has_accumulated_and_at_most_five(double frameSeconds, int[] perFrame)
    {
        Host.FrameSeconds = frameSeconds;
        var counts = new List<int>();
        foreach (var _ in perFrame)
        {
            long before = Engine.Time.FixedStepCount;
            Host.Step();
            counts.Add((int)(Engine.Time.FixedStepCount - before));
        }
        Assert.Equal(perFrame, counts);
    }

    [Fact]
    public void A_slow_frame_is_clamped_and_the_steps_see_the_fixed_step_as_their_time_step()
    {
        var seen = new List<(float Delta, bool InFixed)>();
        var probe = Probe("p");
        probe.onFixedStep = _ => seen.Add((Engine.Time.DeltaTime, Engine.Time.InFixedStep));
        Host.FrameSeconds = 0.3;
        Host.Step();
        Assert.Equal(Enumerable.Repeat((0.02f, true), 5), seen);
        // After the frame, DeltaTime is back to the clamped frame time, while the unscaled values
        // keep the full 0.3 s.
        Assert.Equal(0.1f, Engine.Time.DeltaTime, 6);
        Assert.Equal(0.3f, Engine.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.1, Engine.Time.Time, 6);
        Assert.Equal(0.3, Engine.Time.UnscaledTime, 6);
        Assert.False(Engine.Time.InFixedStep);
    }

    [Fact]
    public void A_negative_time_scale_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Time.TimeScale = -1);
        // NaN needs its own check, because a plain comparison with zero is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Time.TimeScale = float.NaN);
    }
}
