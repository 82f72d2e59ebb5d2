/*
 * Takes clips one at a time from the effect, voice and song generators, writes each as a temporary
 * WAV and has oggenc encode it below the audio folder. Main drives the loop and Store does the
 * work for one clip: check, WAV, encode, report line. The temporary folder must exist before the
 * loops start, since Voices also writes there. A failure in any step throws and ends the run,
 * leaving the clips already encoded in place.
 */
using System.Diagnostics;
using System.Globalization;

namespace SoundForge;

/// <summary>
/// Writes every sound of the game into content/Audio as OGG Vorbis: the ball's effects, the interface sounds,
/// the spoken cheers and the music loops. Deterministic: fixed seeds, fixed stream serial numbers.
/// Usage: dotnet run --project tools/SoundForge [-- audio-folder]
///        dotnet run --project tools/SoundForge -- --play seconds file...   (hear clips through the game's device)
/// </summary>
public static class Program
{
    const string Quality = "3";

    public static int Main(string[] args)
    {
        if (args.Length >= 3 && args[0] == "--play") return Listen.Play(args[2..], double.Parse(args[1], CultureInfo.InvariantCulture));
        string audio = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "content", "Audio");
        // The process id gives runs going on at the same time separate folders.
        string work = Path.Combine(Path.GetTempPath(), "soundforge-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            Console.WriteLine($"{"file",-28} {"seconds",8} {"peak dBFS",10} {"rms dBFS",9}");
            foreach (var (folder, name, sound) in Effects.All()) Store(audio, work, folder, name, sound, channels: 1);
            foreach (var (folder, name, sound) in Voices.All(work)) Store(audio, work, folder, name, sound, channels: 2);
            foreach (var song in Song.All()) Store(audio, work, "Music", song.Name, MusicRenderer.Render(song), channels: 2);
            return 0;
        }
        finally
        {
            // Runs after a failed clip too, so neither the WAVs nor the spoken files stay behind.
            Directory.Delete(work, recursive: true);
        }
    }

    static void Store(string audio, string work, string folder, string name, Signal sound, int channels)
    {
        float peak = sound.Peak();
        // Checked before anything is written. A clip normalised to -3 dB peaks near 0.708 and
        // passes; the limit of 0.95 is about -0.45 dB.
        if (peak > 0.95f) throw new InvalidOperationException($"{name} peaks at {peak:0.000}: it would clip after encoding");
        var wav = Path.Combine(work, name + ".wav");
        WaveFile.Write(wav, sound, channels);
        var target = Path.Combine(audio, folder, name + ".ogg");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        Run("oggenc", "-Q", "-q", Quality, "--serial", Serial(folder + "/" + name).ToString(CultureInfo.InvariantCulture), "-o", target, wav);
        // A silent clip has peak 0, whose logarithm is minus infinity, so its levels print as that
        // instead of failing.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{folder + "/" + name + ".ogg",-28} {sound.Frames / (double)Signal.Rate,8:0.000} {20 * Math.Log10(peak),10:0.0} {20 * Math.Log10(sound.Rms()),9:0.0}"));
    }

    /// <summary>A stream serial from the name, so the same input always gives the same file.</summary>
    static int Serial(string key)
    {
        // An FNV-1a style hash, where overflow wraps within 32 bits. string.GetHashCode would not
        // do, as .NET seeds it differently in each process.
        uint hash = 2166136261;
        foreach (char c in key) hash = (hash ^ c) * 16777619;
        // Clears the top bit so the serial is never negative: 0xFFFFFFFF becomes 0x7FFFFFFF.
        return (int)(hash & 0x7FFFFFFF);
    }

    static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Read before waiting: a child that fills the error pipe blocks until someone drains it,
        // and WaitForExit would then never return.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {errors}");
    }

    static string FindRepository()
    {
        // Climbs from the current directory; the drive root has a null Parent, which ends the
        // loop.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Spindle.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("Run from inside the repository, or pass the audio folder.");
    }
}
