using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Audio;
using Spindle.Platform.Ui;
using Spindle.Platform.Video;

/// <summary>
/// Builds the intro scene: the video player with its director, above it a black curtain on the topmost canvas,
/// opaque at the start so the first fade reveals the video, and the chord that rings on after the video. Register
/// it as the scene "intro".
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

        var tail = new SceneObject("Intro Tail", engine);
        var source = tail.AddComponent<AudioSource>();
        source.OutputGroup = GameAudioBuses.Of(engine).Music;
        source.Clip = TailChord();
        var ringer = tail.AddComponent<IntroTail>();
        ringer.video = player;
        ringer.source = source;
        return director;
    }

    // Seconds the chord rings, its peak level and its notes (F major, the title music's key, in Hz).
    const float TailSeconds = 1.8f, TailPeak = 0.16f;
    static readonly float[] tailNotes = { 174.61f, 220.00f, 261.63f, 349.23f };

    /// <summary>The intro's tail: a soft chord that swells in over 60 ms and fades out smoothly.</summary>
    static AudioClip TailChord()
    {
        const int rate = 44100;
        int frames = (int)(TailSeconds * rate);
        var samples = new short[frames * 2];
        for (int f = 0; f < frames; f++)
        {
            float t = f / (float)rate;
            float envelope = MathF.Min(1f, t / 0.06f) * MathF.Pow(1f - t / TailSeconds, 2.2f);
            float left = 0f, right = 0f;
            for (int n = 0; n < tailNotes.Length; n++)
            {
                float v = MathF.Sin(2 * MathF.PI * tailNotes[n] * t) / tailNotes.Length;
                // Alternate notes lean left and right, so the chord sounds wide.
                left += v * (n % 2 == 0 ? 1f : 0.7f);
                right += v * (n % 2 == 0 ? 0.7f : 1f);
            }
            samples[2 * f] = (short)(left * envelope * TailPeak * short.MaxValue);
            samples[2 * f + 1] = (short)(right * envelope * TailPeak * short.MaxValue);
        }
        return AudioClip.FromSamples("intro tail", samples, 2, rate);
    }
}
