/*
 * Checks routines, which are iterators that a behaviour starts and the engine resumes as their
 * waits end. Steps writes a numbered line after each wait, so the trace shows in which frame and
 * phase a routine went on. The tests cover the order of waits within a frame, timed waits,
 * nesting, the ways to stop a routine, and errors. Tests that compare the whole trace filter or
 * clear the probe's own hook lines first.
 */
using System.Collections;

namespace Spindle.Platform.Tests;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Writes "name.0" when first stepped and "name.N" once the Nth wait has ended, so a routine
    /// with two waits that runs to its end leaves three lines.
    /// </summary>
    static IEnumerator Steps(Trace trace, string name, params object?[] waits)
    {
        trace.Add(name + ".0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            trace.Add($"{name}.{i + 1}");
        }
    }

    // Runs the steps inside a try block, as the game's transitions do to clear their flags whatever happens.
    static IEnumerator StepsWithCleanUp(Trace trace, string name, params object?[] waits)
    {
        try
        {
            // The inner iterator is stepped by hand and its waits are passed on one by one, so the
            // engine sees a single routine whose finally block is its own.
            var steps = Steps(trace, name, waits);
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally
        {
            // Runs when the steps end, and also when a suspended iterator is disposed.
            trace.Add(name + ".cleaned");
        }
    }

    HookProbe ProbeWithSystems()
    {
        Engine.AddSystem(FramePhase.PhysicsStep, new TraceSystem(Trace, "physics"));
        Engine.AddSystem(FramePhase.Draw, new TraceSystem(Trace, "draw"));
        var probe = Probe("p");
        // Uses up the first frame, so creation, enabling and first-frame lines are gone before the
        // trace is cleared.
        Host.Step();
        Trace.Clear();
        return probe;
    }

    [Fact]
    public void Each_wait_resumes_at_its_point_of_the_frame()
    {
        var probe = ProbeWithSystems();
        // The explicit array is needed: a lone null would be taken as the params array itself, and
        // reading its Length would fail.
        probe.StartRoutine(Steps(Trace, "next", new object?[] { null }));
        probe.StartRoutine(Steps(Trace, "fixed", Wait.ForFixedStep));
        probe.StartRoutine(Steps(Trace, "end", Wait.ForEndOfFrame));
        Assert.Equal(new[] { "next.0", "fixed.0", "end.0" }, Trace.Lines);
        Host.Step();

        // Skips the three start lines. One 0.02 s frame holds one fixed step, and each routine
        // resumes after the hooks of its phase: fixed waits after physics, null waits after the
        // frame hook, end-of-frame waits after drawing.
        Assert.Equal(new[] { "p.fixed", "physics", "fixed.1", "p.frame", "next.1", "p.after", "draw", "end.1" }, Trace.Lines.Skip(3));
    }

    [Fact]
    public void A_routine_that_waits_again_in_the_same_phase_waits_for_the_next_occurrence()
    {
        var probe = ProbeWithSystems();
        probe.StartRoutine(Steps(Trace, "n", null, null));
        probe.StartRoutine(Steps(Trace, "e", Wait.ForEndOfFrame, Wait.ForEndOfFrame));
        // 0.05 s frames run two or three fixed steps; a routine waiting twice for a fixed step needs two of them.
        Host.FrameSeconds = 0.05;
        probe.StartRoutine(Steps(Trace, "f", Wait.ForFixedStep, Wait.ForFixedStep, Wait.ForFixedStep));
        Host.Step();
        // Skip(1) drops the ".0" line written by the start call.
        Assert.Equal(new[] { "n.1" }, Trace.Of("n.").Skip(1));
        Assert.Equal(new[] { "e.1" }, Trace.Of("e.").Skip(1));
        Assert.Equal(new[] { "f.1", "f.2" }, Trace.Of("f.").Skip(1));
        Host.Step();
        Assert.Equal(new[] { "n.1", "n.2" }, Trace.Of("n.").Skip(1));
        Assert.Equal(new[] { "e.1", "e.2" }, Trace.Of("e.").Skip(1));
        // The first 0.05 s frame ran two fixed steps and the second runs three, but only one wait
        // was left.
        Assert.Equal(new[] { "f.1", "f.2", "f.3" }, Trace.Of("f.").Skip(1));
    }

    /// <summary>
    /// Rows with an exact quotient, such as 0.5 s at 60 frames a second, end on that very frame,
    /// here the 30th. For 0.1 s at 0.016 s the quotient is 6.25, so the 7th frame is the first to
    /// reach it. A wait of zero still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.02, 1.0, 50)]
    [InlineData(1.0 / 60.0, 0.5, 30)]
    [InlineData(0.016, 0.1, 7)]
    [InlineData(0.02, 0.0, 1)]
    public void Second_waits_end_on_the_frame_whose_time_reaches_them(double frameSeconds, float seconds, int frames)
    {
        Host.FrameSeconds = frameSeconds;
        var probe = Probe("p");
        probe.StartRoutine(Steps(Trace, "scaled", Wait.Seconds(seconds)));
        probe.StartRoutine(Steps(Trace, "real", Wait.RealSeconds(seconds)));
        // In the zero row this steps no frame at all, so it shows that the start call alone does
        // not complete the wait.
        Host.Step(frames - 1);
        Assert.DoesNotContain("scaled.1", Trace.Lines);
        Assert.DoesNotContain("real.1", Trace.Lines);
        Host.Step();
        Assert.Contains("scaled.1", Trace.Lines);
        Assert.Contains("real.1", Trace.Lines);
    }

    [Fact]
    public void At_time_scale_zero_scaled_waits_stand_still_and_real_waits_go_on()
    {
        Host.FrameSeconds = 1.0 / 60.0;
        var probe = Probe("p");
        probe.StartRoutine(Steps(Trace, "scaled", Wait.Seconds(0.1f)));
        probe.StartRoutine(Steps(Trace, "real", Wait.RealSeconds(0.1f)));
        probe.StartRoutine(Steps(Trace, "frame", null, null, null));
        probe.StartRoutine(Steps(Trace, "fixed", Wait.ForFixedStep));
        Engine.Time.TimeScale = 0;

        // Sixty frames are a full real second, far more than the 0.1 s wait needs, so only the
        // scale can hold back the scaled one.
        Host.Step(60);
        Assert.Equal(new[] { "real.0", "real.1" }, Trace.Of("real."));
        Assert.Equal(new[] { "frame.0", "frame.1", "frame.2", "frame.3" }, Trace.Of("frame."));
        Assert.Equal(new[] { "scaled.0" }, Trace.Of("scaled."));
        Assert.Equal(new[] { "fixed.0" }, Trace.Of("fixed."));
        Assert.Equal(0, Engine.Time.Time);

        Engine.Time.TimeScale = 1;
        // Six frames at full speed are 0.1 s. The scaled wait needs all of it, as nothing was
        // counted while time stood still.
        Host.Step(6);
        Assert.Equal(new[] { "scaled.0", "scaled.1" }, Trace.Of("scaled."));
        Assert.Equal(new[] { "fixed.0", "fixed.1" }, Trace.Of("fixed."));
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_or_a_nested_iterator()
    {
        var probe = Probe("p");
        var inner = probe.StartRoutine(Steps(Trace, "inner", null, null));
        // Waits first for a routine that is already running, then for a plain iterator, which
        // starts only when the outer routine reaches it.
        probe.StartRoutine(Steps(Trace, "outer", inner, Steps(Trace, "nested", new object?[] { null })));
        Host.Step(2);
        // The waiting routine resumes in the frame the awaited one ends.
        Assert.Equal(new[] { "inner.0", "outer.0", "inner.1", "inner.2", "outer.1", "nested.0" }, Trace.Lines.Where(l => !l.StartsWith("p.", StringComparison.Ordinal)));
        // The nested iterator ends here, and the outer routine goes on in the same frame.
        Host.Step();
        Assert.Equal(new[] { "nested.1", "outer.2" }, Trace.Lines.Where(l => !l.StartsWith("p.", StringComparison.Ordinal)).Skip(6));
        Assert.Equal(0, Engine.Routines.WaitingCount);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below, so a new name needs a branch
    /// there.
    /// </summary>
    public static TheoryData<string> Stoppers => new() { "stop", "stop all", "deactivate", "destroy" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_never_steps_again_and_runs_its_finally_blocks_once(string how)
    {
        var host = Probe("host");
        var stopper = Probe("stopper");
        Host.Step();
        // The first wait is null, whose resume point comes after the frame hooks. The stopper
        // therefore acts just before "r.1" would be written.
        var routine = host.StartRoutine(StepsWithCleanUp(Trace, "r", null, Wait.ForEndOfFrame, Wait.ForFixedStep, Wait.Seconds(0.01f)));
        // The stop happens inside a per-frame hook, before the routine's own phase in that frame.
        stopper.onFrame = _ =>
        {
            switch (how)
            {
                case "stop": host.StopRoutine(routine); break;
                case "stop all": host.StopAllRoutines(); break;
                case "deactivate": host.SceneObject.SetActive(false); break;
                case "destroy": Engine.Destroy(host.SceneObject); break;
            }
            // Stops only once; otherwise the hook would repeat the stop in later frames, and in
            // the last part it would deactivate the host again.
            stopper.onFrame = null;
        };
        Host.Step(10);
        Assert.Equal(new[] { "r.0", "r.cleaned" }, Trace.Of("r."));
        Assert.False(routine.IsRunning);
        // Deactivation ends the routine for good: switching the object back on must neither resume
        // it nor run its clean-up again.
        if (how == "deactivate")
        {
            host.SceneObject.SetActive(true);
            Host.Step(10);
            Assert.Equal(new[] { "r.0", "r.cleaned" }, Trace.Of("r."));
        }
    }

    [Fact]
    public void A_host_keeps_exactly_its_running_routines_whatever_order_they_end_in()
    {
        var host = Probe("host");
        Host.Step();
        // Ends after 1, 3 or 2 frames by start order, with stops from the middle and the end between frames.
        var routines = Enumerable.Range(0, 12).Select(i => host.StartRoutine(Steps(Trace, "r" + i, new object?[i * 2 % 3 + 1]))).ToList();
        // Routine 5 sits in the middle of the list and 11 at its end; both still have two waits to
        // go.
        host.StopRoutine(routines[5]);
        host.StopRoutine(routines[11]);
        for (int frame = 0; frame < 4; frame++)
        {
            // Sorting both sides by hash code compares membership only, so the host may keep its
            // routines in another order.
            Assert.Equal(routines.Where(r => r.IsRunning).OrderBy(r => r.GetHashCode()), host.routines!.OrderBy(r => r.GetHashCode()));
            // Routine 2 has two waits and one frame has passed, so it is still running when it is
            // stopped.
            if (frame == 1) host.StopRoutine(routines[2]);
            Host.Step();
        }
        Assert.Empty(host.routines!);
        Assert.All(routines, r => Assert.False(r.IsRunning));
        // With no routines left, the call must simply do nothing.
        host.StopAllRoutines();
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_a_finished_routine_reports_it()
    {
        var probe = Probe("p");
        // Without waits the iterator ends in its first step, so the returned routine has already
        // finished.
        var routine = probe.StartRoutine(Steps(Trace, "r"));
        Assert.Equal("r.0", Trace.Lines[^1]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var probe = Probe("p");
        probe.SceneObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => probe.StartRoutine(Steps(Trace, "r")));
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_ended_while_others_go_on()
    {
        // Needs a host of its own, because the error policy is given at construction and the base
        // class does not set one.
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.02, HookErrorPolicy.LogAndContinue);
        using var log = new LogCapture();
        var probe = new SceneObject("p", host.Engine).AddComponent<HookProbe>();
        var failing = probe.StartRoutine(Failing());
        probe.StartRoutine(Steps(Trace, "ok", null, null));
        host.Step(3);
        Assert.False(failing.IsRunning);
        Assert.Equal(new[] { "ok.0", "ok.1", "ok.2" }, Trace.Of("ok."));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Error: boom", StringComparison.Ordinal));
        Assert.Equal(1, host.Engine.HookErrorCount);

        static IEnumerator Failing()
        {
            // Yields once, so the exception comes from a later frame and not out of StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
