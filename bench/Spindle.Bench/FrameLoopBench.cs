/*
 * Steps a headless scene of 1,000 small components under one parent and measures it in two
 * separate passes after a warm-up. The first pass reads only the allocation counter around a block
 * of frames; the second times each frame singly, so that a median and a 99th percentile can be
 * taken. Keeping them apart leaves the array of timings out of the byte count.
 */
using System.Diagnostics;
using System.Numerics;
using Spindle.Platform;

/// <summary>
/// The bare frame loop: 1,000 components with per-frame and fixed-step hooks (every tenth also moves its
/// transform) at 60 frames per second. Reports time per frame and bytes allocated per frame once warm.
/// Targets: under 50 µs per frame and no allocation.
/// </summary>
static class FrameLoopBench
{
    const int Components = 1000;
    const int AllocationFrames = 600;
    const int TimedFrames = 6000;

    sealed class Ticker : Behaviour
    {
        public float frameTime;
        public int fixedSteps;
        public bool moves;

        protected override void OnFrame()
        {
            frameTime += Engine!.Time.DeltaTime;
            if (moves) Transform.LocalPosition += new Vector3(0, 0.001f, 0);
        }

        protected override void OnFixedStep() => fixedSteps++;
    }

    public static void Run()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 60.0);
        var tickers = new Ticker[Components];
        var parent = new SceneObject("Tickers", host.Engine);
        for (int i = 0; i < Components; i++)
        {
            var obj = new SceneObject("Ticker " + i, parent);
            tickers[i] = obj.AddComponent<Ticker>();
            // Indices 0, 10, 20 and so on move, which makes 100 movers among the 1,000.
            tickers[i].moves = i % 10 == 0;
        }

        BenchClock.WarmUp(() => host.Step());

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(AllocationFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var frameTimes = new double[TimedFrames];
        for (int frame = 0; frame < TimedFrames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            frameTimes[frame] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        // The percentile lookups below index by rank, so they need ascending order.
        Array.Sort(frameTimes);
        double mean = frameTimes.Average();
        double median = frameTimes[TimedFrames / 2];
        // With 6000 frames this is index 5940, leaving 59 slower frames above it; the median is
        // index 3000.
        double p99 = frameTimes[TimedFrames * 99 / 100];

        Console.WriteLine($"frame-loop: {Components} components with per-frame and fixed-step hooks, {TimedFrames} frames at 60 fps: " +
            $"{BenchClock.Time(mean)} mean, {BenchClock.Time(median)} median, {BenchClock.Time(p99)} 99th percentile per frame (target < 50 µs); " +
            $"{(double)bytes / AllocationFrames:F1} bytes allocated per frame over {AllocationFrames} frames (target 0)");
    }
}
