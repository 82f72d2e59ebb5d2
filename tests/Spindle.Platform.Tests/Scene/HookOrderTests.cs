/*
 * Pins down when the engine calls component hooks, using probes and trace systems that write lines
 * such as "a.frame" into the shared Trace. Creating a probe on an active object records its create
 * and enable lines at once; the other hooks need Host.Step. Destruction has two stages: the object
 * is dead immediately, but its disable and destroy hooks wait until the end of the frame. Tests
 * clear the trace to compare only what follows, so the order of steps and clears matters.
 */
namespace Spindle.Platform.Tests;

public class HookOrderTests : EngineTest
{
    [Fact]
    public void A_component_sees_its_hooks_in_the_documented_order()
    {
        Engine.AddSystem(FramePhase.PhysicsStep, new TraceSystem(Trace, "physics"));
        Engine.AddSystem(FramePhase.Animation, new TraceSystem(Trace, "animation"));
        Engine.AddSystem(FramePhase.Draw, new TraceSystem(Trace, "draw"));
        var probe = Probe("a");
        Assert.Equal(new[] { "a.create", "a.enable" }, Trace.Lines);

        Host.Step(2);
        Engine.Destroy(probe.SceneObject);
        Host.Step();

        // The first frame alone has "a.first". In the third frame the probe is already marked
        // destroyed, so the systems run without its frame hooks and its teardown comes after
        // drawing.
        Assert.Equal(new[]
        {
            "a.create", "a.enable",
            "a.first", "a.fixed", "physics", "a.frame", "animation", "a.after", "draw",
            "a.fixed", "physics", "a.frame", "animation", "a.after", "draw",
            "physics", "animation", "draw", "a.disable", "a.destroy",
        }, Trace.Lines);
    }

    [Fact]
    public void Objects_created_inside_a_hook_start_on_the_next_frame()
    {
        var spawner = Probe("spawner");
        var spawned = new List<HookProbe>();
        spawner.onFrame = _ =>
        {
            // Enough objects to make the engine's hook lists grow while they are being walked.
            if (spawned.Count > 0) return;
            for (int i = 0; i < 100; i++) spawned.Add(Probe("s" + i));
        };
        // The fixed step runs before the frame hook, so the list is still empty in the first frame
        // and exactly one object is made here. From then on the count stops both hooks.
        spawner.onFixedStep = _ => { if (spawned.Count == 0) Probe("fromFixed"); };
        Host.Step();

        // Creation and enabling happen inside the spawning hook, while the first-frame hook and
        // all per-frame hooks are held back. The new objects must not join the walk in progress.
        Assert.Equal(new[] { "s0.create", "s0.enable" }, Trace.Of("s0."));
        Assert.Equal(new[] { "fromFixed.create", "fromFixed.enable" }, Trace.Of("fromFixed."));
        Trace.Clear();
        Host.Step();

        Assert.Equal(new[] { "s0.first", "s0.fixed", "s0.frame", "s0.after" }, Trace.Of("s0."));
        Assert.Equal(new[] { "s99.first", "s99.fixed", "s99.frame", "s99.after" }, Trace.Of("s99."));
        Assert.Equal(new[] { "fromFixed.first", "fromFixed.fixed", "fromFixed.frame", "fromFixed.after" }, Trace.Of("fromFixed."));
        Assert.Single(Trace.Of("spawner.frame"));
    }

    [Fact]
    public void An_object_destroyed_inside_a_hook_is_dead_at_once_and_torn_down_at_the_end_of_the_frame()
    {
        // Created before the victim so that its frame hook comes first. That is why the victim's
        // trace below has "fixed" but no "frame".
        var killer = Probe("killer");
        var victim = Probe("victim");
        var child = Probe("child", victim.SceneObject);
        // Gets the first-frame hooks out of the way, leaving only the killing frame in the cleared
        // trace.
        Host.Step();
        Trace.Clear();

        killer.onFrame = _ =>
        {
            Engine.Destroy(victim.SceneObject);
            // Death spreads to children at once, although no teardown hook has run yet.
            Assert.False(SceneObject.IsAlive(victim.SceneObject));
            Assert.False(SceneObject.IsAlive(child.SceneObject));
            Assert.False(Component.IsAlive(child));
            Assert.False(victim.IsActiveAndEnabled);
        };
        Engine.AddSystem(FramePhase.Draw, new TraceSystem(Trace, "draw"));
        Host.Step();

        Assert.Equal(new[] { "victim.fixed", "victim.disable", "victim.destroy" }, Trace.Of("victim."));
        Assert.Equal(new[] { "child.fixed", "child.disable", "child.destroy" }, Trace.Of("child."));
        Assert.True(Array.IndexOf(Trace.Lines.ToArray(), "draw") < Array.IndexOf(Trace.Lines.ToArray(), "victim.disable"));
        Assert.DoesNotContain(victim.SceneObject, Engine.Scenes.ActiveScene.RootObjects);
        Assert.Equal(0, victim.Transform.ChildCount);

        Trace.Clear();
        // Without this the killer would go on destroying the victim in the next frame.
        killer.onFrame = null;
        Host.Step();
        Assert.Empty(Trace.Of("victim."));
        Assert.Empty(Trace.Of("child."));
    }

    [Fact]
    public void Objects_destroyed_and_created_inside_destroy_hooks_are_handled_in_the_same_frame()
    {
        var first = Probe("first");
        var second = Probe("second");
        HookProbe? late = null;
        // Runs during the teardown at the end of the frame, so the engine must pick up newly
        // destroyed objects while it is already working through them.
        first.onDestroy = _ => { Engine.Destroy(second.SceneObject); late = Probe("late"); };
        Host.Step();

        Engine.Destroy(first.SceneObject);
        // The repeated call must have no effect; the trace below holds a single "first.destroy".
        Engine.Destroy(first.SceneObject);
        Host.Step();

        Assert.Equal(new[] { "first.disable", "first.destroy" }, Trace.Of("first.").TakeLast(2));
        Assert.Single(Trace.Of("first.destroy"));
        Assert.Equal("second.destroy", Trace.Of("second.").Last());
        // The late object survives the teardown that created it, and its first-frame hook waits
        // for the next step.
        Assert.True(Component.IsAlive(late));
        Host.Step();
        Assert.Contains("late.first", Trace.Lines);
    }

    [Fact]
    public void An_object_created_inactive_runs_its_creation_hook_the_first_time_it_becomes_active()
    {
        var parent = new SceneObject("parent", Engine);
        parent.SetActive(false);
        var probe = Probe("child", parent);
        var grandChild = Probe("grandChild", probe.SceneObject);
        Host.Step(3);
        Assert.Empty(Trace.Lines);
        Assert.False(probe.SceneObject.ActiveInHierarchy);

        parent.SetActive(true);
        // Each object is created and enabled before its child is touched, so the order is not all
        // creations followed by all enables.
        Assert.Equal(new[] { "child.create", "child.enable", "grandChild.create", "grandChild.enable" }, Trace.Lines);
        Host.Step();
        Assert.Equal(new[] { "child.first", "grandChild.first" }, Trace.Lines.Skip(4).Take(2));

        Trace.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Switching off and on again repeats disable and enable but not create, which belongs to
        // the first activation.
        Assert.Equal(new[] { "child.disable", "grandChild.disable", "child.enable", "grandChild.enable" }, Trace.Lines);
    }

    [Fact]
    public void An_object_destroyed_before_it_was_ever_active_runs_no_hooks()
    {
        var obj = new SceneObject("never", Engine);
        obj.SetActive(false);
        // Attached by hand to an object that is already inactive. Attaching to an active one would
        // run the create and enable hooks immediately.
        obj.AddComponent(new HookProbe { trace = Trace });
        Engine.Destroy(obj);
        Host.Step();
        Assert.Empty(Trace.Lines);
    }

    [Fact]
    public void Disabling_a_component_before_its_first_frame_delays_the_first_frame_hook()
    {
        var probe = Probe("p");
        probe.Enabled = false;
        Host.Step(2);
        Assert.Equal(new[] { "p.create", "p.enable", "p.disable" }, Trace.Lines);

        probe.Enabled = true;
        Host.Step();
        // The two frames spent disabled do not use up the first-frame hook; it runs in the first
        // frame the component is enabled for.
        Assert.Equal(new[] { "p.enable", "p.first", "p.fixed", "p.frame", "p.after" }, Trace.Lines.Skip(3));

        Trace.Clear();
        probe.Enabled = false;
        Host.Step();
        probe.Enabled = true;
        Assert.Equal(new[] { "p.disable", "p.enable" }, Trace.Lines);
    }
}
