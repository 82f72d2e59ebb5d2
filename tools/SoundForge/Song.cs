namespace SoundForge;

/// <summary>One music loop: key, tempo, length and the chord per bar, plus how busy its parts are.</summary>
public sealed record Song(
    string Name,
    int Bpm,
    int Bars,
    int RootMidi,
    int[] Scale,
    int[] ChordDegrees,
    int ArpStepsPerBeat,
    string BassPattern,
    string KickPattern,
    string SnarePattern,
    string HatPattern,
    int DrumsFromBar,
    int MelodyFromBar,
    float PadCutoffHz,
    uint Seed)
{
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };

    public static IEnumerable<Song> All()
    {
        // The title: slow, warm, almost no drums.
        yield return new Song("menu", 76, 16, 53, Major, new[] { 0, 5, 3, 4 }, 2,
            "x.......x...x...", "x...............", "................", "..x...x...x...x.", 8, 4, 1400, 101);
        yield return new Song("level1", 100, 24, 57, Minor, new[] { 0, 5, 2, 6 }, 4,
            "x..x..x.x...x.x.", "x.......x.......", "....x.......x...", "x.x.x.x.x.x.x.x.", 4, 8, 1700, 202);
        yield return new Song("level2", 92, 24, 50, Dorian, new[] { 0, 3, 0, 6 }, 2,
            "x...x.x...x.x...", "x.....x...x.....", "....x.......x...", "x.xxx.x.x.xxx.x.", 4, 12, 1500, 303);
        yield return new Song("level3", 118, 32, 52, Minor, new[] { 0, 3, 5, 6 }, 4,
            "x.x.x.x.x.x.x.x.", "x...x...x...x...", "....x.......x...", "..x...x...x...x.", 8, 16, 1900, 404);
        yield return new Song("level4", 108, 24, 55, Major, new[] { 0, 4, 5, 3 }, 4,
            "x..x....x..x.x..", "x.......x..x....", "....x.......x...", "x.x.x.x.x.x.x.x.", 4, 8, 2000, 505);
    }

    /// <summary>Frames in one beat, whole so that bars line up exactly with the loop's length.</summary>
    public int FramesPerBeat => (int)Math.Round(Signal.Rate * 60.0 / Bpm);

    public int FramesPerBar => FramesPerBeat * 4;

    public int LoopFrames => FramesPerBar * Bars;

    public double LoopSeconds => (double)LoopFrames / Signal.Rate;

    /// <summary>The MIDI note of a scale degree (may run past 7 into the next octaves) in an octave offset from the root.</summary>
    public int Note(int degree, int octave)
    {
        int wrapped = ((degree % 7) + 7) % 7;
        int octaves = (degree - wrapped) / 7;
        return RootMidi + Scale[wrapped] + 12 * (octave + octaves);
    }

    public int ChordDegree(int bar) => ChordDegrees[bar % ChordDegrees.Length];
}
