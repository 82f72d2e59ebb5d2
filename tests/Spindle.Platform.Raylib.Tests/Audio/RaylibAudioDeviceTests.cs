/*
 * Plays music and short effects through the raylib device on a headless host, and checks that
 * looping music goes on while one-shots run out. Each source feeds its own group of the installed
 * mixer, and stepped frames with real pauses between them let playback advance.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Raylib.Audio;

public class RaylibAudioDeviceTests
{
    [SoundServerFact]
    public void Music_streams_and_overlapping_one_shots_play_and_end_on_the_sound_card()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var mixer = RaylibAudioDevice.Install(host.Engine);
        Assert.Equal("raylib", mixer.Device.Name);
        var resources = host.Engine.Resources;
        var songs = mixer.AddGroup("songs");
        mixer.ExposeVolume("Songs Level", songs);
        var music = new SceneObject("music", host.Engine).AddComponent<AudioSource>();
        music.OutputGroup = songs;
        music.Loop = true;
        music.Clip = AudioClips.Load(resources, "Audio/Music/menu.ogg");
        music.Play();
        var effects = new SceneObject("effects", host.Engine).AddComponent<AudioSource>();
        effects.OutputGroup = mixer.AddGroup("noises");
        var jump = AudioClips.Load(resources, "Audio/Effects/jump.ogg");
        for (int i = 0; i < 3; i++) effects.PlayOneShot(jump);
        effects.PlayOneShot(AudioClip.FromSamples("beep", Beep(), 1, 22050));
        // Three jumps and the beep, counted before any frame is stepped, so none has been retired
        // yet.
        Assert.Equal(4, effects.OneShotCount);
        Assert.True(mixer.SetFloat("Songs Level", -6f));

        // The sound card plays in real time, so steps alone would finish too early: 60 sleeps of
        // 16 ms give it about a second.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            Thread.Sleep(16);
        }
        Assert.True(music.IsPlaying);
        Assert.Equal(0, effects.OneShotCount);
        music.Pause();
        host.Step();
        music.UnPause();
        host.Step();
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// A tenth of a second of mono sound: 2205 samples at 22050 a second. The peak of 8000 fits
    /// well within a short.
    /// </summary>
    static short[] Beep()
    {
        var samples = new short[2205];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * Math.Sin(2 * Math.PI * 660 * i / 22050.0));
        return samples;
    }
}
