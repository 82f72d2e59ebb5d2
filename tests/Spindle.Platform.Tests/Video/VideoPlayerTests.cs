/*
 * Plays short generated Motion-JPEG files, and the shipped intro, through a VideoPlayer in a
 * headless engine, and checks which frame is shown when, how playback ends and what is logged. The
 * constructor attaches one player to the host's engine and records the frame index at each end it
 * raises. Most tests write a file into a temporary folder, set VideoPath, call Play and then
 * advance the engine by fixed steps, waiting for the decoder before each one. Timing therefore
 * follows the host's simulated clock and not the speed of the machine.
 */
using Spindle.Platform.Audio;
using Spindle.Platform.Video;

namespace Spindle.Platform.Tests.Video;

public class VideoPlayerTests : IDisposable
{
    readonly string folder = TestVideos.Folder();
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    /// <summary>
    /// The player's FrameIndex at each EndReached, in order; -1 means the video ended before a
    /// frame was shown.
    /// </summary>
    readonly List<int> ends = new();
    readonly VideoPlayer player;

    public VideoPlayerTests()
    {
        player = new SceneObject("video", host.Engine).AddComponent<VideoPlayer>();
        player.EndReached += p => ends.Add(p.FrameIndex);
    }

    public void Dispose()
    {
        // The host goes down before the folder its player reads from is deleted.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // The decoder thread is given time to catch up before each frame, so what is shown depends only on the clock.
    void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Assert.True(player.WaitForDecoder(TimeSpan.FromSeconds(10)));
            host.Step();
        }
    }

    /// <summary>
    /// Plays to the end and returns the frame indexes seen after each step, with consecutive
    /// repeats collapsed. The step that ends the video is recorded too, so a video that never shows
    /// a frame gives [-1].
    /// </summary>
    List<int> PlayAndRecordFrames()
    {
        var shown = new List<int>();
        player.Play();
        while (player.IsPlaying)
        {
            Step();
            if (shown.Count == 0 || shown[^1] != player.FrameIndex) shown.Add(player.FrameIndex);
            Assert.True(shown.Count < 1000);
        }
        return shown;
    }

    [Fact]
    public void Frames_follow_real_time_at_the_file_rate_and_the_end_is_raised_once()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 5, fps: 10);
        host.Engine.Time.TimeScale = 0; // a paused game does not hold the video back

        player.Play();
        Step();
        Assert.Equal(0, player.FrameIndex);
        // Time is measured from the step that showed frame 0, since that is where the video's own
        // clock begins.
        double start = host.Engine.Time.UnscaledTime;
        var frameAt = new List<(double Seconds, int Frame)>();
        while (player.IsPlaying)
        {
            Step();
            frameAt.Add((host.Engine.Time.UnscaledTime - start, player.FrameIndex));
        }

        // The small addition keeps a sum of steps that lands just under a frame boundary, such as
        // 0.0999999 s, from rounding down to the previous frame. The last sample is left out
        // because at 0.5 s the formula gives 5, while the player stays on frame 4.
        foreach (var (seconds, frame) in frameAt.SkipLast(1)) Assert.Equal((int)Math.Floor(seconds * 10 + 1e-6), frame);
        Assert.Equal(0.5, frameAt[^1].Seconds, 6);
        Assert.Equal([4], ends);
        Assert.Equal(0, player.DroppedFrames);
        // Frame 4 is flat grey 20 * 4 = 80; JPEG is lossy, hence the margin of 3.
        Assert.InRange(player.Texture!.GetPixel(8, 4).R8, 80 - 3, 80 + 3);

        Step(30);
        player.Stop();
        Assert.Single(ends);
    }

    [Fact]
    public void Late_frames_are_dropped_not_slowed()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 10, fps: 10);
        host.FrameSeconds = 0.25;

        var shown = PlayAndRecordFrames();

        // Steps fall at 0, 0.25, 0.5 and 0.75 s, which is frames 0, 2, 5 and 7; at 1.0 s the video
        // is over and its last frame, 9, is shown. Frames 1, 3, 4, 6 and 8 make up the five
        // dropped.
        Assert.Equal([0, 2, 5, 7, 9], shown);
        Assert.Equal(5, player.DroppedFrames);
        Assert.Single(ends);
    }

    [Fact]
    public void Playing_again_starts_from_the_first_frame_and_sound_starts_with_it()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 6, fps: 20, audio: new AviAudioFormat(2, 8000, 16));
        var track = AudioMixer.Of(host.Engine).AddGroup("track");
        player.SoundGroup = track;

        player.Play();
        Step();
        var sound = player.SoundSource!;
        Assert.Equal(0, player.FrameIndex);
        Assert.True(sound.IsPlaying);
        // Each of the 6 frames carries 8000 / 20 = 400 samples per channel, so 2400 samples at
        // 8000 Hz last 0.3 s.
        Assert.Equal(0.3f, sound.Clip!.Length, 4);
        Assert.Equal((2, 8000), (sound.Clip.Channels, sound.Clip.SampleRate));
        Assert.Same(track, sound.OutputGroup);
        Step(2);
        player.Stop();
        Assert.False(sound.IsPlaying);

        Assert.Equal([0, 1, 2, 3, 4, 5], PlayAndRecordFrames().Distinct());
        Assert.Same(sound, player.SoundSource);
        // Only the second run counts: stopping the first one midway raised no end.
        Assert.Single(ends);
    }

    [Fact]
    public void The_intro_plays_every_frame_in_five_seconds()
    {
        player.VideoPath = "Video/intro.avi";

        var shown = PlayAndRecordFrames();

        Assert.Equal(Enumerable.Range(0, 150), shown);
        Assert.Equal((960, 540), (player.Texture!.Width, player.Texture.Height));
        Assert.Equal(0, player.DroppedFrames);
        // 150 frames in 5 s is 30 per second. The first step only brings up frame 0, so its 1/60 s
        // is taken off.
        Assert.Equal(5.0, host.Engine.Time.UnscaledTime - 1.0 / 60, 6);
    }

    [Theory]
    [InlineData("missing", "does not exist.")]
    [InlineData("truncated", "is truncated: ")]
    [InlineData("text", "is not an AVI file: ")]
    public void A_video_that_cannot_be_opened_logs_the_file_and_ends_at_once(string kind, string fault)
    {
        var path = Path.Combine(folder, kind + ".avi");
        if (kind == "truncated")
        {
            var whole = File.ReadAllBytes(TestVideos.Write(Path.Combine(folder, "whole.avi"), frames: 4));
            File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
        }
        else if (kind == "text") File.WriteAllText(path, "not a video at all");
        player.VideoPath = path;
        using var log = new LogCapture();

        player.Play();

        // The failure is reported inside Play itself, with no engine step needed.
        Assert.Equal([-1], ends);
        Assert.False(player.IsPlaying);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"Video '{path}' {fault}", error);
    }

    [Fact]
    public void A_broken_frame_logs_the_file_and_frame_and_ends_then()
    {
        var bytes = File.ReadAllBytes(TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 6, fps: 10));
        // Overwrite the third frame's JPEG (after its chunk header) with noise of the same length.
        int at = -1;
        // Each pass searches from one past the previous hit, and adding at + 1 turns the slice's
        // offset back into a file offset. Three passes stop at the third chunk, frame 2.
        for (int i = 0; i < 3; i++) at = bytes.AsSpan(at + 1).IndexOf("00dc"u8) + at + 1;
        // The chunk's length follows its four-byte tag and the data starts at + 8; leaving both
        // header fields intact keeps the damage inside the picture.
        int size = BitConverter.ToInt32(bytes, at + 4);
        new Random(7).NextBytes(bytes.AsSpan(at + 8, size));
        var path = Path.Combine(folder, "broken.avi");
        File.WriteAllBytes(path, bytes);
        player.VideoPath = path;
        using var log = new LogCapture();

        var shown = PlayAndRecordFrames();

        Assert.Equal([0, 1], shown);
        Assert.Equal([1], ends);
        Assert.StartsWith($"Video '{path}' stopped at frame 2: frame is not a readable JPEG", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_decoder_that_hangs_ends_the_video_after_two_seconds_without_a_frame()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 30, fps: 10);
        using var release = new ManualResetEventSlim();
        player.FrameDecoder = (_, _, _, _, _) => release.Wait(TimeSpan.FromSeconds(30));
        using var log = new LogCapture();
        try
        {
            player.Play();
            // Steps the host directly, since waiting for the blocked decoder would fail the test.
            // 115 steps of 1/60 s make 1.92 s, just under the limit; ten more make 2.08 s.
            host.Step(115);
            Assert.True(player.IsPlaying);
            host.Step(10);

            Assert.False(player.IsPlaying);
            Assert.Equal([-1], ends);
            Assert.Equal($"Video '{player.FullPath}' stopped: no frame for 2 s", Assert.Single(log.Messages(LogLevel.Error)));
        }
        finally
        {
            // Frees the blocked decoder thread even when an assertion fails, before the event and
            // the host are disposed.
            release.Set();
        }
    }

    [Fact]
    public void A_decoder_that_throws_anything_ends_the_video_at_that_frame()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 4, fps: 10);
        player.FrameDecoder = (_, _, _, _, _) => throw new ArgumentOutOfRangeException(null, "a decoder bug");
        using var log = new LogCapture();

        var shown = PlayAndRecordFrames();

        Assert.Equal([-1], shown);
        Assert.Equal([-1], ends);
        Assert.StartsWith($"Video '{player.FullPath}' stopped at frame 0: a decoder bug", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_copy_of_a_playing_player_plays_on_its_own()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 3, fps: 10);
        player.Play();
        Step();

        var copy = host.Engine.Instantiate(player);
        Assert.False(copy.IsPlaying);
        Assert.Null(copy.Texture);
        copy.Play();
        while (copy.IsPlaying)
        {
            // Step waits only for the original's decoder, so the copy's needs its own wait; both
            // players advance on the same engine step.
            Assert.True(copy.WaitForDecoder(TimeSpan.FromSeconds(10)));
            Step();
        }

        Assert.NotSame(player.Texture, copy.Texture);
        Assert.Equal([2], ends); // the original's listener heard the original only
    }

    [Fact]
    public void Destroying_the_player_stops_it_and_its_screen_entry()
    {
        player.VideoPath = TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 30, fps: 10);
        player.Play();
        Step(2);
        Assert.Equal([player], VideoScreen.Of(host.Engine).Players);

        host.Engine.Destroy(player.SceneObject);
        Step();

        Assert.False(player.IsPlaying);
        Assert.Empty(VideoScreen.Of(host.Engine).Players);
        // Being destroyed midway does not count as reaching the end.
        Assert.Empty(ends);
    }
}
