/*
 * Wraps a SilentAudioDevice and forwards the voice calls to it, so sounds still run on the given
 * clock while Mix also adds to a list. The mix handed to Start is forwarded without being
 * recorded, so an empty list means no voice was changed after starting.
 */
using Spindle.Platform;
using Spindle.Platform.Audio;

/// <summary>A silent device that also keeps every mix it was sent after the start, in order.</summary>
sealed class MixRecordingDevice(GameTime clock) : IAudioDevice
{
    readonly SilentAudioDevice inner = new(clock);

    public readonly List<VoiceMix> Mixes = new();

    public string Name => "recording";

    public int Start(AudioClip clip, bool loop, VoiceMix mix) => inner.Start(clip, loop, mix);

    public void Mix(int voice, VoiceMix mix)
    {
        Mixes.Add(mix);
        inner.Mix(voice, mix);
    }

    public void SetPaused(int voice, bool paused) => inner.SetPaused(voice, paused);

    public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);

    public void Stop(int voice) => inner.Stop(voice);

    public void Release(int voice) => inner.Release(voice);

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();
}
