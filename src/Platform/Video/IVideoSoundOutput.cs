namespace Spindle.Platform.Video;

/// <summary>Plays a video's PCM sound track; registered as an engine service by whatever owns the audio device.</summary>
public interface IVideoSoundOutput
{
    /// <summary>Starts <paramref name="pcm"/> (interleaved, in <paramref name="format"/>) now, in step with the first frame.</summary>
    void Play(VideoPlayer player, AviAudioFormat format, byte[] pcm);

    void Stop(VideoPlayer player);
}
