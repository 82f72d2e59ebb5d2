using System.Diagnostics;

/// <summary>
/// Steady play on the busiest shipped level in the real game scene, headless: the <see cref="PlayScript"/> player
/// jumps, spends abilities, breaks walls, dies and respawns. Reports the game logic time per frame (everything but
/// drawing; target: at most 1 ms median) and the bytes allocated per frame (target 0) over frames of play on that
/// level; slides between levels are left to "game-transition". A reached goal brings the busiest level back.
/// </summary>
static class GamePlayBench
{
    const int MeasuredFrames = 1800;

    public static void Run()
    {
        using var session = new GameSession();
        int busiest = GameSession.BusiestLevel(out int sections, out int pieces);
        session.StartLevel(busiest);
        var script = new PlayScript(session);

        BenchClock.WarmUp(() => session.PlayFrame(script, busiest));

        var times = new List<double>(MeasuredFrames);
        var fallingTimes = new List<double>(MeasuredFrames);
        long bytes = 0, worstBytes = 0;
        int allocatingFrames = 0;
        int deaths = script.Deaths, jumps = script.Jumps, taps = script.AbilityTaps;
        int collections = GC.CollectionCount(0);
        for (int guard = 0; times.Count < MeasuredFrames && guard < MeasuredFrames * 4; guard++)
        {
            bool steady = GameSession.IsSteady(busiest);
            bool falling = session.Ball.IsFalling;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            bool played = session.PlayFrame(script, busiest);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!steady || !played || !GameSession.IsSteady(busiest)) continue;
            times.Add(micros);
            if (falling) fallingTimes.Add(micros);
            bytes += allocated;
            worstBytes = Math.Max(worstBytes, allocated);
            if (allocated > 0) allocatingFrames++;
        }
        var stats = FrameStats.Of(times);
        Console.WriteLine($"game-play: level {busiest} ({sections} sections, {pieces} pieces), {script.Jumps - jumps} jumps, {script.AbilityTaps - taps} ability taps, " +
            $"{script.Deaths - deaths} deaths: {stats.Micros} (target median ≤ 1000); while the ball falls: {FrameStats.Of(fallingTimes).Micros}; " +
            $"{(double)bytes / Math.Max(1, times.Count):F1} bytes allocated per frame, {allocatingFrames} frames allocated (worst {worstBytes} bytes), " +
            $"{GC.CollectionCount(0) - collections} gen-0 collections (target 0 bytes)");
    }
}
