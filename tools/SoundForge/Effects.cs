/*
 * Synthesises short one-shot sounds by adding simple layers into a mono buffer. Each builder
 * creates a Signal, draws pitched layers with Glide and noisy ones with NoiseBurst, then hands it
 * to Finish for level and edges. Because the layers are summed and levelled afterwards, their
 * amplitudes set the balance within a sound, not its final loudness. Times are in seconds and
 * become frames through Signal.Rate; the builders keep each layer's start plus duration within the
 * length they ask for.
 */
namespace SoundForge;

/// <summary>The ball's sounds and the interface sounds: short, soft-edged, mono, each from a fixed seed.</summary>
public static class Effects
{
    /// <summary>
    /// Phase counts in cycles and the increment is cycles per sample, which band-limited shapes
    /// need to size their edge correction; sine and triangle ignore it.
    /// </summary>
    public delegate float Shape(double phase, double increment);

    public static readonly Shape SineShape = (p, _) => Osc.Sine(p);
    public static readonly Shape TriangleShape = (p, _) => Osc.Triangle(p);
    public static readonly Shape SoftSquare = (p, i) => 0.6f * Osc.Square(p, i) * 0.5f + 0.7f * Osc.Sine(p);

    /// <summary>
    /// Rendering happens lazily, one sound per step of the enumeration, and a second enumeration
    /// renders again.
    /// </summary>
    public static IEnumerable<(string Folder, string Name, Signal Sound)> All()
    {
        yield return ("Effects", "jump", Jump());
        yield return ("Effects", "error", Error());
        yield return ("Effects", "collision", Collision());
        yield return ("Effects", "enterGoal", EnterGoal());
        yield return ("Effects", "boost", Boost());
        yield return ("Effects", "brake", Brake());
        yield return ("Effects", "shrink", Shrink());
        yield return ("Effects", "grow", Grow());
        yield return ("Effects", "breakPiece", BreakPiece());
        yield return ("Ui", "submit", Submit());
        yield return ("Ui", "cancel", Cancel());
        yield return ("Ui", "click", Click());
    }

    /// <summary>A pitch glide from <paramref name="fromHz"/> to <paramref name="toHz"/> (exponential), with attack and an exponential-ish decay.</summary>
    public static void Glide(Signal s, double start, double duration, double fromHz, double toHz, Shape shape, float amplitude,
        double attack = 0.005, double decayPower = 1.5, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int first = (int)(start * Signal.Rate), count = (int)(duration * Signal.Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / count;
            // Equal times give equal pitch ratios: 320 to 780 Hz passes about 500 Hz halfway, not
            // 550. Both ends must be above zero.
            double hz = fromHz * Math.Pow(toHz / fromHz, t);
            if (vibratoHz > 0) hz *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Signal.Rate);
            double increment = hz / Signal.Rate;
            // Phase is accumulated instead of computed from the time, so a changing pitch bends
            // the wave without a jump.
            phase += increment;
            double seconds = (double)i / Signal.Rate;
            // A linear attack times a power decay: with a power of 2 the level is a quarter
            // halfway through. An attack of zero would make the first sample 0/0.
            float envelope = (float)(Math.Min(1, seconds / attack) * Math.Pow(1 - t, decayPower));
            s.Add(first + i, shape(phase, increment) * amplitude * envelope, 0f);
        }
    }

    /// <summary>Filtered noise: <paramref name="lowHz"/> and <paramref name="highHz"/> bound a band swept from start to end values.</summary>
    public static void NoiseBurst(Signal s, Noise noise, double start, double duration, double cutFrom, double cutTo, float amplitude,
        double highPassHz = 0, double decayPower = 2)
    {
        int first = (int)(start * Signal.Rate), count = (int)(duration * Signal.Rate);
        float low = 0, low2 = 0, high = 0;
        float hp = highPassHz > 0 ? Osc.LowPass(highPassHz) : 0;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / count;
            float a = Osc.LowPass(cutFrom * Math.Pow(cutTo / cutFrom, t));
            low += a * (noise.Next() - low);
            // A second pole after the first steepens the roll-off above the moving cut-off.
            low2 += a * (low - low2);
            float sample = low2;
            if (hp > 0)
            {
                high += hp * (sample - high);
                sample -= high;
            }
            float envelope = (float)(Math.Min(1, i / (0.003 * Signal.Rate)) * Math.Pow(1 - t, decayPower));
            s.Add(first + i, sample * amplitude * envelope, 0f);
        }
    }

    /// <summary>
    /// Levels first, fades second: a fade can only lower samples, so the peak doesn't rise above
    /// the requested level. Works on the given signal and returns it.
    /// </summary>
    static Signal Finish(Signal s, float peakDb = -3f)
    {
        s.Normalise(peakDb);
        s.FadeEdges(0.002, 0.01);
        return s;
    }

    /// <summary>
    /// Both layers rise by the same ratio, so the upper one stays an exact octave above while dying
    /// away sooner.
    /// </summary>
    static Signal Jump()
    {
        var s = Signal.Seconds(0.26);
        Glide(s, 0, 0.24, 320, 780, SoftSquare, 0.5f, decayPower: 1.2);
        Glide(s, 0, 0.24, 640, 1560, SineShape, 0.12f, decayPower: 2);
        return Finish(s, -4f);
    }

    /// <summary>
    /// Two sagging tones, each with a fifth above it; the second starts at 0.17 s, 30 ms after the
    /// first has ended.
    /// </summary>
    static Signal Error()
    {
        var s = Signal.Seconds(0.36);
        Glide(s, 0, 0.14, 220, 210, TriangleShape, 0.6f, decayPower: 0.6);
        Glide(s, 0, 0.14, 330, 315, SineShape, 0.2f, decayPower: 0.6);
        Glide(s, 0.17, 0.18, 165, 150, TriangleShape, 0.6f, decayPower: 0.8);
        Glide(s, 0.17, 0.18, 247, 225, SineShape, 0.2f, decayPower: 0.8);
        return Finish(s, -5f);
    }

    static Signal Collision()
    {
        var s = Signal.Seconds(0.45);
        Glide(s, 0, 0.42, 140, 42, SineShape, 0.9f, attack: 0.002, decayPower: 2.2);
        NoiseBurst(s, new Noise(11), 0, 0.2, 2400, 300, 1.4f, decayPower: 3);
        return Finish(s, -3f);
    }

    static Signal EnterGoal()
    {
        var s = Signal.Seconds(1.3);
        double[] notes = { 72, 76, 79, 84 };
        for (int n = 0; n < notes.Length; n++)
        {
            double hz = Osc.MidiToHz(notes[n]);
            // Later notes get shorter so that they all end together: the fourth starts at 0.27 s
            // and lasts 1.03 s.
            Glide(s, n * 0.09, 1.3 - n * 0.09, hz, hz, SineShape, 0.35f, decayPower: 3);
            Glide(s, n * 0.09, 0.8 - n * 0.09, hz * 2, hz * 2, SineShape, 0.1f, decayPower: 4);
            // Slightly off the third harmonic, so it drifts against the other layers and shimmers.
            Glide(s, n * 0.09, 0.5, hz * 3.01, hz * 3.01, SineShape, 0.04f, decayPower: 5);
        }
        return Finish(s, -3f);
    }

    static Signal Boost()
    {
        var s = Signal.Seconds(0.5);
        NoiseBurst(s, new Noise(23), 0, 0.48, 5000, 500, 1.6f, highPassHz: 200, decayPower: 1.4);
        Glide(s, 0, 0.45, 600, 160, SoftSquare, 0.3f, decayPower: 1.6);
        return Finish(s, -4f);
    }

    static Signal Brake()
    {
        var s = Signal.Seconds(0.34);
        Glide(s, 0, 0.1, 700, 520, SoftSquare, 0.4f, decayPower: 0.8);
        Glide(s, 0.1, 0.22, 420, 390, SoftSquare, 0.4f, decayPower: 1.5, vibratoHz: 28, vibratoDepth: 0.02f);
        NoiseBurst(s, new Noise(31), 0, 0.05, 6000, 3000, 0.4f, highPassHz: 1500);
        return Finish(s, -5f);
    }

    static Signal Shrink()
    {
        var s = Signal.Seconds(0.42);
        Glide(s, 0, 0.4, 900, 260, SineShape, 0.5f, decayPower: 1.3, vibratoHz: 22, vibratoDepth: 0.05f);
        Glide(s, 0, 0.4, 1350, 390, TriangleShape, 0.15f, decayPower: 1.6);
        return Finish(s, -4f);
    }

    static Signal Grow()
    {
        var s = Signal.Seconds(0.5);
        Glide(s, 0, 0.48, 180, 520, SoftSquare, 0.45f, attack: 0.02, decayPower: 1.1, vibratoHz: 16, vibratoDepth: 0.04f);
        Glide(s, 0, 0.48, 90, 260, SineShape, 0.3f, attack: 0.02, decayPower: 1.2);
        return Finish(s, -4f);
    }

    static Signal BreakPiece()
    {
        var s = Signal.Seconds(0.38);
        // The crack and the grains draw from one sequence, so changing the crack's length also
        // moves and reshapes the grains.
        var noise = new Noise(47);
        NoiseBurst(s, noise, 0, 0.3, 3500, 600, 1.2f, highPassHz: 120, decayPower: 2.5);
        // Grains of debris after the crack.
        for (int g = 0; g < 7; g++)
        {
            double at = 0.03 + noise.Next01() * 0.25;
            // Later grains are quieter: about 0.56 at 0.03 s, down to 0.26 near 0.28 s. The last
            // can end no later than 0.305 s, within the buffer.
            NoiseBurst(s, noise, at, 0.025, 4000 + 2000 * noise.Next01(), 1500, 0.6f * (1 - (float)at * 2), highPassHz: 800, decayPower: 3);
        }
        Glide(s, 0, 0.18, 220, 90, SineShape, 0.5f, decayPower: 2.5);
        return Finish(s, -4f);
    }

    static Signal Submit()
    {
        var s = Signal.Seconds(0.16);
        Glide(s, 0, 0.07, 880, 880, SineShape, 0.5f, decayPower: 1.2);
        // Overlaps the first note by 10 ms as the pitch steps up a fifth.
        Glide(s, 0.06, 0.1, 1318.5, 1318.5, SineShape, 0.5f, decayPower: 1.8);
        return Finish(s, -6f);
    }

    static Signal Cancel()
    {
        var s = Signal.Seconds(0.18);
        Glide(s, 0, 0.08, 659.3, 659.3, TriangleShape, 0.5f, decayPower: 1.2);
        Glide(s, 0.07, 0.11, 440, 430, TriangleShape, 0.5f, decayPower: 1.8);
        return Finish(s, -6f);
    }

    static Signal Click()
    {
        var s = Signal.Seconds(0.05);
        Glide(s, 0, 0.045, 2200, 1800, SineShape, 0.6f, attack: 0.001, decayPower: 4);
        return Finish(s, -8f);
    }
}
