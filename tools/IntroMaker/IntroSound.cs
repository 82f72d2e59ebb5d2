namespace IntroMaker;

/// <summary>
/// The intro's sound, synthesised: a whoosh of filtered noise that rises with the ball's fall, a soft rising note
/// at each ring it passes, a swell into the burst and a bell-like chime over a warm low chord as the word forms.
/// </summary>
static class IntroSound
{
    public static short[] Synthesize(int sampleRate, float seconds, IReadOnlyList<float> ringTimes, float burstTime)
    {
        int frames = (int)Math.Round(sampleRate * seconds);
        var left = new float[frames];
        var right = new float[frames];
        var random = new Random(7);

        AddWhoosh(left, right, sampleRate, random, ringTimes[^1], burstTime);

        // A rising pentatonic run, one note per ring, panned from left to right.
        double[] notes = [523.25, 587.33, 659.26, 783.99, 880.00, 1046.50, 1174.66];
        for (int i = 0; i < ringTimes.Count; i++)
        {
            float pan = -0.6f + 1.2f * i / (ringTimes.Count - 1);
            AddBell(left, right, sampleRate, ringTimes[i], notes[i % notes.Length], 0.075f, 0.35f, pan);
        }

        // The chime: an inharmonic bell on C and an octave above, over a slow C–G chord.
        AddBell(left, right, sampleRate, burstTime, 523.25, 0.32f, 1.9f, -0.15f);
        AddBell(left, right, sampleRate, burstTime + 0.012f, 1046.5, 0.16f, 1.4f, 0.2f);
        AddBell(left, right, sampleRate, burstTime + 0.09f, 783.99, 0.10f, 1.6f, 0.05f);
        AddPad(left, right, sampleRate, burstTime - 0.05f, seconds, [130.81, 196.00, 261.63, 329.63]);

        return Master(left, right, seconds, sampleRate);
    }

    static void AddWhoosh(float[] left, float[] right, int rate, Random random, float lastRing, float burst)
    {
        // Noise through two band-passes in a row (a soft, airy band rather than hiss) whose centre rises with the
        // fall; a second swell leads into the burst.
        var l = new BandPass();
        var r = new BandPass();
        for (int n = 0; n < left.Length; n++)
        {
            float t = (float)n / rate;
            float fall = Envelope(t, 0.25f, lastRing + 0.05f, 0.45f);
            float swell = Envelope(t, burst - 0.55f, burst, 0.08f) * 0.8f;
            float level = fall + swell;
            if (level <= 0f && t > burst + 0.2f) break;
            float progress = Math.Clamp((t - 0.25f) / (lastRing - 0.25f), 0f, 1f);
            float centre = 220f + 1300f * progress * progress + 1500f * swell;
            float f = 2f * MathF.Sin(MathF.PI * centre / rate);
            float common = (float)(random.NextDouble() * 2 - 1);
            float inL = common * 0.8f + (float)(random.NextDouble() * 2 - 1) * 0.2f;
            float inR = common * 0.8f + (float)(random.NextDouble() * 2 - 1) * 0.2f;
            left[n] += l.Next(inL, f) * level * 1.6f;
            right[n] += r.Next(inR, f) * level * 1.6f;
        }
    }

    /// <summary>Two state-variable band-passes in series: 12 dB an octave on each side of the centre.</summary>
    sealed class BandPass
    {
        const float Damping = 0.8f;
        float low1, band1, low2, band2;

        public float Next(float input, float f)
        {
            low1 += f * band1;
            band1 += f * (input - low1 - Damping * band1);
            low2 += f * band2;
            band2 += f * (band1 - low2 - Damping * band2);
            return band2;
        }
    }

    /// <summary>Rises slowly from <paramref name="from"/>, peaks at <paramref name="peak"/> and dies away over <paramref name="release"/> seconds.</summary>
    static float Envelope(float t, float from, float peak, float release)
    {
        if (t < from) return 0f;
        if (t < peak)
        {
            float x = (t - from) / (peak - from);
            return x * x;
        }
        return MathF.Exp(-(t - peak) / release * 3f) * (t - peak < release * 3f ? 1f : 0f);
    }

    static void AddBell(float[] left, float[] right, int rate, float start, double frequency, float level, float decay, float pan)
    {
        // Partials of a struck bar: ratios and decays chosen by ear; the higher ones die first.
        (double Ratio, float Gain, float Decay)[] partials = [(1.0, 1f, 1f), (2.0, 0.42f, 0.7f), (2.76, 0.3f, 0.5f), (5.4, 0.16f, 0.28f), (8.93, 0.08f, 0.16f)];
        int first = (int)(start * rate);
        int count = Math.Min(left.Length - first, (int)(decay * 4f * rate));
        float gainL = level * MathF.Sqrt(0.5f * (1f - pan)), gainR = level * MathF.Sqrt(0.5f * (1f + pan));
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / rate;
            float attack = Math.Min(1f, t / 0.004f);
            double v = 0;
            foreach (var (ratio, gain, partialDecay) in partials)
                v += gain * Math.Sin(Math.Tau * frequency * ratio * t) * Math.Exp(-t / (decay * partialDecay));
            float s = (float)v * attack;
            left[first + n] += s * gainL;
            right[first + n] += s * gainR;
        }
    }

    static void AddPad(float[] left, float[] right, int rate, float start, float end, double[] chord)
    {
        int first = (int)(start * rate);
        for (int n = first; n < left.Length; n++)
        {
            float t = (float)(n - first) / rate;
            float level = 0.045f * Math.Min(1f, t / 0.35f) * MathF.Exp(-t / 2.2f);
            double v = 0;
            for (int k = 0; k < chord.Length; k++)
            {
                // Two slightly detuned voices per note give the chord a slow shimmer.
                v += Math.Sin(Math.Tau * chord[k] * t) + 0.6 * Math.Sin(Math.Tau * chord[k] * 1.004 * t + k);
            }
            float s = (float)v * level;
            left[n] += s;
            right[n] += s * 0.96f;
        }
    }

    static short[] Master(float[] left, float[] right, float seconds, int rate)
    {
        float peak = 1e-6f;
        for (int n = 0; n < left.Length; n++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(left[n]), MathF.Abs(right[n])));
        float gain = 0.7f / peak; // about -3 dBFS at the loudest moment
        var pcm = new short[left.Length * 2];
        for (int n = 0; n < left.Length; n++)
        {
            float t = (float)n / rate;
            float fade = Math.Clamp((seconds - t) / 0.5f, 0f, 1f) * Math.Clamp(t / 0.01f, 0f, 1f);
            pcm[n * 2] = (short)Math.Clamp(MathF.Tanh(left[n] * gain) * fade * 32767f, -32767f, 32767f);
            pcm[n * 2 + 1] = (short)Math.Clamp(MathF.Tanh(right[n] * gain) * fade * 32767f, -32767f, 32767f);
        }
        return pcm;
    }
}
