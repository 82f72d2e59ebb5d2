/*
 * Turns each phrase into a finished stereo Signal: espeak-ng writes a WAV, WaveFile reads it back,
 * and Cheer trims, resamples, layers and levels the samples. The order matters, because the chorus
 * and echoes add to the level and so must come before normalising. The edge fades come last and
 * can only lower the peak. The work folder belongs to the caller and must exist while the clips
 * are enumerated.
 */
using System.Diagnostics;

namespace SoundForge;

/// <summary>
/// Cheers spoken by espeak-ng, then made friendlier: resampled to 44.1 kHz, a slightly raised pitch, a stereo
/// chorus so the synthetic voice sounds like a small crowd, a short room, trimmed and normalised.
/// </summary>
public static class Voices
{
    public static readonly (string Name, string Words)[] Cheers =
    {
        ("great", "Great!"),
        ("nice", "Nice!"),
        ("yes", "Yes!"),
        ("perfect", "Perfect!"),
        ("wellDone", "Well done!"),
    };

    /// <summary>
    /// Lazy: each phrase is spoken only when the caller's loop asks for it.
    /// </summary>
    public static IEnumerable<(string Folder, string Name, Signal Sound)> All(string workFolder)
    {
        // The "-spoken" suffix keeps this file apart from the WAV that Program.Store writes under
        // the plain name in the same folder.
        foreach (var (name, words) in Cheers) yield return ("Voices", name, Cheer(words, Path.Combine(workFolder, name + "-spoken.wav")));
    }

    static Signal Cheer(string words, string spokenPath)
    {
        Speak(words, spokenPath);
        var (spoken, rate) = WaveFile.ReadMono(spokenPath);
        spoken = Trim(spoken, 0.01f);
        // Read 8 % faster than written: brighter and a touch more excited.
        var voice = Resample(spoken, rate * 1.08, Signal.Rate);
        // The extra 0.35 s holds the tails. The latest sound is the 926-frame chorus copy plus the
        // 5600-frame echo, about 0.15 s, so the unchecked i + d1 and i + d2 below stay in range.
        var s = new Signal(voice.Length + (int)(0.35 * Signal.Rate));
        int d1 = (int)(0.013 * Signal.Rate), d2 = (int)(0.021 * Signal.Rate);
        for (int i = 0; i < voice.Length; i++)
        {
            s.Left[i] += voice[i];
            s.Right[i] += voice[i];
            s.Left[i + d1] += voice[i] * 0.45f;
            s.Right[i + d2] += voice[i] * 0.45f;
        }
        Room(s);
        s.Normalise(-3f);
        s.FadeEdges(0.003, 0.08);
        return s;
    }

    static void Speak(string words, string path)
    {
        var start = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so "Well done!" needs no quoting despite
        // its space.
        foreach (var arg in new[] { "-v", "en-us+f3", "-s", "150", "-p", "62", "-a", "160", "-w", path, words }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("espeak-ng did not start");
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"espeak-ng failed for '{words}': {errors}");
    }

    static float[] Trim(float[] samples, float threshold)
    {
        int first = Array.FindIndex(samples, x => MathF.Abs(x) > threshold);
        int last = Array.FindLastIndex(samples, x => MathF.Abs(x) > threshold);
        // With no sample above the threshold both searches give -1, and the input comes back
        // whole.
        if (first < 0) return samples;
        return samples[first..(last + 1)];
    }

    /// <summary>
    /// Linear interpolation between neighbouring samples. For speech at 22050 Hz the ratio is 22050
    /// * 1.08 / 44100 = 0.54, so 100 samples become 185.
    /// </summary>
    static float[] Resample(float[] input, double fromRate, int toRate)
    {
        double ratio = fromRate / toRate;
        var output = new float[(int)(input.Length / ratio)];
        for (int i = 0; i < output.Length; i++)
        {
            double position = i * ratio;
            int index = (int)position;
            float frac = (float)(position - index);
            // Clamped because the last position can fall beyond the final sample: in that example
            // 184 * 0.54 = 99.36, whose right neighbour would be index 100.
            float a = input[Math.Min(index, input.Length - 1)], b = input[Math.Min(index + 1, input.Length - 1)];
            output[i] = a + (b - a) * frac;
        }
        return output;
    }

    /// <summary>A few damped echoes, different per side: a small hall rather than a booth.</summary>
    static void Room(Signal s)
    {
        (double Seconds, float Gain)[] left = { (0.031, 0.22f), (0.053, 0.16f), (0.079, 0.11f), (0.113, 0.07f) };
        (double Seconds, float Gain)[] right = { (0.037, 0.22f), (0.061, 0.15f), (0.089, 0.10f), (0.127, 0.06f) };
        // Echoes read from these copies; reading the buffer being written would echo the echoes.
        // Each side takes its echoes from the opposite channel.
        var dryL = (float[])s.Left.Clone();
        var dryR = (float[])s.Right.Clone();
        foreach (var (seconds, gain) in left)
        {
            int d = (int)(seconds * Signal.Rate);
            for (int i = 0; i + d < s.Frames; i++) s.Left[i + d] += dryR[i] * gain;
        }
        foreach (var (seconds, gain) in right)
        {
            int d = (int)(seconds * Signal.Rate);
            for (int i = 0; i + d < s.Frames; i++) s.Right[i + d] += dryL[i] * gain;
        }
    }
}
