using System.Collections;

namespace Spindle.Platform;

/// <summary>
/// A timed routine: a C# iterator resumed by the engine. Yield <c>null</c> for the next frame, or one of
/// <see cref="Wait"/>'s instructions, or another <see cref="Routine"/> to wait for its end.
/// A handle belongs to one run; once stopped or finished it never resumes again.
/// </summary>
public sealed class Routine
{
    readonly IEnumerator steps;

    internal Routine(Behaviour host, IEnumerator steps)
    {
        Host = host;
        this.steps = steps;
    }

    public Behaviour Host { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind;
    internal double WakeTime;
    internal long WakeStamp;
    internal Routine? Awaited;

    /// <summary>Where the routine sits in its host's list of running routines.</summary>
    internal int HostSlot = -1;

    internal bool Step()
    {
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            Finish();
            throw;
        }
        if (!more) Finish();
        return more;
    }

    internal object? Current => steps.Current;

    /// <summary>
    /// Ends the routine where it waits. Its finally blocks run now, as they would had it ended on its own, so a
    /// routine that holds a flag in a try block releases it however it ends.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
        if (steps is IDisposable disposable) disposable.Dispose();
    }

    void Finish()
    {
        IsRunning = false;
        Host.ForgetRoutine(this);
    }
}
