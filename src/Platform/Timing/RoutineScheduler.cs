/*
 * Drives routines from yield to yield: Start runs the first step at once, then Route reads what
 * was yielded, records the wake condition on the routine and queues it. RunNextFrame, RunFixedStep
 * and RunEndOfFrame each drain one queue, stepping the routines that are ready and routing them
 * again. Timed waits and waits on another routine share the next-frame queue and are polled there.
 * A stopped routine stays queued until its phase comes round and drops it.
 */
using System.Collections;

namespace Spindle.Platform;

/// <summary>
/// Resumes routines at their wait points. Each wait kind has its own list, swapped at the start of its phase,
/// so a routine that yields again during a phase waits for the next occurrence of that phase.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Engine engine;
    List<Routine> nextFrame = new();
    /// <summary>
    /// Empty between phases; swapping it with the live list lets both be reused without allocating.
    /// </summary>
    List<Routine> spareNextFrame = new();
    List<Routine> fixedStep = new();
    List<Routine> spareFixedStep = new();
    List<Routine> endOfFrame = new();
    List<Routine> spareEndOfFrame = new();

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Routines waiting for anything, for diagnostics and tests.</summary>
    public int WaitingCount => nextFrame.Count + fixedStep.Count + endOfFrame.Count;

    internal void Start(Routine routine)
    {
        if (engine.RunStep(routine)) Route(routine);
    }

    void Route(Routine r)
    {
        // A routine stopped during its own step may still have yielded, and must not be queued
        // again.
        if (!r.IsRunning) return;
        var time = engine.Time;
        switch (r.Current)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                r.WakeStamp = time.FrameCount;
                nextFrame.Add(r);
                break;
            case Wait.FixedStepWait:
                r.Kind = WaitKind.FixedStep;
                r.WakeStamp = time.FixedStepCount;
                fixedStep.Add(r);
                break;
            case Wait.EndOfFrameWait:
                r.Kind = WaitKind.EndOfFrame;
                endOfFrame.Add(r);
                break;
            case Wait.SecondsWait s:
                r.Kind = s.Scaled ? WaitKind.ScaledSeconds : WaitKind.RealSeconds;
                r.WakeTime = (s.Scaled ? time.Time : time.UnscaledTime) + s.Duration;
                r.WakeStamp = time.FrameCount;
                nextFrame.Add(r);
                break;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.Awaited = other;
                r.WakeStamp = time.FrameCount;
                nextFrame.Add(r);
                break;
            case IEnumerator nested:
                r.Kind = WaitKind.Routine;
                // The nested iterator becomes a routine of its own on the same host, and this one
                // waits for it to end.
                r.Awaited = r.Host.StartRoutine(nested);
                r.WakeStamp = time.FrameCount;
                nextFrame.Add(r);
                break;
            default:
                throw new InvalidOperationException($"A routine of '{r.Host.Name}' yielded {r.Current.GetType().Name}, which is not a wait instruction.");
        }
    }

    // A destroyed host is dead at once: its routines get no further step, even before the end-of-frame teardown.
    static bool IsLive(Routine r)
    {
        if (!r.IsRunning) return false;
        if (!r.Host.SceneObject.IsDestroyed) return true;
        // Stop also runs the routine's finally blocks, which merely dropping it from the list
        // would not.
        r.Stop();
        return false;
    }

    internal void RunNextFrame()
    {
        var work = nextFrame;
        // From here Route appends to the other list, so work does not grow while it is walked.
        nextFrame = spareNextFrame;
        var time = engine.Time;
        for (int i = 0; i < work.Count; i++)
        {
            var r = work[i];
            if (!IsLive(r)) continue;
            // The stamp makes each wait here last at least one frame: a yield in frame 10 resumes
            // in frame 11 at the earliest, even for zero seconds.
            bool ready = time.FrameCount > r.WakeStamp && r.Kind switch
            {
                WaitKind.ScaledSeconds => time.Time + GameTime.TimeTolerance >= r.WakeTime,
                WaitKind.RealSeconds => time.UnscaledTime + GameTime.TimeTolerance >= r.WakeTime,
                WaitKind.Routine => r.Awaited is not { IsRunning: true },
                _ => true,
            };
            if (!ready)
            {
                nextFrame.Add(r);
                continue;
            }
            r.Awaited = null;
            if (engine.RunStep(r)) Route(r);
        }
        work.Clear();
        spareNextFrame = work;
    }

    internal void RunFixedStep()
    {
        var work = fixedStep;
        fixedStep = spareFixedStep;
        long step = engine.Time.FixedStepCount;
        for (int i = 0; i < work.Count; i++)
        {
            var r = work[i];
            if (!IsLive(r)) continue;
            // A wait stamped at step count 7 resumes once the count has reached 8.
            if (step <= r.WakeStamp)
            {
                fixedStep.Add(r);
                continue;
            }
            if (engine.RunStep(r)) Route(r);
        }
        work.Clear();
        spareFixedStep = work;
    }

    internal void RunEndOfFrame()
    {
        var work = endOfFrame;
        endOfFrame = spareEndOfFrame;
        // No stamp is checked, so a routine that began this wait earlier in the frame resumes in
        // this same phase.
        for (int i = 0; i < work.Count; i++)
        {
            var r = work[i];
            if (IsLive(r) && engine.RunStep(r)) Route(r);
        }
        work.Clear();
        spareEndOfFrame = work;
    }
}
