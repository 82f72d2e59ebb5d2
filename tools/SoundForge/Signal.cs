namespace SoundForge;

/// <summary>A stereo sample buffer at 44.1 kHz. Music buffers wrap: anything written past the end lands at the start, so a loop's tails carry over its seam.</summary>
public sealed class Signal
{
    public const int Rate = 44100;

    public Signal(int frames, bool wraps = false)
    {
        Left = new float[frames];
        Right = new float[frames];
        Wraps = wraps;
    }

    public float[] Left { get; }

    public float[] Right { get; }

    public bool Wraps { get; }

    public int Frames => Left.Length;

    public static Signal Seconds(double seconds) => new((int)Math.Round(seconds * Rate));

    public void Add(long frame, float left, float right)
    {
        if (Wraps) frame = ((frame % Frames) + Frames) % Frames;
        else if (frame < 0 || frame >= Frames) return;
        Left[frame] += left;
        Right[frame] += right;
    }

    public void AddPanned(long frame, float mono, float pan) => Add(frame, mono * MathF.Min(1f, 1f - pan), mono * MathF.Min(1f, 1f + pan));

    public void Mix(Signal other, float gain)
    {
        for (int i = 0; i < Frames && i < other.Frames; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    public float Peak()
    {
        float peak = 0;
        for (int i = 0; i < Frames; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        return peak;
    }

    public double Rms()
    {
        double sum = 0;
        for (int i = 0; i < Frames; i++) sum += Left[i] * (double)Left[i] + Right[i] * (double)Right[i];
        return Math.Sqrt(sum / Math.Max(1, 2 * Frames));
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> below full scale.</summary>
    public void Normalise(float peakDb)
    {
        float peak = Peak();
        if (peak <= 0) return;
        float gain = MathF.Pow(10f, peakDb / 20f) / peak;
        for (int i = 0; i < Frames; i++)
        {
            Left[i] *= gain;
            Right[i] *= gain;
        }
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        int fadeIn = (int)(inSeconds * Rate), fadeOut = (int)(outSeconds * Rate);
        for (int i = 0; i < fadeIn && i < Frames; i++)
        {
            float g = (float)i / fadeIn;
            Left[i] *= g;
            Right[i] *= g;
        }
        for (int i = 0; i < fadeOut && i < Frames; i++)
        {
            float g = (float)i / fadeOut;
            Left[Frames - 1 - i] *= g;
            Right[Frames - 1 - i] *= g;
        }
    }
}
