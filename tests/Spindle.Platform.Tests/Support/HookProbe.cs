/*
 * Records engine hooks in the order they run and lets a test act from within some of them. A test
 * sets the trace and the action fields from outside, and the engine drives the rest by calling the
 * overrides. Without a trace nothing is recorded, but the actions still run.
 */
namespace Spindle.Platform.Tests;

/// <summary>Writes "name.hook" to its trace for every hook, and runs optional actions from inside hooks.</summary>
public class HookProbe : Behaviour
{
    public Trace? trace;
    public Action<HookProbe>? onFrame;
    public Action<HookProbe>? onFixedStep;
    public Action<HookProbe>? onCreate;
    public Action<HookProbe>? onDestroy;

    void Write(string hook) => trace?.Add($"{Name}.{hook}");

    /// <summary>
    /// The line is written before the action runs, so anything the action adds follows its hook in
    /// the trace.
    /// </summary>
    protected internal override void OnCreate() { Write("create"); onCreate?.Invoke(this); }
    protected internal override void OnEnable() => Write("enable");
    protected internal override void OnFirstFrame() => Write("first");
    protected internal override void OnFixedStep() { Write("fixed"); onFixedStep?.Invoke(this); }
    protected internal override void OnFrame() { Write("frame"); onFrame?.Invoke(this); }
    protected internal override void OnAfterFrame() => Write("after");
    protected internal override void OnDisable() => Write("disable");
    protected internal override void OnDestroy() { Write("destroy"); onDestroy?.Invoke(this); }
}
