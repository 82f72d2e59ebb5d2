using Raylib_cs;
using Spindle.Platform.Audio;

namespace Spindle.Platform.Raylib.Audio;

/// <summary>
/// Sound through raylib. Short clips are decoded once into a <see cref="Sound"/>; overlapping plays of the same
/// clip get aliases of it, which share the samples. Clips longer than <see cref="StreamAboveSeconds"/> from files
/// are streamed as <see cref="Music"/>, one stream per voice, refilled every frame.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Decoding a long clip whole would hold tens of megabytes; these are streamed instead.</summary>
    public const float StreamAboveSeconds = 10f;

    /// <summary>
    /// Frames in each half of a music stream's buffer. raylib's own default (a thirtieth of a second, or one device
    /// period if longer) was too little for the large, uneven pulls of a sound server such as PulseAudio on a busy
    /// machine: the stream ran dry between refills and played short gaps of silence, heard as clicks. 8192 frames
    /// (0.19 s at 44.1 kHz) leaves slack for that and for slow frames; decoding one half takes a few milliseconds.
    /// </summary>
    public const int StreamBufferFrames = 8192;

    sealed class ClipSounds
    {
        public Sound Base;
        public readonly List<Sound> All = new();
        public readonly List<bool> InUse = new();
    }

    sealed class Voice
    {
        public ClipSounds? Owner;
        public int SoundIndex;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
        public bool Released;
        // What raylib was last told, so a frame with nothing new touches nothing: setting the pitch re-rates
        // raylib's resampler under the lock its sound thread mixes with.
        public VoiceMix Applied;
    }

    readonly Dictionary<AudioClip, ClipSounds> sounds = new();
    readonly HashSet<AudioClip> unplayable = new();
    readonly HashSet<AudioClip> warned = new();
    readonly Dictionary<int, Voice> voices = new();
    readonly List<int> finished = new();
    // Stopped voices, reused by the next start so sounds during play allocate nothing.
    readonly Stack<Voice> spareVoices = new();
    int nextVoice;
    bool disposed;

    RaylibAudioDevice() { }

    // The whole mix passes a limiter on the sound thread: the device mixes in 32-bit float, two channels.
    static readonly PeakLimiter limiter = new(ceilingDb: -3f, sampleRate: 48000);

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static unsafe void LimitMix(void* buffer, uint frames) => limiter.Process(new Span<float>(buffer, (int)frames * 2), channels: 2);

    public string Name => "raylib";

    /// <summary>Opens the default sound output; null when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady()) return null;
        unsafe { Raylib_cs.Raylib.AttachAudioMixedProcessor(&LimitMix); }
        return new RaylibAudioDevice();
    }

    /// <summary>The engine's mixer playing through raylib, or silent with one warning when no output opens.</summary>
    public static AudioMixer Install(Engine engine) => AudioMixer.Install(engine, TryOpen);

    public int Start(AudioClip clip, bool loop, VoiceMix mix)
    {
        if (disposed) return 0;
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new Voice();
        voice.Loop = loop;
        if (clip.FilePath != null && clip.Length > StreamAboveSeconds)
        {
            // The default size is global in raylib: set it for this stream only.
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            var music = Raylib_cs.Raylib.LoadMusicStream(clip.FilePath);
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
            if (!Raylib_cs.Raylib.IsMusicValid(music)) return Failed(clip);
            music.Looping = loop;
            voice.Music = music;
            voice.IsMusic = true;
            ApplyAll(voice, mix);
            Raylib_cs.Raylib.PlayMusicStream(music);
        }
        else
        {
            var owner = SoundsOf(clip);
            if (owner == null) return Failed(clip);
            int index = owner.InUse.IndexOf(false);
            if (index < 0)
            {
                owner.All.Add(owner.All.Count == 0 ? owner.Base : Raylib_cs.Raylib.LoadSoundAlias(owner.Base));
                owner.InUse.Add(false);
                index = owner.All.Count - 1;
            }
            owner.InUse[index] = true;
            voice.Owner = owner;
            voice.SoundIndex = index;
            voice.Sound = owner.All[index];
            ApplyAll(voice, mix);
            Raylib_cs.Raylib.PlaySound(voice.Sound);
        }
        int handle = ++nextVoice;
        voices[handle] = voice;
        return handle;
    }

    public void Mix(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var v)) Apply(v, mix);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.IsMusic)
        {
            if (paused) Raylib_cs.Raylib.PauseMusicStream(v.Music);
            else Raylib_cs.Raylib.ResumeMusicStream(v.Music);
        }
        else if (paused) Raylib_cs.Raylib.PauseSound(v.Sound);
        else Raylib_cs.Raylib.ResumeSound(v.Sound);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        if (v.IsMusic) v.Music.Looping = loop;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Free(v);
        v.Owner = null;
        v.SoundIndex = 0;
        v.Sound = default;
        v.Music = default;
        v.IsMusic = false;
        v.Paused = false;
        v.Released = false;
        spareVoices.Push(v);
    }

    public void Release(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Released = true;
            v.Loop = false;
        }
    }

    public void Update()
    {
        foreach (var (handle, v) in voices)
        {
            if (v.Paused) continue;
            if (v.IsMusic)
            {
                Raylib_cs.Raylib.UpdateMusicStream(v.Music);
                if (v.Released && !Raylib_cs.Raylib.IsMusicStreamPlaying(v.Music)) finished.Add(handle);
            }
            else if (!Raylib_cs.Raylib.IsSoundPlaying(v.Sound))
            {
                // A sound has no loop of its own: a looping voice starts again where the device ran out.
                if (v.Loop) Raylib_cs.Raylib.PlaySound(v.Sound);
                else finished.Add(handle);
            }
        }
        foreach (var handle in finished) Stop(handle);
        finished.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Free(v);
        voices.Clear();
        foreach (var owner in sounds.Values)
        {
            for (int i = owner.All.Count - 1; i >= 1; i--) Raylib_cs.Raylib.UnloadSoundAlias(owner.All[i]);
            Raylib_cs.Raylib.UnloadSound(owner.Base);
        }
        sounds.Clear();
        unsafe { Raylib_cs.Raylib.DetachAudioMixedProcessor(&LimitMix); }
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    ClipSounds? SoundsOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var owner)) return owner;
        if (unplayable.Contains(clip)) return null;
        Sound sound;
        if (clip.WaveData != null)
        {
            var wave = Raylib_cs.Raylib.LoadWaveFromMemory(".wav", clip.WaveData);
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            Raylib_cs.Raylib.UnloadWave(wave);
        }
        else sound = Raylib_cs.Raylib.LoadSound(clip.FilePath!);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            unplayable.Add(clip);
            return null;
        }
        owner = new ClipSounds { Base = sound };
        sounds[clip] = owner;
        return owner;
    }

    void Free(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib_cs.Raylib.StopMusicStream(v.Music);
            Raylib_cs.Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib_cs.Raylib.StopSound(v.Sound);
            v.Owner!.InUse[v.SoundIndex] = false;
        }
    }

    /// <summary>A voice just started: raylib's sound or stream may carry the settings of its previous play.</summary>
    static void ApplyAll(Voice v, VoiceMix mix)
    {
        SetGain(v, mix.Gain);
        SetPitch(v, mix.Pitch);
        SetPan(v, mix.Pan);
        v.Applied = mix;
    }

    static void Apply(Voice v, VoiceMix mix)
    {
        if (mix.Gain != v.Applied.Gain) SetGain(v, mix.Gain);
        if (mix.Pitch != v.Applied.Pitch) SetPitch(v, mix.Pitch);
        if (mix.Pan != v.Applied.Pan) SetPan(v, mix.Pan);
        v.Applied = mix;
    }

    static void SetGain(Voice v, float gain)
    {
        if (v.IsMusic) Raylib_cs.Raylib.SetMusicVolume(v.Music, gain);
        else Raylib_cs.Raylib.SetSoundVolume(v.Sound, gain);
    }

    static void SetPitch(Voice v, float pitch)
    {
        if (v.IsMusic) Raylib_cs.Raylib.SetMusicPitch(v.Music, pitch);
        else Raylib_cs.Raylib.SetSoundPitch(v.Sound, pitch);
    }

    static void SetPan(Voice v, float pan)
    {
        // raylib pans from 0 (right) to 1 (left) with 0.5 in the centre.
        float raylibPan = 0.5f - 0.5f * pan;
        if (v.IsMusic) Raylib_cs.Raylib.SetMusicPan(v.Music, raylibPan);
        else Raylib_cs.Raylib.SetSoundPan(v.Sound, raylibPan);
    }

    int Failed(AudioClip clip)
    {
        // Once per clip: a broken file played every frame must not flood the log.
        if (warned.Add(clip)) Log.Warning($"Audio clip '{clip.Name}' could not be loaded by the sound device.");
        return 0;
    }
}
