/*
 * Runs the engine end to end in a headless host, once for the order of hooks and routine steps and
 * once for copying a template. Both tests read the lines that a Probe adds to its own log.
 */
using System.Collections;
using Spindle.Platform;

public class SmokeTests
{
    sealed class Probe : Behaviour
    {
        public List<string> log = new();
        public SceneObject? other;
        protected internal override void OnCreate() => log.Add("create");
        protected internal override void OnEnable() => log.Add("enable");
        protected internal override void OnFirstFrame() { log.Add("first"); StartRoutine(Run()); }
        protected internal override void OnFrame() => log.Add("frame");
        protected internal override void OnFixedStep() => log.Add("fixed");
        protected internal override void OnDisable() => log.Add("disable");
        protected internal override void OnDestroy() => log.Add("destroy");
        IEnumerator Run() { log.Add("r0"); yield return null; log.Add("r1"); yield return Wait.Seconds(0.05f); log.Add("r2"); }
    }

    [Fact]
    public void Hooks_and_routines_run_in_order()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 0.02);
        // Names no engine, so the host has to exist first.
        var obj = new SceneObject("probe");
        var p = obj.AddComponent<Probe>();
        host.Step(5);
        host.Engine.Destroy(obj);
        Assert.False(SceneObject.IsAlive(obj));
        host.Step();
        // r0 follows first at once, because StartRoutine runs up to the first yield; after yield
        // return null the routine resumes behind the next frame's OnFrame.
        Assert.Equal(new[] { "create", "enable", "first", "r0", "fixed", "frame", "fixed", "frame", "r1" }, p.log.Take(9));
        // Only its presence is checked, as its frame depends on the timed wait.
        Assert.Contains("r2", p.log);
        Assert.Equal(new[] { "disable", "destroy" }, p.log.TakeLast(2));
    }

    [Fact]
    public void Copies_remap_internal_references()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("c", template);
        var p = template.AddComponent<Probe>();
        p.other = child;
        var copy = host.Engine.Instantiate(template);
        var cp = copy.GetComponent<Probe>()!;
        Assert.NotSame(p, cp);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, cp.other);
        // The template's list stays empty although its copy ran hooks, so the copy writes to a
        // list of its own.
        Assert.Empty(p.log);
        Assert.Equal(new[] { "create", "enable" }, cp.log);
    }
}
