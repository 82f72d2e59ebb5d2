namespace Spindle.Platform.Audio;

/// <summary>
/// Keeps the final mix under a ceiling, so music and effects landing together never clip: the gain drops at once
/// to hold a peak at the ceiling and comes back smoothly over the release time. It sees each sample before it is
/// heard (no look-ahead), so the ceiling is never passed. Runs on the sound thread, allocation free.
/// </summary>
public sealed class PeakLimiter
{
    float envelope;

    public PeakLimiter(float ceilingDb = -3f, float releaseSeconds = 0.12f, int sampleRate = 48000)
    {
        Ceiling = AudioMixer.DecibelsToGain(ceilingDb);
        release = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    readonly float release;

    /// <summary>The largest sample value that leaves the limiter.</summary>
    public float Ceiling { get; }

    /// <summary>Limits interleaved samples of <paramref name="channels"/> channels in place; a frame's channels share one gain.</summary>
    public void Process(Span<float> samples, int channels)
    {
        channels = Math.Max(1, channels);
        for (int frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            // Instant attack, smooth release: the envelope never sits below this frame's peak.
            envelope = peak > envelope ? peak : peak + (envelope - peak) * release;
            if (envelope <= Ceiling) continue;
            float gain = Ceiling / envelope;
            for (int c = 0; c < channels; c++) samples[frame + c] *= gain;
        }
    }
}
