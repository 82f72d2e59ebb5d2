/*
 * Builds a song bar by bar into one stereo buffer. Render looks up each bar's chord degree and
 * calls the instrument methods with the bar's first frame; they add samples to the dry mix and,
 * for some, to delay and reverb sends. Afterwards the sends become echoes and room sound, are
 * mixed back in, and the whole is levelled. Notes may ring past their bar or the end of the loop,
 * since positions wrap in the buffer. Drums, hats and melody draw from one shared Noise, so the
 * order of calls is part of the result.
 */
namespace SoundForge;

/// <summary>
/// Renders a <see cref="Song"/> into a seamless loop: pads, bass, arpeggio, an occasional bell melody and soft
/// drums, with a delay on the arpeggio and a room reverb. Every buffer wraps, and the effects run twice round
/// the loop, so the tails at the end are already heard at the start.
/// </summary>
public static class MusicRenderer
{
    public static Signal Render(Song song)
    {
        int length = song.LoopFrames;
        var dry = new Signal(length, wraps: true);
        var delaySend = new Signal(length, wraps: true);
        var reverbSend = new Signal(length, wraps: true);
        var noise = new Noise(song.Seed);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            long barStart = (long)bar * song.FramesPerBar;
            int degree = song.ChordDegree(bar);
            Pads(song, bar, barStart, degree, dry, reverbSend);
            Bass(song, barStart, degree, dry);
            Arpeggio(song, bar, barStart, degree, dry, delaySend, reverbSend);
            // Before the drums enter, the hats play alone at half level; Drums calls Hats itself
            // at full level, so the two branches never double them.
            if (bar >= song.DrumsFromBar) Drums(song, bar, barStart, noise, dry);
            else Hats(song, barStart, noise, dry, 0.5f);
            if (bar >= song.MelodyFromBar) Melody(song, bar, barStart, degree, noise, dry, reverbSend);
        }

        // Three quarters of a beat: a beat of 24000 frames gives 18000. Multiplying first keeps
        // the integer division from losing more than a fraction of a frame.
        var delayed = PingPongDelay(delaySend, song.FramesPerBeat * 3 / 4, 0.38f);
        dry.Mix(delayed, 0.5f);
        // Has to come before Reverb reads the send, so that the echoes get room sound too.
        reverbSend.Mix(delayed, 0.3f);
        dry.Mix(Reverb(reverbSend), 0.35f);
        // Last, because the summed parts have no fixed peak. An edge fade as in Effects would
        // break the seam.
        dry.Normalise(-1.5f);
        return dry;
    }

    static void Pads(Song song, int bar, long start, int degree, Signal dry, Signal reverb)
    {
        // Every other scale step from the root: a seventh chord, whose top note is played softer
        // below.
        int[] chord = { song.Note(degree, 0), song.Note(degree + 2, 0), song.Note(degree + 4, 0), song.Note(degree + 6, 0) };
        double beat = (double)song.FramesPerBeat / Signal.Rate;
        // The hold counts from the start and includes the attack; the release then runs 1.6 beats
        // on, overlapping the next chord's attack.
        double attack = 0.6 * beat, release = 1.6 * beat, hold = 4 * beat;
        int total = (int)((hold + release) * Signal.Rate);
        for (int v = 0; v < chord.Length; v++)
        {
            double hz = Osc.MidiToHz(chord[v]);
            float gain = v == 3 ? 0.035f : 0.05f;
            // Fractions of the pitch, two saws per side. At 440 Hz the left pair sits near 438.0
            // and 441.5 Hz and beats about 3.5 times a second, while the right pair differs, which
            // gives width.
            double[] detune = { -0.0045, 0.0035, 0.0055, -0.003 };
            double p0 = 0.13 * v, p1 = 0.37 * v, p2 = 0.59 * v, p3 = 0.83 * v;
            float lowL = 0, lowR = 0;
            for (int i = 0; i < total; i++)
            {
                double t = (double)i / Signal.Rate;
                double env = t < attack ? t / attack : t < hold ? 1 : Math.Max(0, 1 - (t - hold) / release);
                // Smoothstep rounds the corners of the straight ramps: 0.25 becomes about 0.16,
                // while 0, 0.5 and 1 stay put.
                env = env * env * (3 - 2 * env);
                long frame = start + i;
                // The filter opens and closes once per loop, so its movement is seamless too.
                double sweep = 1 + 0.35 * Math.Sin(2 * Math.PI * (double)(frame % song.LoopFrames) / song.LoopFrames);
                float a = Osc.LowPass(song.PadCutoffHz * sweep);
                double inc0 = hz * (1 + detune[0]) / Signal.Rate, inc1 = hz * (1 + detune[1]) / Signal.Rate;
                double inc2 = hz * (1 + detune[2]) / Signal.Rate, inc3 = hz * (1 + detune[3]) / Signal.Rate;
                p0 += inc0; p1 += inc1; p2 += inc2; p3 += inc3;
                float left = Osc.Saw(p0, inc0) + Osc.Saw(p1, inc1);
                float right = Osc.Saw(p2, inc2) + Osc.Saw(p3, inc3);
                lowL += a * (left - lowL);
                lowR += a * (right - lowR);
                float g = (float)env * gain;
                dry.Add(frame, lowL * g, lowR * g);
                reverb.Add(frame, lowL * g * 0.8f, lowR * g * 0.8f);
            }
        }
    }

    static void Bass(Song song, long barStart, int degree, Signal dry)
    {
        // A bar is 16 steps of a quarter beat, so the pattern needs at least 16 characters;
        // anything but 'x' is a rest.
        int step = song.FramesPerBeat / 4;
        for (int s = 0; s < 16; s++)
        {
            if (song.BassPattern[s] != 'x') continue;
            // Mostly the root, the fifth on the off-beats of the second half of the bar.
            int note = s >= 8 && s % 4 != 0 ? song.Note(degree + 4, -2) : song.Note(degree, -2);
            double hz = Osc.MidiToHz(note);
            int gate = (int)(step * 1.8), release = (int)(0.07 * Signal.Rate);
            double phase = 0;
            float low = 0, a = Osc.LowPass(420);
            for (int i = 0; i < gate + release; i++)
            {
                double t = (double)i / Signal.Rate;
                double env = Math.Min(1, t / 0.004) * (0.7 + 0.3 * Math.Exp(-t / 0.08));
                if (i > gate) env *= 1 - (double)(i - gate) / release;
                double inc = hz / Signal.Rate;
                phase += inc;
                float sample = Osc.Sine(phase) + 0.35f * Osc.Saw(phase, inc);
                low += a * (sample - low);
                float g = (float)env * 0.26f;
                dry.Add(barStart + s * step + i, low * g, low * g);
            }
        }
    }

    static void Arpeggio(Song song, int bar, long barStart, int degree, Signal dry, Signal delay, Signal reverb)
    {
        // Scale steps above the chord's root, up and back down; in a seven-note scale 7 is the
        // octave.
        int[] up = { 0, 2, 4, 7, 9, 7, 4, 2 };
        int steps = 4 * song.ArpStepsPerBeat;
        int step = song.FramesPerBeat / song.ArpStepsPerBeat;
        // Quieter in the opening bars; the loop builds and falls back at its seam.
        float level = bar < song.DrumsFromBar ? 0.6f : 1f;
        for (int s = 0; s < steps; s++)
        {
            // Adding the bar number shifts the figure by one place each bar: bar 0 starts on
            // offset 0, bar 1 on offset 2.
            int note = song.Note(degree + up[(s + bar) % up.Length], 1);
            double hz = Osc.MidiToHz(note);
            // By 0.35 s the decay has fallen to about 2 percent, so cutting the note there is
            // hardly heard.
            int length = (int)(0.35 * Signal.Rate);
            double phase = 0;
            float low = 0, a = Osc.LowPass(2600);
            float pan = s % 2 == 0 ? -0.35f : 0.35f;
            for (int i = 0; i < length; i++)
            {
                double t = (double)i / Signal.Rate;
                double env = Math.Min(1, t / 0.003) * Math.Exp(-t / 0.09);
                double inc = hz / Signal.Rate;
                phase += inc;
                float sample = Osc.Triangle(phase) + 0.25f * Osc.Square(phase, inc);
                low += a * (sample - low);
                float g = (float)env * 0.06f * level;
                long frame = barStart + (long)s * step + i;
                dry.AddPanned(frame, low * g, pan);
                delay.AddPanned(frame, low * g, pan);
                reverb.AddPanned(frame, low * g * 0.5f, pan);
            }
        }
    }

    static void Melody(Song song, int bar, long barStart, int degree, Noise noise, Signal dry, Signal reverb)
    {
        int beat = song.FramesPerBeat;
        // Rests use one draw, notes two on strong beats and three on weak ones, so altering a
        // probability changes the random choices that follow, drums included.
        for (int b = 0; b < 4; b += 1)
        {
            // Chord tones on strong beats, a neighbouring scale step sometimes on weak ones; rests keep it sparse.
            if (noise.Next01() < (b % 2 == 0 ? 0.3f : 0.6f)) continue;
            int[] tones = { 0, 2, 4, 7 };
            int offset = tones[noise.Range(0, tones.Length)] + (b % 2 == 1 && noise.Next01() < 0.4f ? 1 : 0);
            double hz = Osc.MidiToHz(song.Note(degree + offset, 2));
            int length = (int)(1.4 * Signal.Rate);
            double phase = 0, phase2 = 0;
            for (int i = 0; i < length; i++)
            {
                double t = (double)i / Signal.Rate;
                double env = Math.Min(1, t / 0.004) * Math.Exp(-t / 0.4);
                double vibrato = 1 + 0.003 * Math.Sin(2 * Math.PI * 5 * t);
                phase += hz * vibrato / Signal.Rate;
                // The octave partial has no vibrato and fades faster than the fundamental, so the
                // tone starts bright and mellows.
                phase2 += hz * 2.0 / Signal.Rate;
                float sample = Osc.Sine(phase) + 0.18f * Osc.Sine(phase2) * (float)Math.Exp(-t / 0.15);
                float g = (float)env * 0.07f;
                long frame = barStart + (long)b * beat + i;
                dry.AddPanned(frame, sample * g, 0.1f);
                reverb.AddPanned(frame, sample * g * 1.2f, 0f);
            }
        }
    }

    static void Drums(Song song, int bar, long barStart, Noise noise, Signal dry)
    {
        int step = song.FramesPerBeat / 4;
        for (int s = 0; s < 16; s++)
        {
            long at = barStart + (long)s * step;
            if (song.KickPattern[s] == 'x') Kick(at, dry);
            if (song.SnarePattern[s] == 'x') Snare(at, noise, dry);
        }
        Hats(song, barStart, noise, dry, 1f);
    }

    static void Hats(Song song, long barStart, Noise noise, Signal dry, float level)
    {
        int step = song.FramesPerBeat / 4;
        for (int s = 0; s < 16; s++)
        {
            if (song.HatPattern[s] != 'x') continue;
            int length = (int)(0.045 * Signal.Rate);
            float high = 0, a = Osc.LowPass(7000);
            float pan = 0.25f;
            for (int i = 0; i < length; i++)
            {
                float n = noise.Next();
                // Follows the lower part of the noise; taking it away leaves the hiss above
                // roughly 7 kHz.
                high += a * (n - high);
                float sample = n - high;
                float env = MathF.Exp(-i / (0.012f * Signal.Rate));
                dry.AddPanned(barStart + (long)s * step + i, sample * env * 0.035f * level, pan);
            }
        }
    }

    static void Kick(long at, Signal dry)
    {
        int length = (int)(0.32 * Signal.Rate);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Signal.Rate;
            // Falls from 115 Hz towards 45 Hz and is near 71 Hz after 35 ms; this drop is what
            // makes it thump.
            double hz = 45 + 70 * Math.Exp(-t / 0.035);
            phase += hz / Signal.Rate;
            float env = (float)(Math.Min(1, t / 0.002) * Math.Exp(-t / 0.11));
            float sample = Osc.Sine(phase) * env * 0.32f;
            dry.Add(at + i, sample, sample);
        }
    }

    static void Snare(long at, Noise noise, Signal dry)
    {
        int length = (int)(0.2 * Signal.Rate);
        float low = 0, high = 0, aLow = Osc.LowPass(5000), aHigh = Osc.LowPass(900);
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / Signal.Rate;
            float n = noise.Next();
            low += aLow * (n - low);
            high += aHigh * (low - high);
            float band = low - high;
            phase += 185.0 / Signal.Rate;
            float body = Osc.Sine(phase) * (float)Math.Exp(-t / 0.04);
            float env = (float)(Math.Min(1, t / 0.002) * Math.Exp(-t / 0.06));
            float sample = (band * 0.9f + body * 0.4f) * env * 0.12f;
            dry.AddPanned(at + i, sample, -0.1f);
        }
    }

    static Signal PingPongDelay(Signal input, int delayFrames, float feedback)
    {
        int n = input.Frames;
        var output = new Signal(n, wraps: true);
        // The lines and cursor carry over between passes: the first fills them with the loop's
        // tail, the second records. Resetting them would leave the start without the echoes from
        // the end. The delay must be at least one frame.
        var lineL = new float[delayFrames];
        var lineR = new float[delayFrames];
        int cursor = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                float outL = lineL[cursor], outR = lineR[cursor];
                // Each echo crosses to the other side.
                lineL[cursor] = input.Left[i] + outR * feedback;
                // With a feedback of 0.38 a left input echoes left at full level, right at 0.38,
                // then left at about 0.14.
                lineR[cursor] = input.Right[i] + outL * feedback;
                cursor = (cursor + 1) % delayFrames;
                if (pass == 1)
                {
                    output.Left[i] = outL;
                    output.Right[i] = outR;
                }
            }
        }
        return output;
    }

    /// <summary>
    /// Six parallel combs build the decay and three all-passes in series thicken it. Each side
    /// hears only its own input, and the output is the wet sound alone.
    /// </summary>
    static Signal Reverb(Signal input)
    {
        int n = input.Frames;
        var output = new Signal(n, wraps: true);
        int[] combs = { 1557, 1617, 1491, 1422, 1277, 1356 };
        int[] allpasses = { 556, 441, 341 };
        for (int channel = 0; channel < 2; channel++)
        {
            var source = channel == 0 ? input.Left : input.Right;
            var target = channel == 0 ? output.Left : output.Right;
            // The right channel's lines are 23 frames longer, so the two sides ring differently.
            int spread = channel * 23;
            var combLines = combs.Select(c => new float[c + spread]).ToArray();
            // Created per channel but outside the passes, so the second pass begins with the tail
            // of the first.
            var combCursor = new int[combs.Length];
            var combLow = new float[combs.Length];
            var apLines = allpasses.Select(a => new float[a + spread]).ToArray();
            var apCursor = new int[allpasses.Length];
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < n; i++)
                {
                    float x = source[i] * 0.3f, sum = 0;
                    for (int c = 0; c < combs.Length; c++)
                    {
                        var line = combLines[c];
                        float y = line[combCursor[c]];
                        // A low-pass in the feedback path, so highs die sooner than lows. Its
                        // weights add up to 1, which leaves 0.82 as the largest loop gain; at 1 or
                        // more the tail would not die away.
                        combLow[c] = y * 0.7f + combLow[c] * 0.3f;
                        line[combCursor[c]] = x + combLow[c] * 0.82f;
                        combCursor[c] = (combCursor[c] + 1) % line.Length;
                        sum += y;
                    }
                    for (int a = 0; a < allpasses.Length; a++)
                    {
                        var line = apLines[a];
                        float buffered = line[apCursor[a]];
                        float y = buffered - sum;
                        line[apCursor[a]] = sum + buffered * 0.5f;
                        apCursor[a] = (apCursor[a] + 1) % line.Length;
                        sum = y;
                    }
                    if (pass == 1) target[i] = sum;
                }
            }
        }
        return output;
    }
}
