namespace Spindle.Platform.Audio;

/// <summary>
/// A sound the device can play: an OGG Vorbis or WAV file in the content folder, or PCM samples held in memory
/// (a video's sound track). Its length is read from the file's headers, so it is known without an audio device.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, int channels, int sampleRate, long frames, string? filePath, byte[]? waveData)
    {
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        SampleFrames = frames;
        FilePath = filePath;
        WaveData = waveData;
        Length = sampleRate > 0 ? (float)((double)frames / sampleRate) : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public long SampleFrames { get; }

    /// <summary>The file the device decodes; null for a clip made from samples.</summary>
    public string? FilePath { get; }

    /// <summary>A complete 16-bit WAV file in memory for a clip made from samples; null for a file clip.</summary>
    public byte[]? WaveData { get; }

    /// <summary>Reads the headers of an ".ogg" (Vorbis) or ".wav" file; errors name the file.</summary>
    public static AudioClip Load(string fullPath)
    {
        var name = Path.GetFileNameWithoutExtension(fullPath);
        var extension = Path.GetExtension(fullPath).ToLowerInvariant();
        AudioHeaders.Info info;
        try
        {
            info = extension switch
            {
                ".ogg" => AudioHeaders.ReadOggVorbis(fullPath),
                ".wav" => AudioHeaders.ReadWave(fullPath),
                _ => throw new InvalidDataException($"unsupported audio file type '{extension}'"),
            };
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new InvalidDataException($"Audio clip '{fullPath}': {e.Message}", e);
        }
        return new AudioClip(name, info.Channels, info.SampleRate, info.Frames, fullPath, null);
    }

    /// <summary>A clip from interleaved 16-bit samples, played like any other clip (a video's sound track).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips have one or two channels.");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        if (interleaved.Length % channels != 0) throw new ArgumentException("Sample count is not a whole number of frames.", nameof(interleaved));
        var wave = WaveWriter.Encode(interleaved, channels, sampleRate);
        return new AudioClip(name, channels, sampleRate, interleaved.Length / channels, null, wave);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
