namespace Spindle.Platform.Audio;

/// <summary>
/// Plays nothing but keeps the voices it was given, with their last mix, and a history of what was started,
/// so headless tests see what would be heard. Used headless and when no sound card opens; as a game without a sound
/// card may run for hours, the history keeps only the latest <see cref="HistoryLimit"/> sounds.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public const int HistoryLimit = 4096;

    readonly Dictionary<int, VoiceMix> voices = new();
    readonly HashSet<int> pausedVoices = new();
    readonly List<PlayedSound> played = new();
    readonly GameTime clock;
    int nextVoice;

    /// <param name="clock">The engine clock whose real time stamps each sound started.</param>
    public SilentAudioDevice(GameTime clock)
    {
        this.clock = clock;
    }

    public string Name => "silent";

    /// <summary>The voices started, in order: all of them up to <see cref="HistoryLimit"/>, then at least the latest half of that.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public int ActiveVoiceCount => voices.Count;

    public bool TryGetMix(int voice, out VoiceMix mix) => voices.TryGetValue(voice, out mix);

    public bool IsPaused(int voice) => pausedVoices.Contains(voice);

    public int Start(AudioClip clip, bool loop, VoiceMix mix)
    {
        int voice = ++nextVoice;
        voices[voice] = mix;
        // Dropping the older half at once keeps the cost of forgetting small per sound.
        if (played.Count >= HistoryLimit) played.RemoveRange(0, HistoryLimit / 2);
        played.Add(new PlayedSound(clip, loop, mix.Pitch, clock.UnscaledTime));
        return voice;
    }

    public void Mix(int voice, VoiceMix mix)
    {
        if (voices.ContainsKey(voice)) voices[voice] = mix;
    }

    public void SetPaused(int voice, bool paused)
    {
        if (paused) pausedVoices.Add(voice);
        else pausedVoices.Remove(voice);
    }

    public void SetLoop(int voice, bool loop) { }

    public void Stop(int voice)
    {
        voices.Remove(voice);
        pausedVoices.Remove(voice);
    }

    public void Release(int voice) => Stop(voice);

    public void Update() { }

    public void ClearHistory() => played.Clear();

    public void Dispose() => voices.Clear();
}
