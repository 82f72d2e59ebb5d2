/*
 * Tests the Juggler, the scene component that starts tweens, lists the running ones and cancels
 * them. The usual path is that Panel builds an object with opacity 0, a static Juggler call starts
 * a tween on it, host.Step advances frames of a quarter second, and the test reads the opacity and
 * ActiveTweens. The constructor makes the host's engine current, because Juggler.Instance and
 * DelayCall are given no object to find an engine from. That current engine is process-wide, hence
 * the collection.
 */
using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Ui;

[Collection(ProcessWideState.Name)]
public class JugglerTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so sums of frame times carry no rounding and opacities can be
    /// compared for equality.
    /// </summary>
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), 0.25);

    public JugglerTests()
    {
        host.Engine.MakeCurrent();
        // A tween started between frames uses the step of the last frame, so one frame has to have
        // run.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Opacity starts at 0 so that progress towards 1 shows. The engine parameter serves the tests
    /// that run a second host.
    /// </summary>
    SceneObject Panel(string name, Engine? engine = null)
    {
        var obj = new SceneObject(name, engine ?? host.Engine);
        obj.AddComponent<CanvasGroup>().Alpha = 0f;
        return obj;
    }

    [Fact]
    public void Instance_is_one_object_that_survives_a_scene_load()
    {
        // The empty scene adds no juggler of its own, so the single one found after the load must
        // be the survivor.
        host.Engine.Scenes.Register("next", _ => { });
        var first = Juggler.Instance;
        Assert.Same(first, Juggler.Instance);
        host.Engine.Scenes.LoadScene("next");
        host.Step(2);
        Assert.True(Component.IsAlive(first));
        Assert.Same(first, Juggler.Instance);
        Assert.Single(host.Engine.FindAll<Juggler>());
    }

    [Fact]
    public void A_second_juggler_removes_itself()
    {
        var first = Juggler.Instance;
        var extra = new SceneObject("Another juggler", host.Engine);
        extra.AddComponent<Juggler>();
        host.Step();
        // The whole object goes, not just the surplus component, and it has gone after one frame.
        Assert.False(SceneObject.IsAlive(extra));
        Assert.Same(first, Juggler.Instance);
    }

    [Fact]
    public void CancelTweens_stops_exactly_the_tweens_of_that_object()
    {
        var a = Panel("a");
        var b = Panel("b");
        var t1 = Juggler.TweenTo(a, 1f, alpha: 1f)!;
        var t2 = Juggler.TweenTo(b, 1f, alpha: 1f)!;
        // A second tween on the same object, on another property, shows that the cancel goes by
        // object and takes more than one.
        var t3 = Juggler.TweenTo(a, 1f, scaleX: 2f, localScaleX: 2f)!;
        Juggler.CancelTweens(a);
        Assert.Equal(new[] { t2 }, Juggler.ActiveTweens);
        Assert.False(t1.coroutine!.IsRunning);
        Assert.False(t3.coroutine!.IsRunning);
        host.Step(5);
        // Cancelling leaves the value where it was; it does not jump to the target. Five frames
        // are 1.25 s, enough for the other tween to finish.
        Assert.Equal(0f, a.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, b.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Empty(Juggler.ActiveTweens);
    }

    [Fact]
    public void Tweens_that_end_or_are_cancelled_in_any_order_leave_exactly_the_running_ones_listed()
    {
        // Ends at 0.5, 1 and 1.5 s in an order unlike the start order, with cancels in between and one tween
        // started twice, so that every removal takes an entry from the middle, the end or a duplicate.
        var panels = Enumerable.Range(0, 9).Select(i => Panel("p" + i)).ToArray();
        // The remainders run 0, 2, 1, which gives 0.5, 1.5 and 1 s in turn. The cancels below take
        // index 4, a 1.5 s tween, and index 0, a 0.5 s one, leaving seven of these nine.
        var tweens = panels.Select((p, i) => Juggler.TweenTo(p, 0.5f * (1 + (i * 2 % 3)), alpha: 1f)!).ToList();
        var twice = new Tween(Panel("twice"), 0.5f, timeScaled: false, alpha: 1f);
        Juggler.TweenTo(twice);
        Juggler.TweenTo(twice);
        Juggler.CancelTween(tweens[4]);
        Juggler.CancelTweens(panels[0]);
        var running = tweens.Where(t => t.coroutine!.IsRunning).ToList();
        // Sorting both sides by hash code leaves order out of the comparison while duplicates
        // still count, so a removal is free to rearrange the list.
        Assert.Equal(running.Append(twice).Append(twice).OrderBy(t => t.GetHashCode()), Juggler.ActiveTweens.OrderBy(t => t.GetHashCode()));
        for (int step = 0; step < 7; step++)
        {
            host.Step();
            var expected = tweens.Where(t => t.coroutine!.IsRunning).ToList();
            // After step 0 a quarter second has passed and both runs of the 0.5 s tween are still
            // listed; step 1 ends them together.
            if (step < 1) expected.AddRange(new[] { twice, twice });
            Assert.Equal(expected.OrderBy(t => t.GetHashCode()), Juggler.ActiveTweens.OrderBy(t => t.GetHashCode()));
        }
        Assert.Empty(Juggler.ActiveTweens);
        // The counter is kept beside the list and has to come down to zero with it.
        Assert.Equal(0, Juggler.Instance.numTweensActivos);
    }

    [Fact]
    public void CancelAllTweens_runs_no_callback_and_empties_the_list()
    {
        int called = 0;
        Juggler.TweenTo(Panel("a"), 1f, alpha: 1f, onComplete: () => called++);
        Juggler.TweenTo(Panel("b"), 1f, alpha: 1f, onComplete: () => called++);
        Juggler.CancelAllTweens();
        host.Step(8);
        Assert.Equal(0, called);
        Assert.Empty(Juggler.ActiveTweens);
        // Null is accepted and does nothing, so callers may pass on the result of a start that
        // failed.
        Juggler.CancelTween(null);
    }

    [Fact]
    public void DelayCall_runs_on_scaled_time_and_survives_cancel_all()
    {
        int called = 0;
        // Raised so that no lower limit on the scaled frame time can shorten the 0.25 s frames.
        host.Engine.Time.MaximumDeltaTime = 1f;
        var delayed = Juggler.DelayCall(() => called++, 0.5f)!;
        Juggler.CancelAllTweens();
        // A delayed call is not entered in the list of tweens, and it goes on to fire after
        // CancelAllTweens.
        Assert.DoesNotContain(delayed, Juggler.ActiveTweens);
        host.Step(1);
        Assert.Equal(0, called);
        // One frame made 0.25 s, short of the delay; these two bring it to 0.75 s. The four frames
        // after that show that it fires once.
        host.Step(2);
        Assert.Equal(1, called);
        host.Step(4);
        Assert.Equal(1, called);
    }

    [Fact]
    public void DelayCall_never_fires_while_paused_and_zero_delay_fires_at_once()
    {
        int paused = 0, immediate = 0;
        host.Engine.Time.TimeScale = 0f;
        Juggler.DelayCall(() => paused++, 0.5f);
        Juggler.DelayCall(() => immediate++, 0f);
        // Zero delay runs the action inside DelayCall itself, before any frame, so a time scale of
        // zero cannot hold it back.
        Assert.Equal(1, immediate);
        host.Step(20);
        Assert.Equal(0, paused);
    }

    [Fact]
    public void A_delayed_call_can_be_stopped_with_the_tween_cancel()
    {
        int called = 0;
        var delayed = Juggler.DelayCall(() => called++, 0.5f, timescaled: false);
        // DelayCall returns a tween, and this is the way to stop it before it fires.
        Tweens.CancelTween(delayed);
        host.Step(5);
        Assert.Equal(0, called);
    }

    [Fact]
    public void A_dead_juggler_starts_nothing()
    {
        var juggler = Juggler.Instance;
        host.Engine.Destroy(juggler.SceneObject);
        host.Step();
        // With its juggler destroyed, the engine gets no replacement: starts return null, even for
        // a zero delay, and the cancels below must return without throwing. Callers therefore have
        // to check the result.
        Assert.Null(Juggler.TweenTo(Panel("a"), 1f, alpha: 1f));
        Assert.Null(Juggler.DelayCall(() => { }, 0f));
        Juggler.CancelAllTweens();
        Juggler.CancelTweens(Panel("b"));
    }

    [Fact]
    public void A_tween_started_while_a_scene_is_built_plays()
    {
        // Closes the class's own host early; Dispose closes it again after the test, so
        // HeadlessHost must bear a second call.
        host.Dispose();
        using var fresh = new HeadlessHost(DataPaths.CreateTemporary(), 0.25);
        fresh.Engine.MakeCurrent();
        CanvasGroup? group = null;
        fresh.Engine.Scenes.Register("building", engine =>
        {
            var panel = Panel("early", engine);
            group = panel.GetComponent<CanvasGroup>();
            // The juggler is first asked for here, halfway through building the scene, and must
            // outlive the load that surrounds it.
            Assert.NotNull(Juggler.TweenTo(panel, 1f, alpha: 1f));
        });
        // Runs the builder before returning, which is why group can be read after the steps.
        fresh.Engine.Scenes.LoadSceneNow("building");
        fresh.Step(6);
        Assert.Equal(1f, group!.Alpha);
        Assert.Single(fresh.Engine.FindAll<Juggler>());
        Assert.True(Component.IsAlive(Juggler.Instance));
    }

    [Fact]
    public void A_tween_of_an_object_runs_on_the_juggler_of_the_objects_engine_with_no_engine_current()
    {
        host.Dispose();
        using var other = new HeadlessHost(DataPaths.CreateTemporary(), 0.25);
        // A new host does not make its engine current. The tween below can therefore reach an
        // engine only through the object it is given.
        Assert.Null(Engine.Current);
        var group = Panel("panel", other.Engine).GetComponent<CanvasGroup>()!;

        Assert.NotNull(Juggler.TweenTo(group.SceneObject, 0.5f, alpha: 1f));
        other.Step(3);

        Assert.Equal(1f, group.Alpha);
        Assert.Single(other.Engine.FindAll<Juggler>());
    }
}
