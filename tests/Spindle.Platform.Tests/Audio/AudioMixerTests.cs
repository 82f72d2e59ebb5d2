/*
 * Checks the mixer, which turns decibel volumes on a tree of buses into the gain, pitch and pan
 * sent to each voice on the audio device. Tests get the engine's mixer with AudioMixer.Of, or use
 * Install, which is refused a second time on the same engine, to supply a device of their own.
 * They then add buses, expose volumes under parameter names, play sources and step the host so
 * that changes reach the device. Voice numbers start at 1 and follow the order in which sounds
 * were started.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101158f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_become_gain_with_silence_at_minus_80(float dB, float gain)
    {
        // Gain is 10^(dB / 20), so -20 dB gives 0.1. At five decimals the formula would still give
        // 0.0001 for -80 dB, so the expected 0 proves a real cut-off; NaN also counts as silence.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(dB), 5);
    }

    [Fact]
    public void Exposed_volumes_set_their_buses_and_everything_under_them()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var mixer = AudioMixer.Of(host.Engine);
        var device = (SilentAudioDevice)mixer.Device;
        var songs = mixer.AddGroup("songs");
        var noises = mixer.AddGroup("noises");
        var clicks = mixer.AddGroup("clicks", noises);
        mixer.ExposeVolume("Songs Level", songs);
        mixer.ExposeVolume("Noises Level", noises);
        AudioSource Speaker(string name, AudioMixerGroup? group)
        {
            var source = new SceneObject(name, host.Engine).AddComponent<AudioSource>();
            source.OutputGroup = group;
            source.Clip = AudioFixtures.Silence(name, 10f);
            source.Play();
            return source;
        }
        var song = Speaker("song", songs);
        var noise = Speaker("noise", noises);
        var click = Speaker("click", clicks);
        var master = Speaker("master", null);
        noise.Volume = 0.5f;

        Assert.True(mixer.SetFloat("Songs Level", -6.0206f));
        Assert.True(mixer.SetFloat("Noises Level", -20f));
        // Parameters are looked up by exposed name, not by bus name, so this is refused although
        // the clicks bus exists.
        Assert.False(mixer.SetFloat("clicks", -20f));
        Assert.True(mixer.GetFloat("Songs Level", out var songsDb));
        Assert.Equal(-6.0206f, songsDb);
        Assert.False(mixer.GetFloat("Voice Level", out _));
        host.Step();

        // -1 stands for a voice the device does not know, which keeps it apart from a real gain of
        // 0.
        float Heard(int voice) => device.TryGetMix(voice, out var mix) ? mix.Gain : -1;
        Assert.Equal(0.5f, Heard(1), 4);
        // The source's own volume times its bus: 0.5 × 0.1 = 0.05. The click sits one bus deeper,
        // on a bus whose level was not changed, and gets 0.1 from the parent.
        Assert.Equal(0.05f, Heard(2), 4);
        Assert.Equal(0.1f, Heard(3), 4);
        Assert.Equal(1f, Heard(4), 4);
        Assert.Equal(0.5f, song.OutputGain, 4);
        Assert.True(click.OutputGroup!.IsUnder(noises));
        Assert.Equal("Master/noises/clicks", clicks.ToString());

        // Silence keeps the clocks running: the noise is still where it would be.
        mixer.SetFloat("Noises Level", -80f);
        host.Step();
        Assert.Equal((0f, 0f), (Heard(2), Heard(3)));
        Assert.True(noise.IsPlaying);
        // Two frames of 1/60 s have passed, the second of them silent.
        Assert.Equal(2f / 60f, noise.Time, 4);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(0.5f)]
    [InlineData(float.PositiveInfinity)]
    public void No_bus_amplifies_a_level_above_0_dB_is_taken_as_0_dB(float dB)
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var mixer = AudioMixer.Of(host.Engine);
        var songs = mixer.AddGroup("songs");
        mixer.ExposeVolume("Songs Level", songs);

        mixer.SetFloat("Songs Level", dB);
        mixer.Master.VolumeDb = dB;

        // Reading back gives the capped value, not the requested one, so a caller cannot count on
        // getting its own number again.
        Assert.True(mixer.GetFloat("Songs Level", out var stored));
        Assert.Equal(0f, stored);
        Assert.Equal(1f, songs.Gain);
    }

    [Fact]
    public void A_mixer_starts_with_master_alone_and_refuses_clashing_or_foreign_buses_and_parameters()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        using var other = new HeadlessHost(DataPaths.CreateTemporary());
        var mixer = AudioMixer.Of(host.Engine);
        Assert.Equal(new[] { mixer.Master }, mixer.Groups);
        Assert.False(mixer.SetFloat("Master", -6f));

        var songs = mixer.AddGroup("songs");
        // Has the same name as the local bus but belongs to another engine's mixer, so the
        // refusals below must depend on the owner.
        var foreign = AudioMixer.Of(other.Engine).AddGroup("songs");
        mixer.ExposeVolume("Level", songs);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("songs"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Master"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("echo", foreign));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Level", mixer.Master));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("Other Level", foreign));

        // The refused calls must leave nothing behind: the list still holds two buses, and Level
        // still drives songs rather than Master.
        Assert.Equal(new[] { mixer.Master, songs }, mixer.Groups);
        Assert.Same(songs, mixer.FindGroup("songs"));
        Assert.Same(mixer.Master, songs.Parent);
        Assert.True(mixer.SetFloat("Level", -6f));
        Assert.Equal(-6f, songs.VolumeDb);
        Assert.Equal(0f, mixer.Master.VolumeDb);
    }

    [Fact]
    public void A_spatial_source_fades_with_distance_and_pans_to_its_side()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var device = (SilentAudioDevice)AudioMixer.Of(host.Engine).Device;
        new SceneObject("ears", host.Engine).AddComponent<AudioListener>();
        var source = new SceneObject("bell", host.Engine).AddComponent<AudioSource>();
        // Four units to the side on X: with full spatial blend the expected gain is 1 / 4 = 0.25
        // and the pan is all the way over, while the default blend ignores the position.
        source.Transform.Position = new Vector3(4, 0, 0);
        source.Clip = AudioFixtures.Silence("bell", 5f);
        source.Play();
        host.Step();
        Assert.True(device.TryGetMix(1, out var flat));
        Assert.Equal((1f, 0f), (flat.Gain, flat.Pan));

        source.SpatialBlend = 1f;
        host.Step();
        device.TryGetMix(1, out var spatial);
        Assert.Equal(0.25f, spatial.Gain, 4);
        Assert.Equal(1f, spatial.Pan, 4);
    }

    [Fact]
    public void A_voice_mix_reaches_the_device_only_when_it_changes()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var device = new MixRecordingDevice(host.Engine.Time);
        var mixer = AudioMixer.Install(host.Engine, () => device);
        var songs = mixer.AddGroup("songs");
        mixer.ExposeVolume("Songs Level", songs);
        var music = new SceneObject("music", host.Engine).AddComponent<AudioSource>();
        music.OutputGroup = songs;
        music.Clip = AudioFixtures.Silence("theme", 60f);
        music.Loop = true;
        music.Play();
        music.PlayOneShot(AudioFixtures.Silence("sting", 10f), 0.5f);
        host.Step(60);
        Assert.Empty(device.Mixes);

        music.Volume = 0.5f;
        host.Step(30);
        // One mix per voice in 30 frames. The one-shot's own scale of 0.5 multiplies with the
        // source volume, giving 0.25.
        Assert.Equal(new[] { new VoiceMix(0.5f, 1f, 0f), new VoiceMix(0.25f, 1f, 0f) }, device.Mixes);

        device.Mixes.Clear();
        mixer.SetFloat("Songs Level", -6.0206f);
        music.Pitch = 2f;
        host.Step(30);
        // Bus level and pitch changed before the same frame, yet each voice gets one combined mix;
        // the music's gain is 0.5 × 0.5 = 0.25.
        Assert.Equal(2, device.Mixes.Count);
        Assert.All(device.Mixes, mix => Assert.Equal(2f, mix.Pitch));
        Assert.Equal(0.25f, device.Mixes[0].Gain, 4);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_with_one_warning()
    {
        using var log = new LogCapture();
        // Two engines run in turn under one log capture, so the single warning expected at the end
        // covers both.
        for (int run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost(DataPaths.CreateTemporary());
            var mixer = AudioMixer.Install(host.Engine, () => throw new InvalidOperationException("no sound card"));
            Assert.Same(mixer, AudioMixer.Of(host.Engine));
            var source = new SceneObject("music", host.Engine).AddComponent<AudioSource>();
            source.Clip = AudioFixtures.Silence("theme", 1f);
            source.Play();
            host.Step(30);
            // Playback still advances without a device: 30 frames / 60 = 0.5 s.
            Assert.Equal(0.5f, source.Time, 3);
            Assert.Throws<InvalidOperationException>(() => AudioMixer.Install(host.Engine, () => null));
        }
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains("no sound card", warning);
    }
}
