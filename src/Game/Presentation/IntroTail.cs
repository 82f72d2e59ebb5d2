using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Video;

/// <summary>
/// A soft chord that rings from the end of the intro video through the curtain and the game scene's load, so the
/// title music follows the intro without a silence. It keeps itself across the scene load and removes itself once
/// it has faded.
/// </summary>
public sealed class IntroTail : Behaviour
{
    public VideoPlayer? video;
    public AudioSource? source;
    bool started;

    protected override void OnFirstFrame()
    {
        if (video != null) video.EndReached += Ring;
    }

    void Ring(VideoPlayer _)
    {
        if (started || source == null) return;
        started = true;
        SceneObject.KeepAcrossSceneLoads();
        source.Play();
    }

    protected override void OnFrame()
    {
        if (started && source != null && !source.IsPlaying) Engine!.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (video != null) video.EndReached -= Ring;
    }
}
