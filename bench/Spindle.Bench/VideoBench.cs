using System.Diagnostics;
using Spindle.Platform;
using Spindle.Platform.Video;
using StbImageSharp;

/// <summary>
/// The intro video through the player. First flat out (one video frame per engine frame, waiting for the decoder):
/// decoding time and bytes allocated per frame on all threads, against the image library's plain decode. Then on
/// the real clock at 60 frames a second: frames shown and dropped, and main-thread time and allocation per frame
/// (the target is zero).
/// </summary>
static class VideoBench
{
    public static void Run()
    {
        var path = Path.Combine(DataPaths.DefaultContentFolder(), "Video", "intro.avi");
        using (var avi = AviFile.Open(path))
        {
            var jpeg = new byte[avi.LargestFrameSize];
            for (int i = 0; i < 20; i++) ImageResult.FromMemory(jpeg[..avi.ReadFrame(i, jpeg)], ColorComponents.RedGreenBlueAlpha);
            long before = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < avi.FrameCount; i++) ImageResult.FromMemory(jpeg[..avi.ReadFrame(i, jpeg)], ColorComponents.RedGreenBlueAlpha);
            Console.WriteLine($"video: plain decode of {avi.FrameCount} frames {avi.Width}x{avi.Height}: {clock.Elapsed.TotalMilliseconds / avi.FrameCount:F2} ms, " +
                $"{(GC.GetTotalAllocatedBytes(precise: true) - before) / avi.FrameCount / 1024.0:F0} KiB allocated per frame");
        }

        // The first run of each warms the code up (tiered compilation allocates as it goes); the second is reported.
        FlatOut(path, report: false);
        FlatOut(path, report: true);
        RealTime(path, report: false);
        RealTime(path, report: true);
    }

    static void FlatOut(string path, bool report)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary(), 1.0 / 30.0);
        var player = new SceneObject("video", host.Engine).AddComponent<VideoPlayer>();
        player.VideoPath = path;
        player.Play();
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (player.IsPlaying)
        {
            player.WaitForDecoder(TimeSpan.FromSeconds(10));
            host.Step();
            frames++;
        }
        if (report) Console.WriteLine($"video: player flat out: {clock.Elapsed.TotalMilliseconds / frames:F2} ms per frame decoded and shown, " +
            $"{(GC.GetTotalAllocatedBytes(precise: true) - before) / frames / 1024.0:F0} KiB allocated per frame on all threads, {player.DroppedFrames} dropped");
    }

    static void RealTime(string path, bool report)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var player = new SceneObject("video", host.Engine).AddComponent<VideoPlayer>();
        player.VideoPath = path;
        player.Play();
        var wall = Stopwatch.StartNew();
        double last = 0, busy = 0;
        long bytes = 0;
        int frames = 0, shown = 0, lastFrame = -1;
        while (player.IsPlaying)
        {
            double now = wall.Elapsed.TotalSeconds;
            host.FrameSeconds = now - last;
            last = now;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            busy += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The first frames start the sound track (clip, source): once per play, not per frame.
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frames >= 10) bytes += used;
            frames++;
            if (player.FrameIndex != lastFrame) shown++;
            lastFrame = player.FrameIndex;
            while (wall.Elapsed.TotalSeconds - now < 1.0 / 60.0) Thread.SpinWait(100);
        }
        if (report) Console.WriteLine($"video: real time at 60 Hz: {wall.Elapsed.TotalSeconds:F2} s, {shown} frames shown, {player.DroppedFrames} dropped, " +
            $"{busy / frames * 1000:F0} µs and {(double)bytes / (frames - 10):F1} bytes per engine frame on the main thread after the first ten");
    }
}
