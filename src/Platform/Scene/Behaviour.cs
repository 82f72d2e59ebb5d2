using System.Collections;

namespace Spindle.Platform;

/// <summary>
/// A component that can run timed routines and delayed calls. Routines stop, with no further step,
/// when the behaviour's object is destroyed or deactivated; delayed calls are dropped on destruction.
/// </summary>
public abstract class Behaviour : Component
{
    internal List<Routine>? routines;

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var engine = Engine ?? throw new InvalidOperationException("Templates cannot run routines.");
        if (!SceneObject.ActiveInHierarchy || SceneObject.IsDestroyed)
        {
            throw new InvalidOperationException($"Routine cannot be started on '{Name}' because its object is inactive or destroyed.");
        }
        var routine = new Routine(this, steps);
        routines ??= new List<Routine>();
        routine.HostSlot = routines.Count;
        routines.Add(routine);
        engine.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.Host != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delaySeconds"/> of scaled time (0: in this frame's delayed-call phase, or the next one if that has passed).</summary>
    public void Schedule(Action action, float delaySeconds)
    {
        var engine = Engine ?? throw new InvalidOperationException("Templates cannot schedule calls.");
        engine.DelayedCalls.Add(this, action, delaySeconds);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelScheduled() => Engine?.DelayedCalls.CancelAll(this);

    public bool HasScheduled => Engine?.DelayedCalls.HasAny(this) ?? false;

    // The last routine moves into the gap, so a host running thousands of routines (the juggler's tweens) forgets
    // each one in constant time; the order of the list means nothing.
    internal void ForgetRoutine(Routine routine)
    {
        var list = routines;
        int slot = routine.HostSlot;
        if (list == null || (uint)slot >= (uint)list.Count || list[slot] != routine) return;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        moved.HostSlot = slot;
        list.RemoveAt(last);
        routine.HostSlot = -1;
    }

    private protected override void ResetRuntimeState() => routines = null;
}
