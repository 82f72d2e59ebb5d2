using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace Spindle.Platform.Video;

/// <summary>
/// Reads a Motion-JPEG AVI: the stream headers, where each JPEG frame and each PCM audio chunk lies, and their bytes.
/// The index (idx1) is used when present and consistent, else the movi list is walked. Reads are positional,
/// so a decoding thread may read frames while the main thread reads the sound track.
/// </summary>
public sealed class AviFile : IDisposable
{
    const uint Riff = 0x46464952; // "RIFF"
    const uint Avi = 0x20495641; // "AVI "
    const uint List = 0x5453494C; // "LIST"
    const uint Hdrl = 0x6C726468; // "hdrl"
    const uint Strl = 0x6C727473; // "strl"
    const uint Avih = 0x68697661; // "avih"
    const uint Strh = 0x68727473; // "strh"
    const uint Strf = 0x66727473; // "strf"
    const uint Movi = 0x69766F6D; // "movi"
    const uint Rec = 0x20636572; // "rec "
    const uint Idx1 = 0x31786469; // "idx1"
    const uint Vids = 0x73646976; // "vids"
    const uint Auds = 0x73647561; // "auds"

    /// <summary>Largest frame side, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>Most pixels in a frame (a 4K picture): a few decoding buffers of this size still fit in memory.</summary>
    public const int MaxPixels = 3840 * 2160;

    /// <summary>Frame rates accepted, in frames per second: below one a player would wait for ever on each frame.</summary>
    public const double MinFrameRate = 1, MaxFrameRate = 240;

    /// <summary>Longest video accepted, in seconds.</summary>
    public const double MaxDurationSeconds = 3600;

    readonly SafeFileHandle handle;
    readonly long[] frameOffsets;
    readonly int[] frameSizes;
    readonly long[] audioOffsets;
    readonly int[] audioSizes;

    AviFile(string path, SafeFileHandle handle, Header header, Chunks chunks)
    {
        Path = path;
        this.handle = handle;
        Width = header.Width;
        Height = header.Height;
        FrameRate = header.FrameRate;
        Audio = header.Audio;
        AudioProblem = header.AudioProblem;
        frameOffsets = chunks.FrameOffsets.ToArray();
        frameSizes = chunks.FrameSizes.ToArray();
        audioOffsets = chunks.AudioOffsets.ToArray();
        audioSizes = chunks.AudioSizes.ToArray();
        LargestFrameSize = frameSizes.Max();
        AudioByteCount = Audio == null ? 0 : audioSizes.Sum(s => (long)s);
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames per second, from the video stream's rate and scale.</summary>
    public double FrameRate { get; }

    public int FrameCount => frameSizes.Length;

    /// <summary>How long the video shows: every frame for one frame period.</summary>
    public double DurationSeconds => FrameCount / FrameRate;

    public int LargestFrameSize { get; }

    /// <summary>The PCM sound track, or null when the file has none we can play (see <see cref="AudioProblem"/>).</summary>
    public AviAudioFormat? Audio { get; }

    /// <summary>Why a sound track present in the file is not played (not PCM, odd sample size); null otherwise.</summary>
    public string? AudioProblem { get; }

    public long AudioByteCount { get; }

    /// <summary>Opens and indexes a file; throws <see cref="FileNotFoundException"/> or <see cref="AviFormatException"/> naming the file.</summary>
    public static AviFile Open(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Video '{path}' does not exist.", path);
        var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        try
        {
            var parser = new Parser(path, handle);
            var (header, chunks) = parser.Parse();
            return new AviFile(path, handle, header, chunks);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Bytes of frame <paramref name="index"/> (0 for a frame that repeats the previous one).</summary>
    public int GetFrameSize(int index) => frameSizes[index];

    /// <summary>Reads the JPEG bytes of frame <paramref name="index"/> into <paramref name="destination"/>; returns their length.</summary>
    public int ReadFrame(int index, Span<byte> destination)
    {
        int size = frameSizes[index];
        if (destination.Length < size) throw new ArgumentException($"Frame {index} needs {size} bytes, the buffer has {destination.Length}.", nameof(destination));
        ReadExactly(frameOffsets[index], destination[..size], $"frame {index}");
        return size;
    }

    /// <summary>The whole sound track as one block of interleaved PCM; empty when there is none.</summary>
    public byte[] ReadAudio()
    {
        if (Audio == null) return Array.Empty<byte>();
        var pcm = new byte[AudioByteCount];
        long at = 0;
        for (int i = 0; i < audioSizes.Length; i++)
        {
            ReadExactly(audioOffsets[i], pcm.AsSpan((int)at, audioSizes[i]), $"audio chunk {i}");
            at += audioSizes[i];
        }
        return pcm;
    }

    void ReadExactly(long offset, Span<byte> destination, string what)
    {
        int done = 0;
        while (done < destination.Length)
        {
            int n = RandomAccess.Read(handle, destination[done..], offset + done);
            if (n <= 0) throw new AviFormatException(Path, $"is truncated: {what} ends past the end of the file.");
            done += n;
        }
    }

    public void Dispose() => handle.Dispose();

    static string FourCC(uint value)
    {
        Span<char> text = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)((value >> (8 * i)) & 0xFF);
            text[i] = c >= 32 && c < 127 ? c : '?';
        }
        return new string(text);
    }

    sealed class Header
    {
        public int Width;
        public int Height;
        public double FrameRate;
        public int VideoStream = -1;
        public int AudioStream = -1;
        public AviAudioFormat? Audio;
        public string? AudioProblem;
        public double AvihFrameRate;
        public int StreamCount;
    }

    sealed class Chunks
    {
        public readonly List<long> FrameOffsets = new();
        public readonly List<int> FrameSizes = new();
        public readonly List<long> AudioOffsets = new();
        public readonly List<int> AudioSizes = new();
    }

    /// <summary>Walks the RIFF tree once; every size is checked against its parent and the file before it is trusted.</summary>
    sealed class Parser
    {
        readonly string path;
        readonly SafeFileHandle handle;
        readonly long fileLength;
        readonly byte[] scratch = new byte[64];
        readonly Header header = new();
        long moviStart = -1;
        long moviEnd;
        long idx1Start = -1;
        long idx1Size;

        public Parser(string path, SafeFileHandle handle)
        {
            this.path = path;
            this.handle = handle;
            fileLength = RandomAccess.GetLength(handle);
        }

        public (Header, Chunks) Parse()
        {
            if (fileLength < 12) throw Fault($"is not an AVI file: it has only {fileLength} bytes.");
            var start = Read(0, 12);
            uint riffSize = U32(start, 4);
            if (U32(start, 0) != Riff || U32(start, 8) != Avi) throw Fault($"is not an AVI file: it starts with '{FourCC(U32(start, 0))}' '{FourCC(U32(start, 8))}' instead of 'RIFF' 'AVI '.");
            long riffEnd = 8L + riffSize;
            if (riffEnd > fileLength) throw Fault($"is truncated: its RIFF header says {riffEnd} bytes but the file has {fileLength}.");

            bool sawHeader = false;
            ForEachChunk(12, riffEnd, "RIFF", (id, data, size) =>
            {
                if (id == List && size >= 4)
                {
                    uint type = U32(Read(data, 4), 0);
                    if (type == Hdrl)
                    {
                        ReadHeaderList(data + 4, data + size);
                        sawHeader = true;
                    }
                    else if (type == Movi && moviStart < 0)
                    {
                        moviStart = data;
                        moviEnd = data + size;
                    }
                }
                else if (id == Idx1)
                {
                    idx1Start = data;
                    idx1Size = size;
                }
            });

            if (!sawHeader) throw Fault("is malformed: it has no 'hdrl' header list.");
            if (header.VideoStream < 0) throw Fault("has no Motion-JPEG video stream.");
            if (header.FrameRate <= 0) header.FrameRate = header.AvihFrameRate;
            if (header.FrameRate <= 0 || double.IsNaN(header.FrameRate)) throw Fault("is malformed: its video stream has no frame rate.");
            if (header.FrameRate < MinFrameRate || header.FrameRate > MaxFrameRate) throw Fault($"has a frame rate of {header.FrameRate:0.###} per second; {MinFrameRate} to {MaxFrameRate} are played.");
            if (header.Width <= 0 || header.Height <= 0) throw Fault($"is malformed: its frames are {header.Width}x{header.Height}.");
            if (header.Width > MaxSide || header.Height > MaxSide || (long)header.Width * header.Height > MaxPixels) throw Fault($"has frames of {header.Width}x{header.Height}; at most {MaxSide} pixels a side and {MaxPixels} in all are played.");
            if (moviStart < 0) throw Fault("is malformed: it has no 'movi' list.");

            // An index that lists no frame of the video stream (written for another stream layout) is no help.
            var indexed = ReadIndex();
            var chunks = indexed != null && indexed.FrameSizes.Count > 0 ? indexed : WalkMovi();
            if (chunks.FrameSizes.Count == 0) throw Fault("has no video frames.");
            if (chunks.FrameSizes.Count / header.FrameRate > MaxDurationSeconds) throw Fault($"lasts {chunks.FrameSizes.Count / header.FrameRate:0} s; at most {MaxDurationSeconds} s are played.");
            return (header, chunks);
        }

        void ReadHeaderList(long from, long to)
        {
            ForEachChunk(from, to, "hdrl", (id, data, size) =>
            {
                if (id == Avih && size >= 40)
                {
                    var avih = Read(data, 40);
                    uint microsPerFrame = U32(avih, 0);
                    if (microsPerFrame > 0) header.AvihFrameRate = 1_000_000.0 / microsPerFrame;
                    if (header.Width == 0)
                    {
                        header.Width = (int)U32(avih, 32);
                        header.Height = (int)U32(avih, 36);
                    }
                }
                else if (id == List && size >= 4 && U32(Read(data, 4), 0) == Strl)
                {
                    ReadStreamList(header.StreamCount++, data + 4, data + size);
                }
            });
        }

        void ReadStreamList(int stream, long from, long to)
        {
            uint type = 0;
            uint scale = 0, rate = 0;
            ForEachChunk(from, to, "strl", (id, data, size) =>
            {
                if (id == Strh && size >= 32)
                {
                    var strh = Read(data, 32);
                    type = U32(strh, 0);
                    scale = U32(strh, 20);
                    rate = U32(strh, 24);
                }
                else if (id == Strf && type == Vids && header.VideoStream < 0)
                {
                    if (size < 40) throw Fault($"is malformed: the video format of stream {stream} has {size} bytes, not 40.");
                    var bih = Read(data, 40);
                    uint compression = U32(bih, 16);
                    string name = FourCC(compression);
                    if (!name.Equals("MJPG", StringComparison.OrdinalIgnoreCase)) throw Fault($"uses video compression '{name}'; only Motion-JPEG ('MJPG') is played.");
                    header.VideoStream = stream;
                    header.Width = BinaryPrimitives.ReadInt32LittleEndian(bih.AsSpan(4));
                    header.Height = Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(bih.AsSpan(8)));
                    if (scale > 0 && rate > 0) header.FrameRate = (double)rate / scale;
                }
                else if (id == Strf && type == Auds && header.AudioStream < 0)
                {
                    ReadAudioFormat(stream, data, size);
                }
            });
        }

        void ReadAudioFormat(int stream, long data, long size)
        {
            header.AudioStream = stream;
            if (size < 16)
            {
                header.AudioProblem = $"its audio format has {size} bytes, not 16";
                return;
            }
            var wave = Read(data, 16);
            int tag = U16(wave, 0);
            int channels = U16(wave, 2);
            int sampleRate = (int)U32(wave, 4);
            int blockAlign = U16(wave, 12);
            int bits = U16(wave, 14);
            if (tag != 1) header.AudioProblem = $"its audio format 0x{tag:X4} is not PCM";
            else if (bits != 8 && bits != 16) header.AudioProblem = $"its PCM audio has {bits}-bit samples; only 8 and 16 bits are played";
            else if (channels < 1 || channels > 2 || sampleRate <= 0 || blockAlign != channels * bits / 8) header.AudioProblem = $"its PCM audio format is inconsistent ({channels} channels, {sampleRate} Hz, blocks of {blockAlign} bytes)";
            else header.Audio = new AviAudioFormat(channels, sampleRate, bits);
        }

        /// <summary>The chunks listed by idx1, or null when there is none or it does not match the movi list.</summary>
        Chunks? ReadIndex()
        {
            if (idx1Start < 0 || idx1Size < 16) return null;
            int entries = (int)(idx1Size / 16);
            var index = new byte[entries * 16];
            ReadInto(idx1Start, index);

            // Offsets count from the 'movi' tag in most files and from the file start in some.
            long first = U32(index, 8);
            uint firstId = U32(index, 0);
            long base_;
            if (ChunkIdAt(moviStart + first) == firstId) base_ = moviStart;
            else if (ChunkIdAt(first) == firstId) base_ = 0;
            else return null;

            var chunks = new Chunks();
            for (int i = 0; i < entries; i++)
            {
                uint id = U32(index, i * 16);
                long offset = base_ + U32(index, i * 16 + 8) + 8;
                long size = U32(index, i * 16 + 12);
                if (offset < moviStart || offset + size > moviEnd) return null;
                Add(chunks, id, offset, size);
            }
            return chunks;
        }

        // 'rec ' lists may nest; a stack of open lists instead of recursion, so a file nested a million deep cannot
        // overflow the call stack. Chunks are still visited in file order.
        Chunks WalkMovi()
        {
            var chunks = new Chunks();
            var open = new Stack<(long At, long End, string Name)>();
            open.Push((moviStart + 4, moviEnd, "movi"));
            while (open.Count > 0)
            {
                var (at, end, name) = open.Pop();
                if (at + 8 > end) continue;
                var (id, data, size) = ChunkAt(at, end, name);
                open.Push((data + size + (size & 1), end, name));
                if (id == List && size >= 4 && U32(Read(data, 4), 0) == Rec) open.Push((data + 4, data + size, "rec "));
                else Add(chunks, id, data, size);
            }
            return chunks;
        }

        void Add(Chunks chunks, uint id, long offset, long size)
        {
            if (StreamOf(id) is not int stream) return;
            if (size > int.MaxValue) throw Fault($"has a chunk of {size} bytes, larger than any frame or sound block can be.");
            uint kind = id >> 16;
            if (stream == header.VideoStream && (kind == 0x6364 || kind == 0x6264)) // "dc", "db"
            {
                chunks.FrameOffsets.Add(offset);
                chunks.FrameSizes.Add((int)size);
            }
            else if (stream == header.AudioStream && kind == 0x6277) // "wb"
            {
                chunks.AudioOffsets.Add(offset);
                chunks.AudioSizes.Add((int)size);
            }
        }

        static int? StreamOf(uint id)
        {
            int tens = (int)(id & 0xFF) - '0';
            int ones = (int)((id >> 8) & 0xFF) - '0';
            if ((uint)tens > 9 || (uint)ones > 9) return null;
            return tens * 10 + ones;
        }

        uint ChunkIdAt(long offset) => offset >= 0 && offset + 8 <= fileLength ? U32(Read(offset, 4), 0) : 0;

        /// <summary>Calls <paramref name="visit"/> with (id, data offset, data size) for each chunk in [from, to); sizes are padded to even.</summary>
        void ForEachChunk(long from, long to, string parent, Action<uint, long, long> visit)
        {
            long at = from;
            while (at + 8 <= to)
            {
                var (id, data, size) = ChunkAt(at, to, parent);
                visit(id, data, size);
                at = data + size + (size & 1);
            }
        }

        /// <summary>The chunk whose header is at <paramref name="at"/>: (id, data offset, data size), checked against its list and the file.</summary>
        (uint Id, long Data, long Size) ChunkAt(long at, long to, string parent)
        {
            var head = Read(at, 8);
            uint id = U32(head, 0);
            long size = U32(head, 4);
            long data = at + 8;
            if (data + size > fileLength) throw Fault($"is truncated: chunk '{FourCC(id)}' at byte {at} needs {size} bytes but the file ends at byte {fileLength}.");
            if (data + size > to) throw Fault($"is malformed: chunk '{FourCC(id)}' at byte {at} runs past the end of its '{parent}' list.");
            return (id, data, size);
        }

        // Small reads share one scratch buffer: callers take their values out before the next read.
        byte[] Read(long offset, int count)
        {
            var buffer = count <= scratch.Length ? scratch : new byte[count];
            ReadInto(offset, buffer.AsSpan(0, count));
            return buffer;
        }

        void ReadInto(long offset, Span<byte> span)
        {
            int done = 0;
            while (done < span.Length)
            {
                int n = RandomAccess.Read(handle, span[done..], offset + done);
                if (n <= 0) throw Fault($"is truncated: it ends at byte {offset + done}.");
                done += n;
            }
        }

        AviFormatException Fault(string fault) => new(path, fault);

        static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));

        static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    }
}
