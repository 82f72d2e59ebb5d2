/*
 * Checks a source's playback: starting, looping, pitch, one-shots, pausing, stopping and copying.
 * Start builds a host with 0.05 s frames, one source and its silent device, and the test takes
 * over disposal of the host. Tests step the host a counted number of frames, then compare the
 * source's own view (Time, IsPlaying, OneShotCount) with the device's view of its voices, so a
 * voice left running on the device is noticed.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

public class AudioSourceTests
{
    static (HeadlessHost Host, AudioSource Source, SilentAudioDevice Device) Start(double frameSeconds = 0.05)
    {
        var host = new HeadlessHost(DataPaths.CreateTemporary(), frameSeconds);
        var source = new SceneObject("speaker", host.Engine).AddComponent<AudioSource>();
        // The cast depends on a headless host using the silent device by default.
        var device = (SilentAudioDevice)AudioMixer.Of(host.Engine).Device;
        return (host, source, device);
    }

    [Fact]
    public void A_clip_plays_from_the_start_on_real_time_and_ends_at_its_length()
    {
        var (host, source, device) = Start();
        using var _ = host;
        source.Clip = AudioFixtures.Silence("jingle", 1f);
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(10);
        Assert.Equal(0.5f, source.Time, 3);

        // A paused game still hears its sounds.
        host.Engine.Time.TimeScale = 0;
        host.Step(9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.95f, source.Time, 3);
        // The twentieth frame reaches 20 × 0.05 = 1 s, the clip's length; the source then stops,
        // goes back to 0 and frees its voice.
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, device.ActiveVoiceCount);

        // Play again starts over.
        source.Play();
        host.Step(2);
        Assert.Equal(0.1f, source.Time, 3);
        // Played lists starts, not voices still active, so it holds both plays.
        Assert.Equal(2, device.Played.Count);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_changes_the_speed()
    {
        var (host, source, device) = Start();
        using var _ = host;
        source.Clip = AudioFixtures.Silence("theme", 1f);
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        host.Step(15); // 0.75 s real at double speed
        Assert.True(source.IsPlaying);
        // 1.5 s of clip has been played, which wraps to 0.5. The voice loops by itself: just one
        // start is recorded.
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Single(device.Played);
        Assert.True(device.Played[0].Loop);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_at_the_source_pitch()
    {
        var (host, source, device) = Start();
        using var _ = host;
        var music = AudioFixtures.Silence("music", 10f);
        var blip = AudioFixtures.Silence("blip", 0.3f);
        source.Clip = music;
        source.Play();
        source.Pitch = 1.2f;
        source.PlayOneShot(blip);
        host.Step(2);
        source.PlayOneShot(blip);
        source.PlayOneShot(blip);
        Assert.Equal(3, source.OneShotCount);
        Assert.Equal(4, device.ActiveVoiceCount);
        // The music is skipped because it started before the pitch was changed, so its recorded
        // start has the earlier pitch.
        Assert.All(device.Played.Skip(1), p => Assert.Equal(1.2f, p.Pitch));

        // 0.1 s × 1.2 played of the first: it ends after the next 0.15 s of real time; the later two 0.1 s after it.
        host.Step(3);
        Assert.Equal(2, source.OneShotCount);
        host.Step(2);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, device.ActiveVoiceCount);

        // Play restarts the clip without cutting a one-shot; Stop ends everything.
        source.PlayOneShot(blip);
        source.Play();
        Assert.Equal((1, 0f), (source.OneShotCount, source.Time));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);
    }

    [Fact]
    public void Pause_holds_every_voice_in_place_until_resumed()
    {
        var (host, source, device) = Start();
        using var _ = host;
        source.Clip = AudioFixtures.Silence("music", 2f);
        source.Play();
        source.PlayOneShot(AudioFixtures.Silence("blip", 0.2f));
        host.Step(2);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.All(new[] { 1, 2 }, v => Assert.True(device.IsPaused(v)));
        host.Step(20);
        // One second passed while paused, long enough to finish the 0.2 s one-shot, yet both
        // voices are where they were after two frames.
        Assert.Equal(0.1f, source.Time, 3);
        Assert.Equal(1, source.OneShotCount);

        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.False(device.IsPaused(1));
        host.Step(2);
        Assert.Equal(0.2f, source.Time, 3);
        // The one-shot's remaining 0.1 s ran out in the two frames after resuming.
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Changing_the_clip_disabling_or_destroying_stops_the_source()
    {
        var (host, source, device) = Start();
        using var _ = host;
        source.Clip = AudioFixtures.Silence("a", 5f);
        source.Play();
        source.Clip = AudioFixtures.Silence("b", 5f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.ActiveVoiceCount);

        using var log = new LogCapture();
        // Playing a disabled source starts nothing and logs one warning; the capture is opened
        // just before, so the count covers this call.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(log.Messages(LogLevel.Warning));

        source.Enabled = true;
        source.PlayOnEnable = true;
        // PlayOnEnable was set while the source was already enabled, so it takes a switch off and
        // on to trigger it.
        source.Enabled = false;
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        host.Engine.Destroy(source.SceneObject);
        host.Step(2);
        Assert.Equal(0, device.ActiveVoiceCount);
        Assert.Equal(0, AudioMixer.Of(host.Engine).PlayingSourceCount);
    }

    [Fact]
    public void A_copied_source_keeps_its_settings_but_not_the_playing_voices()
    {
        var (host, source, _) = Start();
        using var __ = host;
        var mixer = AudioMixer.Of(host.Engine);
        source.Clip = AudioFixtures.Silence("a", 5f);
        source.Volume = 0.4f;
        var songs = mixer.AddGroup("songs");
        source.OutputGroup = songs;
        source.Play();
        var copy = host.Engine.Instantiate(source).GetComponent<AudioSource>()!;
        Assert.Equal((0.4f, songs), (copy.Volume, copy.OutputGroup));
        Assert.False(copy.IsPlaying);
        // Stopping the copy must not reach the original's voice, which could happen if the voice
        // number had been copied along.
        copy.Stop();
        Assert.True(source.IsPlaying);
    }
}
