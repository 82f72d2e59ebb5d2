using System.Buffers.Binary;
using System.Text;

namespace Spindle.Platform.Audio;

/// <summary>Reads sample rate, channels and length from audio file headers without decoding the sound.</summary>
public static class AudioHeaders
{
    public readonly record struct Info(int Channels, int SampleRate, long Frames);

    /// <summary>
    /// OGG Vorbis: channels and rate from the identification header on the first page; the length is the granule
    /// position (the last sample's index) of the stream's last page.
    /// </summary>
    public static Info ReadOggVorbis(string path)
    {
        using var file = File.OpenRead(path);
        var head = new byte[Math.Min(file.Length, 4096)];
        file.ReadExactly(head);
        if (head.Length < 27 || !IsCapture(head, 0)) throw new InvalidDataException("not an Ogg file (no 'OggS' page at the start)");
        int segments = head[26];
        int packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || Encoding.ASCII.GetString(head, packet + 1, 6) != "vorbis")
        {
            throw new InvalidDataException("no Vorbis identification header on the first page");
        }
        int channels = head[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(packet + 12));
        if (channels < 1 || rate < 1) throw new InvalidDataException($"bad Vorbis header (channels {channels}, rate {rate})");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(14));

        // Pages are at most 65 307 bytes, so the last page starts within that distance of the end.
        int tailLength = (int)Math.Min(file.Length, 65_536 + 27);
        var tail = new byte[tailLength];
        file.Seek(-tailLength, SeekOrigin.End);
        file.ReadExactly(tail);
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (!IsCapture(tail, i) || tail[i + 4] != 0) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule < 0) continue; // a page on which no packet ends
            return new Info(channels, rate, granule);
        }
        throw new InvalidDataException("no final Ogg page with a granule position");
    }

    /// <summary>WAV (RIFF): format chunk for channels, rate and frame size; the data chunk's size for the length.</summary>
    public static Info ReadWave(string path)
    {
        using var file = File.OpenRead(path);
        using var reader = new BinaryReader(file);
        if (file.Length < 12 || Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int channels = 0, rate = 0, blockAlign = 0;
        while (file.Position + 8 <= file.Length)
        {
            string id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            uint size = reader.ReadUInt32();
            long next = file.Position + size + (size & 1);
            if (id == "fmt ")
            {
                reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                blockAlign = reader.ReadUInt16();
            }
            else if (id == "data")
            {
                if (blockAlign <= 0 || channels < 1 || rate < 1) throw new InvalidDataException("data chunk before a valid 'fmt ' chunk");
                long available = Math.Min(size, file.Length - file.Position);
                return new Info(channels, rate, available / blockAlign);
            }
            file.Position = next;
        }
        throw new InvalidDataException("no data chunk");
    }

    static bool IsCapture(byte[] b, int i) => b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S';
}
