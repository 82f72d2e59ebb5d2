/*
 * Checks that AviFile reads Motion-JPEG videos with sound and refuses those it cannot play. Good
 * input is the shipped intro, a fixture from another writer and small files that TestVideos writes
 * into a temporary folder. Bad input is mostly made by writing such a file, finding a chunk by its
 * tag and overwriting bytes at a known offset from it. Where a test changes the length of a file
 * it must also correct the enclosing sizes, or the reader would object to those instead. Refusals
 * are AviFormatExceptions, whose Fault holds the reason and whose Message puts the video's path
 * before it.
 */
using Spindle.Platform.Video;
using StbImageSharp;

namespace Spindle.Platform.Tests.Video;

public class AviFileTests : IDisposable
{
    readonly string folder = TestVideos.Folder();

    /// <summary>
    /// Readers are opened with using inside the tests, so no file is still held open when the
    /// folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Fixtures are looked up beside the test assembly, so they have to be copied to the output
    /// folder by the build.
    /// </summary>
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Video", "Fixtures", name);

    [Fact]
    public void The_intro_has_its_frames_size_rate_and_sound()
    {
        using var avi = AviFile.Open(Path.Combine(DataPaths.DefaultContentFolder(), "Video", "intro.avi"));

        Assert.Equal((960, 540), (avi.Width, avi.Height));
        Assert.Equal(30.0, avi.FrameRate, 6);
        Assert.Equal(150, avi.FrameCount);
        Assert.InRange(avi.DurationSeconds, 4.0, 6.0);
        Assert.Equal(new AviAudioFormat(2, 44100, 16), avi.Audio);
        // Sound and picture must last equally long, to one decimal place of a second.
        Assert.Equal(avi.DurationSeconds, avi.AudioByteCount / (double)avi.Audio!.BytesPerSecond, 1);
        var last = new byte[avi.LargestFrameSize];
        int size = avi.ReadFrame(avi.FrameCount - 1, last);
        // The buffer is sized for the largest frame, so only the bytes that ReadFrame reports
        // belong to this one. Decoding the last frame shows that the positions hold up to the end
        // of the file.
        var image = ImageResult.FromMemory(last[..size], ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }

    [Fact]
    public void A_file_from_another_writer_reads_with_its_junk_info_and_odd_chunks()
    {
        // Made with: ffmpeg -f lavfi -i testsrc=size=32x18:rate=10 -f lavfi -i sine=frequency=440:sample_rate=8000 -t 0.5 -c:v mjpeg -q:v 8 -c:a pcm_s16le -ac 1
        using var avi = AviFile.Open(Fixture("ffmpeg-tiny.avi"));

        Assert.Equal((32, 18, 5), (avi.Width, avi.Height, avi.FrameCount));
        Assert.Equal(10.0, avi.FrameRate, 6);
        Assert.Equal(new AviAudioFormat(1, 8000, 16), avi.Audio);
        // Half a second of 8000 mono samples at two bytes each is 8000 bytes.
        Assert.Equal(8000, avi.AudioByteCount);
        var buffer = new byte[avi.LargestFrameSize];
        for (int i = 0; i < avi.FrameCount; i++)
        {
            int size = avi.ReadFrame(i, buffer);
            Assert.Equal((0xFF, 0xD8), (buffer[0], buffer[1]));
            // A JPEG starts with FF D8 and ends with FF D9. Chunks of odd length are followed by a
            // pad byte, and if that were counted in the size, the end marker would not be in the
            // last two places.
            Assert.Equal((0xFF, 0xD9), (buffer[size - 2], buffer[size - 1]));
        }
    }

    [Theory]
    [InlineData("index")]
    [InlineData("no index")]
    [InlineData("index of the sound only")]
    public void Frames_and_sound_are_found_with_or_without_a_usable_index(string index)
    {
        var audio = new AviAudioFormat(1, 8000, 16);
        var path = TestVideos.Write(Path.Combine(folder, "a.avi"), frames: 7, fps: 25, width: 24, height: 10, audio: audio);
        if (index == "no index") path = TestVideos.WithoutIndex(path, Path.Combine(folder, "b.avi"));
        if (index == "index of the sound only")
        {
            // A consistent index that lists no frame at all: the movi list is walked instead.
            var bytes = File.ReadAllBytes(path);
            int idx1 = TestVideos.LastIndexOf(bytes, "idx1"u8);
            // After the tag and size, 8 bytes in all, the index is a row of 16-byte entries that
            // begin with their chunk's tag. Only those of the sound stream, 01wb, are kept.
            var entries = bytes[(idx1 + 8)..].Chunk(16).Where(e => e.AsSpan(0, 4).SequenceEqual("01wb"u8)).SelectMany(e => e).ToArray();
            // The index gets its new length, and the line below does the same for the RIFF size,
            // which counts everything after its first 8 bytes. The file thus stays well formed and
            // differs only in what the index lists.
            var rewritten = bytes[..(idx1 + 4)].Concat(BitConverter.GetBytes(entries.Length)).Concat(entries).ToArray();
            BitConverter.TryWriteBytes(rewritten.AsSpan(4), (uint)(rewritten.Length - 8));
            path = Path.Combine(folder, "c.avi");
            File.WriteAllBytes(path, rewritten);
        }

        using var avi = AviFile.Open(path);

        Assert.Equal((24, 10, 7), (avi.Width, avi.Height, avi.FrameCount));
        Assert.Equal(25.0, avi.FrameRate, 6);
        Assert.Equal(0.28, avi.DurationSeconds, 6);
        Assert.Equal(audio, avi.Audio);
        // At 25 frames a second each frame comes with 8000 / 25 = 320 samples of two bytes, so
        // seven frames make 4480 bytes.
        Assert.Equal(7 * 320 * 2, avi.ReadAudio().Length);
        var buffer = new byte[avi.LargestFrameSize];
        for (int i = 0; i < 7; i++)
        {
            int size = avi.ReadFrame(i, buffer);
            // Each frame is generated from its own number, so a frame that is skipped or out of
            // order would not match.
            Assert.Equal(TestVideos.Jpeg(24, 10, (byte)(20 * i)), buffer[..size]);
        }
    }

    [Fact]
    public void A_truncated_file_is_refused_naming_the_file_and_the_fault()
    {
        var whole = File.ReadAllBytes(TestVideos.Write(Path.Combine(folder, "whole.avi"), frames: 5));
        var path = Path.Combine(folder, "cut.avi");
        // Cutting off a third leaves the sizes in the headers promising more data than the file
        // has.
        File.WriteAllBytes(path, whole[..(whole.Length * 2 / 3)]);

        var e = Assert.Throws<AviFormatException>(() => AviFile.Open(path));

        Assert.StartsWith($"Video '{path}' is truncated: ", e.Message);
    }

    [Theory]
    [InlineData("text", "is not an AVI file: it starts with 'hell' 'orld' instead of 'RIFF' 'AVI '.")]
    [InlineData("short", "is not an AVI file: it has only 3 bytes.")]
    [InlineData("wave", "is not an AVI file: it starts with 'RIFF' 'WAVE' instead of 'RIFF' 'AVI '.")]
    public void A_file_that_is_not_an_avi_is_refused(string kind, string fault)
    {
        var path = Path.Combine(folder, kind);
        // The reader compares bytes 0 to 3 and 8 to 11, which in the text are 'hell' and 'orld'.
        // The last case is a proper RIFF header of another kind, so RIFF alone must not be enough.
        byte[] bytes = kind switch
        {
            "text" => "hello, world, this is no video"u8.ToArray(),
            "short" => "RIF"u8.ToArray(),
            _ => [.. "RIFF"u8, 4, 0, 0, 0, .. "WAVE"u8],
        };
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<AviFormatException>(() => AviFile.Open(path));

        Assert.Equal($"Video '{path}' {fault}", e.Message);
    }

    [Fact]
    public void Another_compression_or_a_missing_file_is_refused()
    {
        var bytes = File.ReadAllBytes(TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 2));
        // The last MJPG in the file is the compression field of the video format, the same one
        // that Patched starts from.
        int strf = TestVideos.LastIndexOf(bytes, "MJPG"u8);
        "H264"u8.CopyTo(bytes.AsSpan(strf));
        var h264 = Path.Combine(folder, "h264.avi");
        File.WriteAllBytes(h264, bytes);

        Assert.Equal("uses video compression 'H264'; only Motion-JPEG ('MJPG') is played.", Assert.Throws<AviFormatException>(() => AviFile.Open(h264)).Fault);
        // A missing file is reported as such and not as a format fault.
        Assert.Throws<FileNotFoundException>(() => AviFile.Open(Path.Combine(folder, "none.avi")));
    }

    [Fact]
    public void A_chunk_larger_than_its_list_is_malformed()
    {
        var bytes = File.ReadAllBytes(TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 2));
        int avih = bytes.AsSpan().IndexOf("avih"u8);
        // The hdrl list has its size at byte 16 and its contents start at byte 20, so this is the
        // first byte after the list.
        int hdrlEnd = 20 + BitConverter.ToInt32(bytes, 16);
        // The chunk's data starts 8 bytes after its tag, so hdrlEnd - avih - 8 would just fill the
        // list; the extra 2 carry it past the end.
        BitConverter.TryWriteBytes(bytes.AsSpan(avih + 4), (uint)(hdrlEnd - avih - 8 + 2));
        var path = Path.Combine(folder, "bad.avi");
        File.WriteAllBytes(path, bytes);

        Assert.Equal($"is malformed: chunk 'avih' at byte {avih} runs past the end of its 'hdrl' list.", Assert.Throws<AviFormatException>(() => AviFile.Open(path)).Fault);
    }

    // The writer's video format: BITMAPINFOHEADER with width at 4 and height at 8, compression "MJPG" at 16;
    // the video stream header: scale at 20 and rate at 24 of the first "strh".
    static string Patched(string folder, Action<byte[], int, int> patch)
    {
        // The patch receives the bytes, the start of the BITMAPINFOHEADER and the start of the
        // stream header's data, which lies 8 bytes after its tag. It overwrites fields in place,
        // so no chunk size needs correcting.
        var bytes = File.ReadAllBytes(TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 2));
        int bih = TestVideos.LastIndexOf(bytes, "MJPG"u8) - 16;
        int strh = bytes.AsSpan().IndexOf("strh"u8) + 8;
        patch(bytes, bih, strh);
        var path = Path.Combine(folder, "patched.avi");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(65536, 65536, "has frames of 65536x65536; at most 4096 pixels a side")]
    [InlineData(4096, 4096, "has frames of 4096x4096; at most 4096 pixels a side and 8294400 in all")]
    [InlineData(int.MaxValue, 2, "has frames of 2147483647x2")]
    public void Frames_larger_than_a_player_can_hold_are_refused(int width, int height, string fault)
    {
        // 65536 * 65536 is 2^32, which wraps to 0 in 32 bits, so a check of the area alone could
        // let it through. 4096x4096 passes the limit per side but has 16777216 pixels, more than
        // the total allowed.
        var path = Patched(folder, (bytes, bih, _) =>
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(bih + 4), width);
            BitConverter.TryWriteBytes(bytes.AsSpan(bih + 8), height);
        });

        Assert.StartsWith(fault, Assert.Throws<AviFormatException>(() => AviFile.Open(path)).Fault);
    }

    [Theory]
    [InlineData(1, 1000, "has a frame rate of 0.001 per second; 1 to 240 are played.")]
    [InlineData(100000, 1, "has a frame rate of 100000 per second; 1 to 240 are played.")]
    public void A_frame_rate_too_slow_or_too_fast_to_play_is_refused(int rate, int scale, string fault)
    {
        // The frame rate is rate divided by scale: 1 / 1000 gives 0.001, and 100000 / 1 gives
        // 100000.
        var path = Patched(folder, (bytes, _, strh) =>
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(strh + 20), scale);
            BitConverter.TryWriteBytes(bytes.AsSpan(strh + 24), rate);
        });

        Assert.Equal(fault, Assert.Throws<AviFormatException>(() => AviFile.Open(path)).Fault);
    }

    [Fact]
    public void Record_lists_nested_a_hundred_thousand_deep_are_walked_without_overflowing_the_stack()
    {
        const int depth = 100_000;
        // Without an index the reader has to walk the movi list, and that list is also the end of
        // the file, so everything after its tag can be moved into the nested lists.
        var flat = File.ReadAllBytes(TestVideos.WithoutIndex(TestVideos.Write(Path.Combine(folder, "v.avi"), frames: 3), Path.Combine(folder, "flat.avi")));
        int movi = flat.AsSpan().IndexOf("movi"u8);
        var chunks = flat[(movi + 4)..];
        using var nested = new MemoryStream();
        nested.Write(flat, 0, movi + 4);
        for (int level = 0; level < depth; level++)
        {
            nested.Write("LIST"u8);
            // A list's size covers its own 4-byte type, the 12-byte headers of the lists still to
            // come and the chunks. The outermost has 4 + 99999 * 12 = 1199992 plus the chunks, the
            // innermost just 4 plus the chunks.
            nested.Write(BitConverter.GetBytes(4 + (depth - 1 - level) * 12 + chunks.Length));
            nested.Write("rec "u8);
        }
        nested.Write(chunks);
        var bytes = nested.ToArray();
        // The movi list has grown by all the new headers. Its size field sits just before its type
        // and counts from the type to the end of the file; the RIFF size is corrected in the same
        // way below.
        BitConverter.TryWriteBytes(bytes.AsSpan(movi - 4), bytes.Length - movi);
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        var path = Path.Combine(folder, "nested.avi");
        File.WriteAllBytes(path, bytes);

        using var avi = AviFile.Open(path);

        // The three frames lie in the innermost list, so finding them shows that the walk went all
        // the way down.
        Assert.Equal(3, avi.FrameCount);
    }
}
