using System.Diagnostics;

/// <summary>
/// Level-to-level slides in the real game scene, headless: frames of steady play on the busiest level, then every
/// frame of ten slides between it and its neighbour (the frame that starts a slide includes the call that starts
/// it, where the next level is copied from its template). The target is no slide frame over twice the median of
/// play; headless frames hold no drawing, so in a window, where the median frame is 16.7 ms at 60 frames per
/// second, what matters is the worst slide frame against that.
/// </summary>
static class GameTransitionBench
{
    const int SteadyFrames = 1200;
    const int Slides = 10;

    public static void Run()
    {
        using var session = new GameSession();
        int busiest = GameSession.BusiestLevel(out int sections, out int pieces);
        int other = busiest > 0 ? busiest - 1 : Math.Min(1, GameManager.Levels.Length - 1);
        session.StartLevel(busiest);
        var script = new PlayScript(session);
        BenchClock.WarmUp(() => session.PlayFrame(script, busiest));

        var steady = new List<double>();
        var slide = new List<double>();
        double worstStart = 0;
        for (int i = 0; i < Slides; i++)
        {
            // Steady frames are measured where the slides happen, between them.
            int from = i % 2 == 0 ? busiest : other, to = i % 2 == 0 ? other : busiest;
            while (steady.Count < SteadyFrames * (i + 1) / Slides)
            {
                bool wasSteady = GameSession.IsSteady(from);
                long s = Stopwatch.GetTimestamp();
                bool played = session.PlayFrame(script, from);
                double micros = Stopwatch.GetElapsedTime(s).TotalMicroseconds;
                if (wasSteady && played && GameSession.IsSteady(from)) steady.Add(micros);
            }
            long start = Stopwatch.GetTimestamp();
            GameManager.LevelSelected(GameManager.Levels[to]);
            session.Host.Step();
            double first = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            worstStart = Math.Max(worstStart, first);
            slide.Add(first);
            while (GameManager.LevelTransitionRunning)
            {
                long s = Stopwatch.GetTimestamp();
                session.Host.Step();
                slide.Add(Stopwatch.GetElapsedTime(s).TotalMicroseconds);
            }
        }
        var steadyStats = FrameStats.Of(steady);
        var slideStats = FrameStats.Of(slide);
        Console.WriteLine($"game-transition: {Slides} slides between level {busiest} ({sections} sections, {pieces} pieces) and level {other}, headless: " +
            $"steady play {steadyStats.Micros}; slide frames {slideStats.Micros}; worst first frame of a slide {worstStart:F0} µs; " +
            $"worst slide frame {slideStats.Max / Math.Max(1e-9, steadyStats.Median):F1}× the steady median (target ≤ 2× in the window, " +
            $"where a frame takes 16,667 µs: the worst headless slide frame is {slideStats.Max / 16_667.0 * 100:F1}% of one)");
    }
}
