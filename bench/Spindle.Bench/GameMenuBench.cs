using System.Diagnostics;

/// <summary>
/// The real game scene left alone on two menus, headless: the title just after start-up, then the level selection
/// opened over it. Reports time and bytes allocated per idle frame (target 0 bytes).
/// </summary>
static class GameMenuBench
{
    const int MeasuredFrames = 1800;

    public static void Run()
    {
        using var session = new GameSession();
        Report("title", session);
        LevelSelectionMenu.Show();
        Report("level selection", session);
    }

    static void Report(string what, GameSession session)
    {
        BenchClock.WarmUp(() => session.Host.Step());
        var times = new double[MeasuredFrames];
        long bytes = 0, worstBytes = 0;
        int allocatingFrames = 0;
        for (int frame = 0; frame < MeasuredFrames; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Host.Step();
            times[frame] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            worstBytes = Math.Max(worstBytes, allocated);
            if (allocated > 0) allocatingFrames++;
        }
        var menus = string.Join(" over ", MenuManager.Instance!.OpenMenus.Select(m => m.GetType().Name));
        Console.WriteLine($"game-menu: idle {what} ({menus}): {FrameStats.Of(times).Micros}; " +
            $"{(double)bytes / MeasuredFrames:F1} bytes allocated per frame, {allocatingFrames} frames allocated (worst {worstBytes} bytes) (target 0)");
    }
}
