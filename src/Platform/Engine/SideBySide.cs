using System.Runtime.ExceptionServices;

namespace Spindle.Platform;

/// <summary>Independent pieces of work done side by side on the thread pool.</summary>
public static class SideBySide
{
    /// <summary>
    /// Runs <paramref name="body"/> for 0 to <paramref name="count"/> - 1 in parallel. When some fail, the failure of
    /// the lowest index is thrown as it was, as doing them in order would have met it first, so that a damaged file is
    /// reported the same way on every run.
    /// </summary>
    public static void For(int count, Action<int> body)
    {
        var failures = new Exception?[count];
        Parallel.For(0, count, i =>
        {
            try
            {
                body(i);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        });
        if (Array.Find(failures, e => e != null) is { } first) ExceptionDispatchInfo.Throw(first);
    }
}
