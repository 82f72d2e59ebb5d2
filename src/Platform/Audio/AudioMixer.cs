namespace Spindle.Platform.Audio;

/// <summary>
/// The engine's audio mixer, one per engine: the buses every source plays through, the exposed volume
/// parameters in decibels, and the device. Once a frame (draw phase) it advances the playback clock of every
/// playing source by real time × pitch, ends finished voices and hands the device each voice's gain and pitch when they change.
///
/// Buses: Master ← Music ("Music Volume"), Master ← Effects ("Effects Volume") ← Ui, Master ← Video.
/// </summary>
public sealed class AudioMixer : IFrameSystem, IDisposable
{
    /// <summary>At or below this a bus is silent.</summary>
    public const float SilenceDb = -80f;

    public const string MusicVolumeParameter = "Music Volume";
    public const string EffectsVolumeParameter = "Effects Volume";

    static bool silentWarningGiven;

    readonly Engine engine;
    readonly List<AudioSource> playing = new();
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    readonly AudioMixerGroup[] groups;

    AudioMixer(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        Device = device;
        Master = new AudioMixerGroup("Master", null);
        Music = new AudioMixerGroup("Music", Master);
        Effects = new AudioMixerGroup("Effects", Master);
        Ui = new AudioMixerGroup("Ui", Effects);
        Video = new AudioMixerGroup("Video", Master);
        groups = new[] { Master, Music, Effects, Ui, Video };
        exposed[MusicVolumeParameter] = Music;
        exposed[EffectsVolumeParameter] = Effects;
        engine.AddSystem(FramePhase.Draw, this);
    }

    public IAudioDevice Device { get; }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Effects { get; }

    /// <summary>Interface sounds; under Effects, so the effects volume sets them too.</summary>
    public AudioMixerGroup Ui { get; }

    /// <summary>Sound tracks of videos; under Master only.</summary>
    public AudioMixerGroup Video { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>Sources with something playing or paused.</summary>
    public int PlayingSourceCount => playing.Count;

    /// <summary>The engine's mixer; a silent one unless a host installed a device first.</summary>
    public static AudioMixer Of(Engine engine) => engine.GetService(static e => new AudioMixer(e, new SilentAudioDevice()));

    /// <summary>
    /// Makes the engine's mixer play through a device opened by <paramref name="openDevice"/>. When it gives no
    /// device or throws, the game runs silent and one warning is logged for the process.
    /// </summary>
    public static AudioMixer Install(Engine engine, Func<IAudioDevice?> openDevice)
    {
        if (engine.FindService<AudioMixer>() != null) throw new InvalidOperationException("The audio mixer already exists; install the device before anything plays.");
        IAudioDevice? device = null;
        string reason = "no device was found";
        try
        {
            device = openDevice();
        }
        catch (Exception e)
        {
            reason = e.Message;
        }
        if (device == null)
        {
            if (!silentWarningGiven) Log.Warning($"No audio device could be opened ({reason}); the game runs without sound.");
            silentWarningGiven = true;
            device = new SilentAudioDevice();
        }
        var mixer = new AudioMixer(engine, device);
        engine.SetService(mixer);
        return mixer;
    }

    /// <summary>Linear gain of a level in decibels: 10^(dB/20), and 0 at or below −80 dB (also for −∞ and NaN).</summary>
    public static float DecibelsToGain(float dB)
    {
        if (!(dB > SilenceDb)) return 0f;
        return MathF.Pow(10f, dB / 20f);
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups) if (group.Name == name) return group;
        return null;
    }

    /// <summary>Sets an exposed parameter in decibels; false (and nothing changes) for an unknown name.</summary>
    public bool SetFloat(string name, float dB)
    {
        if (!exposed.TryGetValue(name, out var group)) return false;
        group.VolumeDb = dB;
        return true;
    }

    public bool GetFloat(string name, out float dB)
    {
        if (exposed.TryGetValue(name, out var group))
        {
            dB = group.VolumeDb;
            return true;
        }
        dB = 0;
        return false;
    }

    internal void Register(AudioSource source)
    {
        if (source.registered) return;
        source.registered = true;
        playing.Add(source);
    }

    void IFrameSystem.Run(Engine e)
    {
        float dt = e.Time.UnscaledDeltaTime;
        // Backwards with swap-removal: a source that finishes leaves without disturbing the ones still to come.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (source.Advance(dt)) continue;
            source.registered = false;
            int last = playing.Count - 1;
            playing[i] = playing[last];
            playing.RemoveAt(last);
        }
        Device.Update();
    }

    public void Dispose()
    {
        for (int i = playing.Count - 1; i >= 0; i--) playing[i].StopVoices();
        playing.Clear();
        engine.RemoveSystem(FramePhase.Draw, this);
        Device.Dispose();
    }
}
