using System.Diagnostics;
using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Rendering;
using Spindle.Platform.Ui;

/// <summary>
/// Costs that must grow with the work, not with its square, headless. Tweens: 100,000 juggler fades that all end in
/// the same frame, against the frames in which they run (target: the ending frame at most 2x a running one).
/// Particles: an effect of 100,000 live particles taking 1,000 new ones a frame, its pool full (each new one
/// replaces the oldest), against a pool with room where as many die as are born (target: within 1.5x).
/// The step of a level with 8 times the sections is in "level-step".
/// </summary>
static class GrowthBench
{
    const int Tweens = 100_000;
    const int MeasuredRounds = 5;
    const int Particles = 100_000;
    const int BornPerFrame = 1000;
    const int MeasuredFrames = 300;

    public static void Run()
    {
        TweensEndingTogether();
        FullParticlePool();
    }

    static void TweensEndingTogether()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 60.0);
        var groups = new CanvasGroup[Tweens];
        for (int i = 0; i < Tweens; i++) groups[i] = new SceneObject("Panel " + i, host.Engine).AddComponent<CanvasGroup>();
        var running = new List<double>();
        var ending = new List<double>();
        BenchClock.WarmUp(() => Round(host, groups, null, null));
        for (int round = 0; round < MeasuredRounds; round++) Round(host, groups, running, ending);
        var run = FrameStats.Of(running);
        var end = FrameStats.Of(ending);
        Console.WriteLine($"growth: {Tweens:N0} juggler tweens ending in one frame: {BenchClock.Time(end.Median)} (median of {end.Count} rounds) against " +
            $"{BenchClock.Time(run.Median)} for a frame of them running: {end.Median / run.Median:F2}x (target ≤ 2)");
    }

    // All start together and last a quarter of a second, so they end together.
    static void Round(HeadlessHost host, CanvasGroup[] groups, List<double>? running, List<double>? ending)
    {
        foreach (var group in groups)
        {
            group.Alpha = 0f;
            Juggler.TweenTo(group.SceneObject, 0.25f, alpha: 1f);
        }
        // The tweens' own set-up is garbage; collect it now rather than in a measured frame.
        GC.Collect();
        while (Juggler.ActiveTweens.Count > 0)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            (Juggler.ActiveTweens.Count == 0 ? ending : running)?.Add(micros);
        }
    }

    static void FullParticlePool()
    {
        double full = ParticleFrames(pool: Particles, lifetimeSeconds: 1e6f);
        // Lives of exactly 100 frames at 1,000 a frame: 100,000 alive, as many dying as born.
        double room = ParticleFrames(pool: 2 * Particles, lifetimeSeconds: (float)(Particles / BornPerFrame / 60.0));
        Console.WriteLine($"growth: {Particles:N0} particles taking {BornPerFrame:N0} new ones a frame: full pool {BenchClock.Time(full)} a frame, " +
            $"pool with room {BenchClock.Time(room)}: {full / room:F2}x (target ≤ 1.5)");
    }

    static double ParticleFrames(int pool, float lifetimeSeconds)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 60.0);
        var effect = new SceneObject("Effect", host.Engine).AddComponent<ParticleEffect>();
        effect.MaxParticles = pool;
        effect.BurstCount = 0;
        effect.RatePerSecond = BornPerFrame * 60;
        effect.Looping = true;
        effect.LifetimeMin = effect.LifetimeMax = lifetimeSeconds;
        effect.Play();
        host.Step(Particles / BornPerFrame + 10);
        BenchClock.WarmUp(() => host.Step());
        var times = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        if (Math.Abs(effect.ParticleCount - Particles) > BornPerFrame) throw new InvalidOperationException($"{effect.ParticleCount} particles alive, not about {Particles}");
        return FrameStats.Of(times).Median;
    }
}
