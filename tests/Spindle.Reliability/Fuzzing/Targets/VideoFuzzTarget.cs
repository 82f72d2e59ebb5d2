using Spindle.Platform;
using Spindle.Platform.Video;
using StbImageWriteSharp;

namespace Spindle.Reliability.Fuzzing.Targets;

/// <summary>
/// Small Motion-JPEG videos (with and without sound and index), damaged, opened and played to their end by the real
/// player: a video that cannot be played is refused naming the file, one that plays ends within its length and the
/// player's stall limit, and nothing throws out of a frame.
/// </summary>
public sealed class VideoFuzzTarget : FuzzTarget
{
    const double frameSeconds = 0.25;

    readonly string folder = NewFolder("video");
    readonly byte[][] seeds;
    readonly HeadlessHost host = new(DataPaths.CreateTemporary(), frameSeconds);
    readonly VideoPlayer player;
    int ends;

    public VideoFuzzTarget()
    {
        seeds =
        [
            Video(frames: 4, fps: 10, audio: null, index: true),
            Video(frames: 3, fps: 25, audio: new AviAudioFormat(1, 8000, 16), index: true),
            Video(frames: 3, fps: 5, audio: new AviAudioFormat(2, 8000, 8), index: false),
        ];
        player = new SceneObject("video", host.Engine).AddComponent<VideoPlayer>();
        player.EndReached += _ => ends++;
    }

    public override string Name => "video";

    public override FuzzOutcome Run(Random random, Mutator mutator)
    {
        var path = Path.Combine(folder, "fuzz.avi");
        File.WriteAllBytes(path, mutator.MutateBytes(random, seeds[random.Next(seeds.Length)]));
        double length;
        try
        {
            using var avi = AviFile.Open(path);
            length = avi.DurationSeconds;
        }
        catch (AviFormatException e)
        {
            return RefusedNaming(e, path);
        }

        ends = 0;
        player.VideoPath = path;
        player.Play();
        int steps = (int)Math.Ceiling((length + VideoPlayer.StallSeconds + 2) / frameSeconds);
        // The decoder gets a moment before each frame, not for ever: one stuck in a frame must meet the player's stall limit.
        for (int i = 0; i < steps && player.IsPlaying; i++)
        {
            player.WaitForDecoder(TimeSpan.FromSeconds(0.2));
            host.Step();
        }
        if (player.IsPlaying) throw new FuzzViolationException($"a video of {length:0.##} s still plays after {steps * frameSeconds} s");
        if (ends != 1) throw new FuzzViolationException($"the end was raised {ends} times");
        return player.FrameIndex == player.FrameCount - 1 ? FuzzOutcome.Accepted : FuzzOutcome.FellBack;
    }

    byte[] Video(int frames, int fps, AviAudioFormat? audio, bool index)
    {
        using var stream = new MemoryStream();
        using (var writer = new MjpegAviWriter(stream, 16, 8, fps, 1, audio))
        {
            for (int i = 0; i < frames; i++)
            {
                writer.WriteFrame(Jpeg(16, 8, (byte)(40 * i)));
                if (audio != null) writer.WriteAudio(new byte[audio.SampleRate / fps * audio.BlockAlign]);
            }
            writer.Finish();
        }
        var bytes = stream.ToArray();
        if (index) return bytes;
        int idx1 = bytes.AsSpan().LastIndexOf("idx1"u8);
        var cut = bytes[..idx1];
        BitConverter.TryWriteBytes(cut.AsSpan(4), (uint)(cut.Length - 8));
        return cut;
    }

    static byte[] Jpeg(int width, int height, byte grey)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = grey;
            rgba[i + 2] = (byte)(255 - grey);
            rgba[i + 3] = 255;
        }
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, ColorComponents.RedGreenBlueAlpha, jpeg, 90);
        return jpeg.ToArray();
    }

    public override void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }
}
