using System.Diagnostics;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Raylib.Audio;

namespace SoundForge;

/// <summary>Plays clips through the engine's mixer and sound device, to hear them as the game will (every bus of the game is at full volume by default).</summary>
public static class Listen
{
    /// <summary>Plays each file in turn (a music loop loops until <paramref name="seconds"/> have passed).</summary>
    public static int Play(IReadOnlyList<string> files, double seconds)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var mixer = RaylibAudioDevice.Install(host.Engine);
        var source = new SceneObject("listener", host.Engine).AddComponent<AudioSource>();
        foreach (var file in files)
        {
            var clip = AudioClip.Load(Path.GetFullPath(file));
            source.Loop = clip.Length >= seconds;
            source.Clip = clip;
            source.Play();
            Console.WriteLine($"playing {clip} on {mixer.Device.Name}");
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (clock.Elapsed.TotalSeconds < Math.Min(seconds, clip.Length + 0.2) || (source.IsPlaying && !source.Loop))
            {
                Thread.Sleep(15);
                double now = clock.Elapsed.TotalSeconds;
                host.FrameSeconds = now - last;
                last = now;
                host.Step();
                if (clock.Elapsed.TotalSeconds > seconds) break;
            }
            source.Stop();
        }
        return 0;
    }
}
