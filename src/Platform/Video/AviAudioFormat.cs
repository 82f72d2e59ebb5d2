namespace Spindle.Platform.Video;

/// <summary>The PCM sound track of a video: interleaved little-endian samples, 8-bit unsigned or 16-bit signed.</summary>
public sealed record AviAudioFormat(int Channels, int SampleRate, int BitsPerSample)
{
    public int BlockAlign => Channels * BitsPerSample / 8;

    public int BytesPerSecond => SampleRate * BlockAlign;
}
