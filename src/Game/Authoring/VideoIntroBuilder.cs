using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Ui;
using Spindle.Platform.Video;

/// <summary>
/// Builds the intro scene: the video player with its director, and above it a black curtain on the topmost
/// canvas, opaque at the start so the first fade reveals the video. Register it as the scene "intro".
/// </summary>
public static class VideoIntroBuilder
{
    public const string SceneName = "intro";
    public const string VideoPath = "Video/intro.avi";

    /// <summary>Makes the scene "intro" loadable on <paramref name="engine"/>.</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, e => Build(e));

    public static VideoIntro Build(Engine engine)
    {
        var intro = new SceneObject("Video Intro", engine);
        var player = intro.AddComponent<VideoPlayer>();
        player.VideoPath = VideoPath;
        player.SoundGroup = GameAudioBuses.Of(engine).Video;
        var director = intro.AddComponent<VideoIntro>();

        var ui = new SceneObject("Intro UI", engine);
        var curtain = UiBuilder.Canvas(ui, "Loader", new Vector2(1920f, 1080f), sortingOrder: 1000);
        UiBuilder.Panel(curtain.SceneObject, "Black", UiBox.Fill(), Color.Black);
        curtain.SceneObject.GetComponent<CanvasGroup>()!.Alpha = 1f;
        director.loader = curtain.SceneObject;
        return director;
    }
}
