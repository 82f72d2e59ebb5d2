/*
 * Write emits a fixed 44-byte header followed by interleaved samples, while ReadMono walks the
 * chunks of a file whose layout it does not control. Both scale between floats around -1 to 1 and
 * 16-bit integers. BinaryWriter is little-endian, as WAV requires.
 */
using System.Buffers.Binary;
using System.Text;

namespace SoundForge;

/// <summary>16-bit PCM WAV in and out: the hand-over format to oggenc and from espeak-ng.</summary>
public static class WaveFile
{
    public static void Write(string path, Signal signal, int channels)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream);
        int dataBytes = signal.Frames * channels * 2;
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 4 for "WAVE", 24 for the format chunk, 8 for the data
        // chunk's header, then the samples.
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        // The short casts set the field width; an int would write four bytes and shift the rest of
        // the header.
        writer.Write((short)channels);
        writer.Write(Signal.Rate);
        writer.Write(Signal.Rate * channels * 2);
        writer.Write((short)(channels * 2));
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        for (int i = 0; i < signal.Frames; i++)
        {
            writer.Write(ToPcm(signal.Left[i]));
            // A mono file holds the left channel alone.
            if (channels == 2) writer.Write(ToPcm(signal.Right[i]));
        }
    }

    /// <summary>Mono samples of a 16-bit PCM WAV and its sample rate (the first channel of a stereo file).</summary>
    public static (float[] Samples, int Rate) ReadMono(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Starts after the 12 bytes of "RIFF", size and "WAVE".
        int channels = 1, rate = 0, position = 12;
        while (position + 8 <= bytes.Length)
        {
            string id = Encoding.ASCII.GetString(bytes, position, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 4));
            int body = position + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
            }
            else if (id == "data")
            {
                // espeak-ng streams to files with a placeholder size; trust the file's end instead.
                int available = bytes.Length - body;
                // A size field of 0xFFFFFFFF reads as -1 and is caught here too.
                if (size <= 0 || size > available) size = available;
                int frames = size / (2 * channels);
                var samples = new float[frames];
                // Steps over whole frames, so only the first channel is read; -32768 maps to
                // exactly -1.
                for (int i = 0; i < frames; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + i * 2 * channels)) / 32768f;
                return (samples, rate);
            }
            // Chunks are padded to even length: a body of 5 bytes takes up 6.
            position = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>
    /// Clamped before the cast, so 1.2 gives 32767 instead of an overflowed value.
    /// </summary>
    static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768, 32767);
}
