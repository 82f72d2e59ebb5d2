/*
 * Checks how the game's sound is wired: AudioManager's static sources, the mixer's volume
 * parameters and buses, and the single manager that survives a scene change. Each test builds its
 * own headless host, but the sources are reached through statics shared by the process, so these
 * tests cannot run in parallel.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// At 1000 mono samples a second, 30 s takes 30000 zero samples.
    /// </summary>
    static AudioClip Silence(string name, float seconds) => AudioClip.FromSamples(name, new short[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Turns a linear gain into the decibels the volume setters take: 1 gives 0, 0.5 gives about
    /// -6.02 and 0.0001 gives -80. Zero would give negative infinity.
    /// </summary>
    static float Decibels(float linear) => 20f * MathF.Log10(linear);

    [Fact]
    public void Sources_are_reached_statically_and_play_under_their_volume_parameters()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var manager = AudioManagerBuilder.Build(host.Engine);
        var mixer = AudioMixer.Of(host.Engine);
        Assert.Same(manager.music, AudioManager.MusicAudioSource);
        Assert.Same(manager.player, AudioManager.PlayerAudioSource);
        Assert.Same(manager.menu, AudioManager.MenuAudioSource);
        Assert.True(AudioManager.MusicAudioSource!.Loop);

        AudioManager.SetMusicVolume(Decibels(1f));
        AudioManager.SetEffectsVolume(Decibels(0.5f));
        Assert.True(mixer.GetFloat("Music Volume", out var music));
        Assert.True(mixer.GetFloat("Effects Volume", out var effects));
        Assert.Equal(0f, music);
        Assert.Equal(-6.0206f, effects, 3);

        Assert.Equal(1f, AudioManager.MusicAudioSource.OutputGain, 4);
        Assert.Equal(0.5f, AudioManager.PlayerAudioSource!.OutputGain, 4);
        Assert.Equal(0.5f, AudioManager.MenuAudioSource!.OutputGain, 4);

        // As a plain ratio -80 dB would still leave a gain of 0.0001; the exact zero expected
        // below means the bottom of the range counts as silence.
        AudioManager.SetEffectsVolume(Decibels(0.0001f));
        Assert.Equal(0f, AudioManager.MenuAudioSource.OutputGain);
        Assert.Equal(1f, AudioManager.MusicAudioSource.OutputGain, 4);
    }

    [Fact]
    public void Both_scenes_share_the_buses_and_only_interface_sounds_follow_another_bus()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        var intro = VideoIntroBuilder.Build(host.Engine).GetComponent<Spindle.Platform.Video.VideoPlayer>()!;
        AudioManagerBuilder.Build(host.Engine);
        var buses = GameAudioBuses.Of(host.Engine);
        var mixer = AudioMixer.Of(host.Engine);

        Assert.Same(buses.Video, intro.SoundGroup);
        Assert.Same(buses.Ui, AudioManager.MenuAudioSource!.OutputGroup);
        // The order of the groups counts as well as their paths. Ui lies under Effects, which is
        // why the effects volume also governs the menu source.
        Assert.Equal(new[] { "Master", "Master/Music Duck", "Master/Music Duck/Music", "Master/Effects", "Master/Effects/Ui", "Master/Video" }, mixer.Groups.Select(g => g.ToString()));
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_itself_and_the_music_plays_on()
    {
        using var host = new HeadlessHost(DataPaths.CreateTemporary());
        host.Engine.Scenes.Register("prototype", engine => AudioManagerBuilder.Build(engine));
        host.Engine.Scenes.LoadSceneNow("prototype");
        var first = AudioManager.MusicAudioSource!;
        // The music source loops, so the clip is long: if it wrapped round during the steps, the
        // later comparison of times could fail although the music never stopped.
        first.Clip = Silence("menu", 30f);
        first.Play();
        host.Step(30);
        float before = first.Time;

        host.Engine.Scenes.LoadSceneNow("prototype");
        host.Step(2);
        Assert.Same(first, AudioManager.MusicAudioSource);
        Assert.True(first.IsPlaying);
        // A time beyond the earlier one shows that the second load neither restarted nor replaced
        // the playing source.
        Assert.True(first.Time > before);
        Assert.Single(host.Engine.FindAll<AudioManager>());
    }
}
