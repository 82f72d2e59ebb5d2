namespace Spindle.Platform.Audio;

/// <summary>
/// The engine's audio mixer, one per engine: the device, a Master bus, and whatever buses and exposed volume
/// parameters (in decibels) the game adds under it. Once a frame (draw phase) it advances the playback clock of
/// every playing source by real time × pitch, ends finished voices and hands the device each voice's gain and
/// pitch when they change.
/// </summary>
public sealed class AudioMixer : IFrameSystem, IDisposable
{
    /// <summary>At or below this a bus is silent.</summary>
    public const float SilenceDb = -80f;

    static bool silentWarningGiven;

    readonly Engine engine;
    readonly List<AudioSource> playing = new();
    readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    readonly List<AudioMixerGroup> groups = new();

    AudioMixer(Engine engine, IAudioDevice device)
    {
        this.engine = engine;
        Device = device;
        Master = new AudioMixerGroup("Master", null);
        groups.Add(Master);
        engine.AddSystem(FramePhase.Draw, this);
    }

    public IAudioDevice Device { get; }

    /// <summary>The bus every other bus sits under, and where a source without an output group plays.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>Master first, then the added buses in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The first enabled listener of the engine, which spatial sources are heard by.</summary>
    internal AudioListener? Listener { get; set; }

    /// <summary>Sources with something playing or paused.</summary>
    public int PlayingSourceCount => playing.Count;

    /// <summary>The engine's mixer; a silent one unless a host installed a device first.</summary>
    public static AudioMixer Of(Engine engine) => engine.GetService(static e => new AudioMixer(e, new SilentAudioDevice(e.Time)));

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
            device = new SilentAudioDevice(engine.Time);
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

    /// <summary>Adds a bus under <paramref name="parent"/> (Master when none). Bus names are unique in a mixer.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) != null) throw new ArgumentException($"The mixer already has a bus named \"{name}\".", nameof(name));
        parent ??= Master;
        if (!groups.Contains(parent)) throw new ArgumentException($"The bus \"{parent.Name}\" belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(name, parent);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in groups) if (group.Name == name) return group;
        return null;
    }

    /// <summary>
    /// Lets <see cref="SetFloat"/> and <see cref="GetFloat"/> reach <paramref name="group"/>'s volume under the
    /// name <paramref name="parameter"/>. A parameter names one bus.
    /// </summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (!groups.Contains(group)) throw new ArgumentException($"The bus \"{group.Name}\" belongs to another mixer.", nameof(group));
        if (!exposed.TryAdd(parameter, group)) throw new ArgumentException($"The mixer already exposes \"{parameter}\" (on {exposed[parameter]}).", nameof(parameter));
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
