using System.Diagnostics;

/// <summary>
/// How much faster than real time the real game scene plays headless: the busiest level slides in and is played by
/// the <see cref="PlayScript"/> player for a minute of game time, at 60 frames per second and at 10 (five physics
/// steps per frame, the most the engine runs in one frame). Target: at least 400 times faster than real time.
/// </summary>
static class HeadlessSpeedBench
{
    const double GameSeconds = 60;
    static readonly TimeSpan WarmTime = TimeSpan.FromSeconds(3);

    public static void Run()
    {
        // Warm first, so the runtime's background compiler has promoted the game's hot paths.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmTime) Play(1.0 / 60.0, warmOnly: true);
        Play(1.0 / 60.0, warmOnly: false);
        Play(1.0 / 10.0, warmOnly: false);
    }

    static void Play(double frameSeconds, bool warmOnly)
    {
        using var session = new GameSession(frameSeconds: frameSeconds);
        int busiest = GameSession.BusiestLevel(out int sections, out int pieces);
        var script = new PlayScript(session);
        var clock = Stopwatch.StartNew();
        session.StartLevel(busiest);
        int frames = (int)Math.Ceiling(GameSeconds / frameSeconds);
        for (int frame = 0; frame < frames; frame++)
        {
            script.BeforeFrame();
            session.Host.Step();
        }
        clock.Stop();
        if (warmOnly) return;
        double played = session.Engine.Time.UnscaledTime;
        Console.WriteLine($"headless-speed: level {busiest} ({sections} sections, {pieces} pieces) slid in and played {played:F0} s of game time " +
            $"({script.Jumps} jumps, {script.Deaths} deaths) at {1 / frameSeconds:F0} frames per second in {clock.Elapsed.TotalMilliseconds:F0} ms: " +
            $"{played / clock.Elapsed.TotalSeconds:F0}× real time (target ≥ 400)");
    }
}
