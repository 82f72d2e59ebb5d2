using System.Buffers.Binary;
using System.Text;

namespace Spindle.Platform.Video;

/// <summary>
/// Writes a Motion-JPEG AVI with an optional PCM sound track: headers first with their counts patched in
/// <see cref="Finish"/>, then the movi list in the order frames and sound are written, then idx1.
/// The content tools use it to make the intro; tests use it to make small files.
/// </summary>
public sealed class MjpegAviWriter : IDisposable
{
    readonly Stream output;
    readonly int width;
    readonly int height;
    readonly int rate;
    readonly int scale;
    readonly AviAudioFormat? audio;
    readonly List<(string Id, long Offset, int Size)> index = new();
    long avihAt;
    long videoStrhAt;
    long audioStrhAt;
    long moviAt;
    int frames;
    int largestFrame;
    long audioBytes;
    int largestAudio;
    bool finished;

    /// <param name="rate">With <paramref name="scale"/>, the frame rate as rate/scale (30/1, 30000/1001).</param>
    public MjpegAviWriter(Stream output, int width, int height, int rate, int scale = 1, AviAudioFormat? audio = null)
    {
        if (!output.CanSeek) throw new ArgumentException("The AVI writer needs a seekable stream.", nameof(output));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Frames need a positive size, not {width}x{height}.");
        if (rate <= 0 || scale <= 0) throw new ArgumentOutOfRangeException(nameof(rate), "The frame rate needs a positive rate and scale.");
        this.output = output;
        this.width = width;
        this.height = height;
        this.rate = rate;
        this.scale = scale;
        this.audio = audio;
        WriteHeaders();
    }

    public void WriteFrame(ReadOnlySpan<byte> jpeg)
    {
        WriteChunk("00dc", jpeg);
        frames++;
        largestFrame = Math.Max(largestFrame, jpeg.Length);
    }

    /// <summary>Interleaved PCM in the track's format; a call makes one chunk, so write about one frame's worth at a time.</summary>
    public void WriteAudio(ReadOnlySpan<byte> pcm)
    {
        if (audio == null) throw new InvalidOperationException("This AVI was started without a sound track.");
        if (pcm.Length % audio.BlockAlign != 0) throw new ArgumentException($"Audio must come in whole blocks of {audio.BlockAlign} bytes.", nameof(pcm));
        WriteChunk("01wb", pcm);
        audioBytes += pcm.Length;
        largestAudio = Math.Max(largestAudio, pcm.Length);
    }

    /// <summary>Writes the index and the sizes and counts the headers left open. The stream stays open.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        long moviEnd = output.Position;
        Patch(moviAt + 4, (uint)(moviEnd - moviAt - 8));
        output.Position = moviEnd;

        WriteFourCC("idx1");
        WriteU32((uint)(index.Count * 16));
        foreach (var (id, offset, size) in index)
        {
            WriteFourCC(id);
            WriteU32(0x10); // every JPEG frame stands alone: a key frame
            WriteU32((uint)(offset - (moviAt + 8)));
            WriteU32((uint)size);
        }
        long end = output.Position;
        Patch(4, (uint)(end - 8));

        double seconds = (double)frames * scale / rate;
        Patch(avihAt + 4, (uint)Math.Round((moviEnd - moviAt) / Math.Max(seconds, 1e-9))); // bytes per second, on average
        Patch(avihAt + 16, (uint)frames);
        Patch(avihAt + 28, (uint)Math.Max(largestFrame, largestAudio) + 8);
        Patch(videoStrhAt + 32, (uint)frames);
        Patch(videoStrhAt + 36, (uint)largestFrame + 8);
        if (audio != null)
        {
            Patch(audioStrhAt + 32, (uint)(audioBytes / audio.BlockAlign));
            Patch(audioStrhAt + 36, (uint)largestAudio);
        }
        output.Position = end;
        output.Flush();
    }

    public void Dispose() => Finish();

    void WriteHeaders()
    {
        WriteFourCC("RIFF");
        WriteU32(0);
        WriteFourCC("AVI ");

        long hdrl = BeginList("hdrl");
        WriteFourCC("avih");
        WriteU32(56);
        avihAt = output.Position;
        WriteU32((uint)Math.Round(1_000_000.0 * scale / rate));
        WriteU32(0); // max bytes per second, patched
        WriteU32(0); // padding granularity
        WriteU32(0x10 | 0x100); // has index, interleaved
        WriteU32(0); // total frames, patched
        WriteU32(0); // initial frames
        WriteU32(audio == null ? 1u : 2u);
        WriteU32(0); // suggested buffer size, patched
        WriteU32((uint)width);
        WriteU32((uint)height);
        for (int i = 0; i < 4; i++) WriteU32(0);

        long strl = BeginList("strl");
        videoStrhAt = WriteStreamHeader("vids", "MJPG", (uint)scale, (uint)rate, 0);
        WriteFourCC("strf");
        WriteU32(40);
        WriteU32(40);
        WriteU32((uint)width);
        WriteU32((uint)height);
        WriteU16(1); // planes
        WriteU16(24); // bits per pixel once decoded
        WriteFourCC("MJPG");
        WriteU32((uint)(width * height * 3));
        for (int i = 0; i < 4; i++) WriteU32(0);
        EndList(strl);

        if (audio != null)
        {
            strl = BeginList("strl");
            audioStrhAt = WriteStreamHeader("auds", "\0\0\0\0", (uint)audio.BlockAlign, (uint)audio.BytesPerSecond, (uint)audio.BlockAlign);
            WriteFourCC("strf");
            WriteU32(16);
            WriteU16(1); // PCM
            WriteU16((ushort)audio.Channels);
            WriteU32((uint)audio.SampleRate);
            WriteU32((uint)audio.BytesPerSecond);
            WriteU16((ushort)audio.BlockAlign);
            WriteU16((ushort)audio.BitsPerSample);
            EndList(strl);
        }
        EndList(hdrl);

        moviAt = BeginList("movi");
    }

    long WriteStreamHeader(string type, string handler, uint streamScale, uint streamRate, uint sampleSize)
    {
        WriteFourCC("strh");
        WriteU32(56);
        long at = output.Position;
        WriteFourCC(type);
        WriteFourCC(handler);
        WriteU32(0); // flags
        WriteU16(0); // priority
        WriteU16(0); // language
        WriteU32(0); // initial frames
        WriteU32(streamScale);
        WriteU32(streamRate);
        WriteU32(0); // start
        WriteU32(0); // length, patched
        WriteU32(0); // suggested buffer size, patched
        WriteU32(0xFFFFFFFF); // quality: default
        WriteU32(sampleSize);
        WriteU16(0);
        WriteU16(0);
        WriteU16(type == "vids" ? (ushort)width : (ushort)0);
        WriteU16(type == "vids" ? (ushort)height : (ushort)0);
        return at;
    }

    void WriteChunk(string id, ReadOnlySpan<byte> data)
    {
        if (finished) throw new InvalidOperationException("The AVI is already finished.");
        long at = output.Position;
        WriteFourCC(id);
        WriteU32((uint)data.Length);
        output.Write(data);
        if ((data.Length & 1) != 0) output.WriteByte(0);
        index.Add((id, at, data.Length));
    }

    long BeginList(string type)
    {
        long at = output.Position;
        WriteFourCC("LIST");
        WriteU32(0);
        WriteFourCC(type);
        return at;
    }

    void EndList(long at)
    {
        long end = output.Position;
        Patch(at + 4, (uint)(end - at - 8));
        output.Position = end;
    }

    void Patch(long at, uint value)
    {
        output.Position = at;
        WriteU32(value);
    }

    void WriteFourCC(string id) => output.Write(Encoding.ASCII.GetBytes(id));

    void WriteU32(uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, value);
        output.Write(b);
    }

    void WriteU16(ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(b, value);
        output.Write(b);
    }
}
