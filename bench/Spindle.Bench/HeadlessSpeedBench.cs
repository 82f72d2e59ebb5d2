using System.Diagnostics;
using Spindle.Game.Solving;

/// <summary>
/// How much faster than real time the real game scene plays headless. First a whole level: the busiest shipped
/// level slides in and is played into its goal with the solver's plan, at 60 frames per second. Then a minute of the
/// <see cref="PlayScript"/> player on it (jumps, abilities, deaths, respawns), at 60 frames per second and at 10
/// (five physics steps per frame, the most the engine runs in one frame). Target: at least 400 times real time.
/// </summary>
static class HeadlessSpeedBench
{
    const double GameSeconds = 60;

    public static void Run()
    {
        // Warm first, so the runtime's background compiler has promoted the game's hot paths.
        BenchClock.WarmUp(() => Play(1.0 / 60.0, warmOnly: true));
        PlayToGoal();
        Play(1.0 / 60.0, warmOnly: false);
        Play(1.0 / 10.0, warmOnly: false);
    }

    static void PlayToGoal()
    {
        SolverPlan? plan;
        int busiest;
        using (var probe = new GameSession())
        {
            busiest = GameSession.BusiestLevel(out _, out _);
            plan = Solve(probe, busiest);
        }
        if (plan == null)
        {
            Console.WriteLine($"headless-speed: level {busiest} has no plan from the solver; whole-level run skipped");
            return;
        }
        PlayPlan(busiest, plan, out _, out _);
        bool reached = PlayPlan(busiest, plan, out double gameSeconds, out double wallSeconds);
        Console.WriteLine($"headless-speed: level {busiest} slid in and played {(reached ? "into its goal" : "without reaching its goal")} with the solver's plan ({plan}): " +
            $"{gameSeconds:F1} s of game time in {wallSeconds * 1000:F1} ms, {gameSeconds / wallSeconds:F0}× real time (target ≥ 400)");
    }

    // Played as the level tests play a plan, from the level's slide to the end of the fall.
    static bool PlayPlan(int level, SolverPlan plan, out double gameSeconds, out double wallSeconds)
    {
        using var session = new GameSession();
        var clock = Stopwatch.StartNew();
        long startFrame = session.Engine.Time.FrameCount;
        session.StartLevel(level);
        var outcome = GameReplay.Play(session.Host, plan, 2500);
        clock.Stop();
        gameSeconds = (session.Engine.Time.FrameCount - startFrame) * session.Host.FrameSeconds;
        wallSeconds = clock.Elapsed.TotalSeconds;
        return outcome.ReachedGoal;
    }

    static SolverPlan? Solve(GameSession session, int level)
    {
        var content = session.Engine.Paths.ContentFolder;
        var file = session.Engine.Resources.ListFiles(LevelLibrary.Folder, LevelLibrary.Extension)[level];
        var data = LevelFile.Parse(File.ReadAllText(file), LevelLibrary.Folder + Path.GetFileName(file), AbilityTable.Load(content), BallMotion.Load(content).BallRadius);
        var known = PlanBook.LoadKept(AppContext.BaseDirectory).GetValueOrDefault(data.Id);
        var result = LevelSetCheck.Solve(data, LevelSetCheck.LoadTimings(content), new SolverOptions { SlackLimit = 0 }, content, known);
        return result.Solved ? GameReplay.Playable(result.Plan!) : null;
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
