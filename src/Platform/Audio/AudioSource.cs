namespace Spindle.Platform.Audio;

/// <summary>
/// Plays clips through a bus of the engine's mixer. <see cref="Play"/> starts the source's clip from its beginning
/// (replacing what the clip was doing); <see cref="PlayOneShot"/> plays another clip once on top of whatever plays,
/// at the source's pitch, and any number of one-shots overlap. Volume, pitch and spatial settings apply to every
/// voice of the source each frame. Playback runs on real time, so it carries on while the game is paused.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    float spatialBlend;
    AudioMixerGroup? outputGroup;
    bool playOnEnable;

    AudioVoice? main;
    List<AudioVoice> oneShots = new();
    // Finished voices, reused by the next play so sounds during play allocate nothing.
    List<AudioVoice> spareVoices = new();
    bool paused;
    AudioMixer? mixer;
    internal bool registered;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the clip playing (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            StopMain();
            clip = value;
        }
    }

    /// <summary>Linear volume of this source, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch (1 is as recorded), applied to the clip and to every one-shot.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (main != null && mixer != null) mixer.Device.SetLoop(main.Handle, value);
        }
    }

    /// <summary>0 plays flat (2D); 1 is fully attenuated and panned by the distance to the listener (3D).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer bus this source plays through; null is Master.</summary>
    public AudioMixerGroup? OutputGroup
    {
        get => outputGroup;
        set => outputGroup = value;
    }

    /// <summary>Start the clip each time the source is enabled.</summary>
    public bool PlayOnEnable
    {
        get => playOnEnable;
        set => playOnEnable = value;
    }

    /// <summary>The clip or a one-shot is playing (a paused source is not playing).</summary>
    public bool IsPlaying => !paused && (main != null || oneShots.Count > 0);

    public bool IsPaused => paused;

    /// <summary>Seconds into the clip started by <see cref="Play"/> (wrapping when looping); 0 when it is not playing.</summary>
    public float Time => main == null ? 0f : (float)main.Position;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => oneShots.Count;

    /// <summary>The linear gain this source's voices get now: volume × bus gains (× distance for spatial sources).</summary>
    public float OutputGain => volume * (outputGroup ?? Mixer.Master).Gain * Spatial().Gain;

    AudioMixer Mixer => mixer ??= AudioMixer.Of(Engine ?? throw new InvalidOperationException("A template's audio source cannot play."));

    /// <summary>Starts the clip from its beginning; one-shots already sounding carry on.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        StopMain();
        paused = false;
        ResumeOneShots();
        if (clip == null) return;
        main = StartVoice(clip, loop, 1f);
        if (main != null) Mixer.Register(this);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at its current pitch.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !CanPlay("PlayOneShot")) return;
        var voice = StartVoice(oneShot, false, Math.Max(0f, volumeScale));
        if (voice == null) return;
        if (paused) Mixer.Device.SetPaused(voice.Handle, true);
        oneShots.Add(voice);
        Mixer.Register(this);
    }

    public void Pause()
    {
        if (paused || (main == null && oneShots.Count == 0)) return;
        paused = true;
        if (main != null) Mixer.Device.SetPaused(main.Handle, true);
        foreach (var voice in oneShots) Mixer.Device.SetPaused(voice.Handle, true);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (main != null) Mixer.Device.SetPaused(main.Handle, false);
        ResumeOneShots();
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoices();
        paused = false;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    private protected override void ResetRuntimeState()
    {
        main = null;
        oneShots = new List<AudioVoice>();
        spareVoices = new List<AudioVoice>();
        paused = false;
        mixer = null;
        registered = false;
    }

    internal void StopVoices()
    {
        StopMain();
        if (mixer != null)
        {
            foreach (var voice in oneShots) mixer.Device.Stop(voice.Handle);
        }
        spareVoices.AddRange(oneShots);
        oneShots.Clear();
    }

    /// <summary>Advances every voice by a real time step; false when nothing is left playing or paused.</summary>
    internal bool Advance(float dt)
    {
        if (mixer == null) return false;
        var device = mixer.Device;
        float gain = volume * (outputGroup ?? mixer.Master).Gain;
        var (spatialGain, pan) = Spatial();
        gain *= spatialGain;
        double step = paused ? 0 : dt * (double)pitch;

        if (main != null)
        {
            main.Position += step;
            double length = main.Clip.Length;
            if (main.Position >= length)
            {
                if (loop && length > 0) main.Position %= length;
                else
                {
                    device.Release(main.Handle);
                    spareVoices.Add(main);
                    main = null;
                }
            }
            if (main != null) Push(device, main, new VoiceMix(gain * main.VolumeScale, pitch, pan));
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            voice.Position += step;
            if (voice.Position >= voice.Clip.Length)
            {
                device.Release(voice.Handle);
                oneShots.RemoveAt(i);
                spareVoices.Add(voice);
                continue;
            }
            Push(device, voice, new VoiceMix(gain * voice.VolumeScale, pitch, pan));
        }
        return main != null || oneShots.Count > 0;
    }

    /// <summary>Only a changed mix goes out: re-setting an unchanged pitch or gain on a stream every frame costs the
    /// device a lock with its sound thread, and can make it resample afresh.</summary>
    static void Push(IAudioDevice device, AudioVoice voice, VoiceMix mix)
    {
        if (mix == voice.Mixed) return;
        voice.Mixed = mix;
        device.Mix(voice.Handle, mix);
    }

    (float Gain, float Pan) Spatial()
    {
        var listener = Mixer.Listener;
        if (spatialBlend <= 0f || listener == null || !listener.IsActiveAndEnabled) return (1f, 0f);
        var (gain, pan) = listener.Hear(Transform.Position);
        return (1f + (gain - 1f) * spatialBlend, pan * spatialBlend);
    }

    AudioVoice? StartVoice(AudioClip played, bool looping, float volumeScale)
    {
        var m = Mixer;
        float gain = volume * (outputGroup ?? m.Master).Gain * volumeScale;
        var (spatialGain, pan) = Spatial();
        var mix = new VoiceMix(gain * spatialGain, pitch, pan);
        int handle = m.Device.Start(played, looping, mix);
        if (handle == 0) return null;
        AudioVoice voice;
        if (spareVoices.Count > 0)
        {
            voice = spareVoices[^1];
            spareVoices.RemoveAt(spareVoices.Count - 1);
        }
        else voice = new AudioVoice();
        voice.Clip = played;
        voice.Handle = handle;
        voice.Position = 0;
        voice.VolumeScale = volumeScale;
        voice.Mixed = mix;
        return voice;
    }

    void StopMain()
    {
        if (main == null) return;
        mixer?.Device.Stop(main.Handle);
        spareVoices.Add(main);
        main = null;
    }

    void ResumeOneShots()
    {
        if (mixer == null) return;
        foreach (var voice in oneShots) mixer.Device.SetPaused(voice.Handle, false);
    }

    bool CanPlay(string operation)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{operation} ignored: audio source on '{(Component.IsAlive(this) ? Name : "?")}' is disabled or inactive.");
        return false;
    }
}
