/*
 * Checks when calls made with Schedule run, and when they are dropped. Each test schedules through
 * a HookProbe, advances frames and looks at the trace or at recorded frame numbers. Hook lines
 * such as "p.frame" contain a dot and the calls' own lines do not, which is how some tests tell
 * them apart.
 */
namespace Spindle.Platform.Tests;

public class DelayedCallTests : EngineTest
{
    public DelayedCallTests() : base(1.0 / 60.0) { }

    [Fact]
    public void A_delayed_call_runs_in_its_phase_once_its_scaled_delay_has_passed()
    {
        Engine.AddSystem(FramePhase.Animation, new TraceSystem(Trace, "animation"));
        var probe = Probe("p");
        Host.Step();
        // At 60 frames a second, 0.05 s takes three frames: two frames give about 0.033 s, and the
        // third reaches the delay.
        probe.Schedule(() => Trace.Add("call"), 0.05f);
        Trace.Clear();
        Host.Step(2);
        Assert.DoesNotContain("call", Trace.Lines);
        Host.Step();
        // The last four lines belong to the third frame, so the call sits after the frame hooks
        // and before the animation phase.
        Assert.Equal(new[] { "p.frame", "call", "animation", "p.after" }, Trace.Lines.Skip(Trace.Lines.Count - 4));
        Host.Step(5);
        Assert.Single(Trace.Of("call"));
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.02)]
    [InlineData(0.016)]
    [InlineData(0.05)]
    public void A_delay_of_one_frame_step_runs_in_the_next_frame(double frameSeconds)
    {
        Host.FrameSeconds = frameSeconds;
        var probe = Probe("p");
        Host.Step(3);
        // Minus one means not yet. It also makes the hook schedule only once, although it runs in
        // every frame.
        long scheduledIn = -1, ranIn = -1;
        probe.onFrame = p =>
        {
            if (scheduledIn >= 0) return;
            scheduledIn = Engine.Time.FrameCount;
            // The delay equals the frame step exactly, so a rounding error in the time sum could
            // push the call a frame too late. The different frame lengths look for that.
            p.Schedule(() => ranIn = Engine.Time.FrameCount, Engine.Time.DeltaTime);
        };
        Host.Step(3);
        Assert.Equal(scheduledIn + 1, ranIn);
    }

    [Fact]
    public void A_zero_delay_runs_in_this_frame_from_a_hook_and_in_the_next_from_a_delayed_call()
    {
        var probe = Probe("p");
        Host.Step();
        var frames = new List<long>();
        probe.onFrame = p =>
        {
            // Clears the hook first, so only one chain of calls is started.
            p.onFrame = null;
            p.Schedule(() =>
            {
                frames.Add(Engine.Time.FrameCount);
                p.Schedule(() => frames.Add(Engine.Time.FrameCount), 0f);
            }, 0f);
        };
        Host.Step(3);
        // One frame ran before, so the hook fires in frame 2 and its call runs later in that
        // frame. The inner call is scheduled while calls are being run, and waits for frame 3.
        Assert.Equal(new long[] { 2, 3 }, frames);
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_that_behaviour_only()
    {
        var a = Probe("a");
        var b = Probe("b");
        a.Schedule(() => Trace.Add("a1"), 0.01f);
        a.Schedule(() => Trace.Add("a2"), 1f);
        b.Schedule(() => Trace.Add("b1"), 0.01f);
        Assert.True(a.HasScheduled);
        a.CancelScheduled();
        Assert.False(a.HasScheduled);
        // 120 frames are two seconds, long enough for "a2" to have run if it were still pending.
        Host.Step(120);
        Assert.Equal(new[] { "b1" }, Trace.Lines.Where(l => !l.Contains('.')));
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_frame_does_not_run()
    {
        var a = Probe("a");
        // Both calls are due in the same frame, so the second must be dropped even after that
        // frame's calls have begun to run.
        a.Schedule(() => { Trace.Add("first"); a.CancelScheduled(); }, 0.01f);
        a.Schedule(() => Trace.Add("second"), 0.01f);
        Host.Step(3);
        Assert.Equal(new[] { "first" }, Trace.Lines.Where(l => !l.Contains('.')));
    }

    [Fact]
    public void Delayed_calls_wait_at_time_scale_zero_and_are_dropped_with_their_destroyed_host()
    {
        var a = Probe("a");
        var b = Probe("b");
        a.Schedule(() => Trace.Add("a"), 0.01f);
        b.Schedule(() => Trace.Add("b"), 0.01f);
        Engine.Time.TimeScale = 0;
        Host.Step(30);
        Assert.DoesNotContain("a", Trace.Lines);
        // Destroyed while its call is still waiting, so the call must vanish with it and not run
        // once time moves again.
        Engine.Destroy(b.SceneObject);
        Engine.Time.TimeScale = 1;
        Host.Step(2);
        Assert.Contains("a", Trace.Lines);
        Assert.DoesNotContain("b", Trace.Lines);
        Assert.Equal(0, Engine.DelayedCalls.PendingCount);
    }
}
