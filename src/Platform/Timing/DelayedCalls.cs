/*
 * Keeps delayed actions in a flat array, in the order they were added, and on each Run invokes
 * those whose due time the scaled clock has reached. A null Action marks an entry as spent or
 * cancelled. Such an entry keeps its slot until Run compacts the array at its end, so indexes stay
 * put while actions add or cancel calls.
 */
namespace Spindle.Platform;

/// <summary>Calls scheduled on a behaviour after a delay in scaled seconds; run in the delayed-call phase of a frame.</summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public Behaviour Host;
        public Action Action;
        public double Due;
    }

    readonly Engine engine;
    Entry[] entries = new Entry[16];
    int count;

    internal DelayedCalls(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// Still counts cancelled entries until the next Run drops them.
    /// </summary>
    public int PendingCount => count;

    internal void Add(Behaviour host, Action action, float delaySeconds)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry { Host = host, Action = action, Due = engine.Time.Time + Math.Max(0f, delaySeconds) };
    }

    internal void CancelAll(Behaviour host)
    {
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Host == host) entries[i].Action = null!;
        }
    }

    internal bool HasAny(Behaviour host)
    {
        for (int i = 0; i < count; i++)
        {
            if (entries[i].Host == host && entries[i].Action != null) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that are due. Calls scheduled while this runs wait for the next frame.</summary>
    internal void Run()
    {
        int snapshot = count;
        double now = engine.Time.Time;
        for (int i = 0; i < snapshot; i++)
        {
            ref var e = ref entries[i];
            if (e.Action == null || e.Due > now + GameTime.TimeTolerance) continue;
            var action = e.Action;
            // Cleared before the call: the action may Add, and a resize would leave this ref
            // pointing into the old array.
            e.Action = null!;
            if (e.Host.SceneObject.IsDestroyed) continue;
            engine.RunGuarded(action, e.Host);
        }
        // Compacts up to count, not snapshot, so calls added meanwhile survive in order.
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            if (entries[read].Action == null) continue;
            entries[write++] = entries[read];
        }
        Array.Clear(entries, write, count - write);
        count = write;
    }
}
