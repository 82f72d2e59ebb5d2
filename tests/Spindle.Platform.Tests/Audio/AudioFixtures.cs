using System.Runtime.CompilerServices;
using Spindle.Platform.Audio;

static class AudioFixtures
{
    public static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Fixtures");

    /// <summary>1.5 s of a 440 Hz tone, 22 050 Hz mono WAV.</summary>
    public static string Wave => Path.Combine(Folder(), "tone-1.5s-22050-mono.wav");

    /// <summary>0.75 s of a 330 Hz tone, 44 100 Hz stereo OGG Vorbis.</summary>
    public static string Ogg => Path.Combine(Folder(), "tone-0.75s-44100-stereo.ogg");

    /// <summary>A clip of an exact length made from silence.</summary>
    public static AudioClip Silence(string name, float seconds, int rate = 1000) =>
        AudioClip.FromSamples(name, new short[(int)Math.Round(seconds * rate)], 1, rate);
}
