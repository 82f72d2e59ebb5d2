/*
 * Computes waveform values from a running phase, of which only the fractional part counts, so
 * callers can keep adding increments without wrapping it. Saw and Square smooth their jumps
 * through PolyBlep.
 */
namespace SoundForge;

/// <summary>Band-limited oscillator shapes and small helpers, as functions of phase in cycles.</summary>
public static class Osc
{
    public const float TwoPi = MathF.PI * 2f;

    public static float Sine(double phase) => MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));

    /// <summary>Sawtooth with polyBLEP edges: bright but without the whistle of aliasing.</summary>
    public static float Saw(double phase, double increment)
    {
        double t = phase - Math.Floor(phase);
        double value = 2 * t - 1;
        return (float)(value - PolyBlep(t, increment));
    }

    public static float Square(double phase, double increment)
    {
        double t = phase - Math.Floor(phase);
        double value = t < 0.5 ? 1 : -1;
        value += PolyBlep(t, increment);
        // The falling edge sits at half a cycle, so the phase is shifted to bring it to zero.
        value -= PolyBlep((t + 0.5) % 1.0, increment);
        return (float)value;
    }

    public static float Triangle(double phase)
    {
        double t = phase - Math.Floor(phase);
        return (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t);
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static float DbToGain(float dB) => MathF.Pow(10f, dB / 20f);

    /// <summary>One-pole low-pass coefficient for a cut-off frequency.</summary>
    public static float LowPass(double hz) => (float)(1 - Math.Exp(-2 * Math.PI * hz / Signal.Rate));

    /// <summary>
    /// Non-zero only within one sample of the wrap: just after it the value climbs from −1 to 0,
    /// just before it from 0 to 1. Saw subtracts this, so its jump passes through 0.
    /// </summary>
    static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
