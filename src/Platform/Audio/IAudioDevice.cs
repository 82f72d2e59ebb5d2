namespace Spindle.Platform.Audio;

/// <summary>
/// The sound output. The mixer keeps the playback clock of every voice itself, so a device only has to start,
/// mix, pause and stop voices; a voice is an integer handle, 0 meaning "could not start".
/// </summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning.</summary>
    int Start(AudioClip clip, bool loop, VoiceMix mix);

    /// <summary>A playing voice's gain, pitch or pan changed (after <see cref="Start"/>, only changes arrive).</summary>
    void Mix(int voice, VoiceMix mix);

    void SetPaused(int voice, bool paused);

    void SetLoop(int voice, bool loop);

    /// <summary>Cuts the voice off now.</summary>
    void Stop(int voice);

    /// <summary>The clip has reached its end by the mixer's clock; the device lets the last samples out, then frees the voice.</summary>
    void Release(int voice);

    /// <summary>Once a frame, after the mixer has mixed every voice (stream refills).</summary>
    void Update();
}
