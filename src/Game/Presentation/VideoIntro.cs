using Kestrune.Tweens;
using Spindle.Platform;
using Spindle.Platform.Video;

/// <summary>
/// The intro scene's director: allows portrait orientations on phones and tablets, starts the store bridge,
/// fades the curtain away, plays the video, and when it ends fades the curtain back and loads the game scene.
/// Both fades run on real time, so a paused clock cannot hold the intro. There is no way to skip the video.
/// </summary>
public sealed class VideoIntro : Behaviour
{
    public const string gameScene = "prototype";
    const float fadeSeconds = 1f;

    VideoPlayer? vp;

    /// <summary>The curtain: a full-screen interface element whose canvas group opacity the fades change.</summary>
    public SceneObject? loader;

    protected override void OnFirstFrame()
    {
        var screen = Engine!.Screen;
        if (!AndroidTvChecker.IsAndroidOrFireTv())
        {
            screen.Orientation = ScreenOrientation.AutoRotation;
            screen.AutorotateToPortraitUpsideDown = true;
            screen.AutorotateToPortrait = true;
            screen.AutorotateToLandscapeLeft = false;
            screen.AutorotateToLandscapeRight = false;
            var current = screen.CurrentOrientation;
            if (current != ScreenOrientation.Portrait && current != ScreenOrientation.PortraitUpsideDown)
            {
                screen.Orientation = ScreenOrientation.Portrait;
                screen.Orientation = ScreenOrientation.AutoRotation;
            }
        }

        SteamUtil.InitSteam();

        vp = GetComponent<VideoPlayer>();
        if (vp != null) vp.EndReached += OnCompleteVideo;
        else Log.Error($"{this} has no video player; the game scene loads after the curtain.");

        // The video starts once the curtain is fully transparent, one second after the scene.
        Juggler.TweenTo(loader, fadeSeconds, timeScaled: false, alpha: 0f, onComplete: StartVideo);
    }

    void StartVideo()
    {
        if (vp != null) vp.Play();
        else OnCompleteVideo(null);
    }

    void OnCompleteVideo(VideoPlayer? source)
    {
        source?.Stop();
        Juggler.TweenTo(loader, fadeSeconds, timeScaled: false, alpha: 1f, onComplete: LoadGameScene);
    }

    void LoadGameScene() => Engine?.Scenes.LoadScene(gameScene);

    protected override void OnDestroy()
    {
        if (vp != null) vp.EndReached -= OnCompleteVideo;
    }
}
