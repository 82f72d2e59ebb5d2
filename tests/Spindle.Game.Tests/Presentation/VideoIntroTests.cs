/*
 * Runs the intro scene on a headless host, from the opening curtain through the video and the
 * closing curtain to the load of the game scene. LoadIntro prepares the bridge, the cached
 * television answer and both scenes, and each test then steps frames and reads the engine's
 * unscaled time. With no playable video the two one-second fades follow each other directly, which
 * gives the shorter times expected in those tests. The last tests cover screen orientation, which
 * depends on whether the fake device says it is a television.
 */
using Spindle.Platform;
using Spindle.Platform.Android;
using Spindle.Platform.Ui;
using Spindle.Platform.Video;

public sealed class VideoIntroTests : IDisposable
{
    readonly HeadlessHost host = new(DataPaths.CreateTemporary());
    readonly IJavaBridge originalBridge = JavaBridge.Current;

    public void Dispose()
    {
        host.Dispose();
        JavaBridge.Current = originalBridge;
        // The television answer is cached statically, so it is cleared once the real bridge is
        // back; otherwise a later test could get this fake's answer.
        AndroidTvChecker.ResetForTests();
    }

    /// <summary>
    /// The bridge and the cleared cache must be in place before the scene runs, because the intro's
    /// orientation handling depends on the television answer. The game scene is registered as a
    /// single empty object, so reaching it needs none of the real game. A replacement video path is
    /// set before the first step, ahead of playback.
    /// </summary>
    VideoIntro LoadIntro(bool television = false, string? video = null)
    {
        JavaBridge.Current = new FakeAndroidDevice(television);
        AndroidTvChecker.ResetForTests();
        VideoIntroBuilder.Register(host.Engine);
        host.Engine.Scenes.Register(VideoIntro.gameScene, engine => { _ = new SceneObject("Game", engine); });
        host.Engine.Scenes.LoadSceneNow(VideoIntroBuilder.SceneName);
        var intro = Assert.Single(host.Engine.FindAll<VideoIntro>());
        if (video != null) intro.GetComponent<VideoPlayer>()!.VideoPath = video;
        return intro;
    }

    [Fact]
    public void The_curtain_opens_the_video_plays_and_the_game_loads_only_after_the_curtain_closes_again()
    {
        var intro = LoadIntro();
        var player = intro.GetComponent<VideoPlayer>()!;
        var curtain = intro.loader!.GetComponent<CanvasGroup>()!;
        host.Engine.Time.TimeScale = 0; // the intro runs on real time, whatever the game clock does
        double? started = null, ended = null, loaded = null;
        float alphaAtLoad = -1;
        player.EndReached += _ => ended = host.Engine.Time.UnscaledTime;
        // The first fade starts in the scene's first frame.
        double opening = host.FrameSeconds;

        // The frame limit ends a run that never loads the game; the nullable times read after the
        // loop then throw and fail the test.
        for (int frame = 0; frame < 1000 && loaded == null; frame++)
        {
            // The test clock runs far ahead of real time; give the decoding thread its time.
            Assert.True(player.WaitForDecoder(TimeSpan.FromSeconds(10)));
            host.Step();
            double now = host.Engine.Time.UnscaledTime;
            // Tested before the curtain checks, and leaves the loop, because those checks apply
            // only while the intro scene is active.
            if (host.Engine.Scenes.ActiveScene.Name == VideoIntro.gameScene)
            {
                loaded = now;
                alphaAtLoad = curtain.Alpha; // as the closing fade left it in the frame that asked for the load
                break;
            }
            if (started == null && player.IsPlaying)
            {
                started = now;
                Assert.Equal(0f, curtain.Alpha);
            }
            // The curtain goes from 1 to 0 in one second: half a second after the opening its
            // alpha must be 0.5.
            if (started == null) Assert.Equal(1f - (float)Math.Min(now - opening, 1.0), curtain.Alpha, 2);
            // The closing curtain rises by one per second, so 0.3 s after the end alpha must lie
            // between 0.28 and 0.32. The expected value is not capped at 1, so a load that comes
            // much later than one second fails here as well.
            if (ended != null) Assert.InRange(curtain.Alpha, (float)(now - ended.Value) - 0.02f, (float)(now - ended.Value) + 0.02f);
        }

        // Playback must wait for the full one-second fade and start within two frames of its end.
        // The 1e-9 only absorbs rounding in the summed clock.
        Assert.InRange(started!.Value, opening + 1.0 - 1e-9, opening + 1.0 + 2 * host.FrameSeconds);
        Assert.InRange(ended!.Value - started.Value, 5.0, 5.5);
        Assert.True(loaded!.Value >= ended.Value + 1.0, $"game scene at {loaded:0.000} s, video ended at {ended:0.000} s");
        Assert.Equal(1f, alphaAtLoad);
        Assert.Empty(host.Engine.FindAll<VideoIntro>());
    }

    [Fact]
    public void A_chord_rings_from_the_video_end_through_the_load_and_then_removes_itself()
    {
        var intro = LoadIntro(video: "Video/no-such-intro.avi");
        var tail = Assert.Single(host.Engine.FindAll<IntroTail>());
        var source = tail.source!;
        Assert.False(source.IsPlaying);
        // Without a video the end comes after the first fade; the chord starts with it.
        host.StepUntil(() => source.IsPlaying, maxFrames: 200);
        // The end of the missing video is reached right after the opening fade, hence about one
        // second and not the six or so of a played video.
        Assert.InRange(host.Engine.Time.UnscaledTime, 1.0, 1.1);
        host.StepUntil(() => host.Engine.Scenes.ActiveScene.Name == VideoIntro.gameScene, maxFrames: 600);
        Assert.True(source.IsPlaying, "still ringing when the game scene has loaded");
        // The same object must survive the scene change, since the chord starts under the intro
        // and has to go on into the game.
        Assert.Same(tail, Assert.Single(host.Engine.FindAll<IntroTail>()));
        host.StepUntil(() => host.Engine.FindAll<IntroTail>().Count == 0, maxFrames: 600);
        // Started at about 1.0 s, the chord outlasts the load at about 2.0 s, and its object is
        // gone by 3.0 s.
        Assert.InRange(host.Engine.Time.UnscaledTime, 2.7, 3.0);
    }

    [Fact]
    public void A_missing_video_is_logged_and_the_game_still_loads_after_both_fades()
    {
        LoadIntro(video: "Video/no-such-intro.avi");
        // Capturing starts after the scene is loaded, so the single error expected below must be
        // logged while the frames are stepped.
        using var log = new LogCapture();

        host.StepUntil(() => host.Engine.Scenes.ActiveScene.Name == VideoIntro.gameScene, maxFrames: 600);

        // One second to open and one to close, with nothing played between them.
        Assert.InRange(host.Engine.Time.UnscaledTime, 2.0, 2.1);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.EndsWith("no-such-intro.avi' does not exist.", error);
    }

    [Fact]
    public void Without_a_video_player_the_intro_logs_it_and_still_loads_the_game()
    {
        var intro = LoadIntro();
        host.Engine.Destroy(intro.SceneObject); // start again with a director alone
        // Lets the destruction take effect before the new director is added, so that the first
        // intro does not run beside it.
        host.Step();
        var alone = new SceneObject("Director", host.Engine).AddComponent<VideoIntro>();
        // The loader is set before the next step, so the director has its curtain in its first
        // frame. This curtain is a bare object without a CanvasGroup.
        alone.loader = new SceneObject("Curtain", host.Engine);
        using var log = new LogCapture();

        host.StepUntil(() => host.Engine.Scenes.ActiveScene.Name == VideoIntro.gameScene, maxFrames: 600);

        Assert.EndsWith("has no video player; the game scene loads after the curtain.", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Theory]
    [InlineData(false, ScreenOrientation.LandscapeLeft, ScreenOrientation.Portrait)]
    [InlineData(false, ScreenOrientation.LandscapeRight, ScreenOrientation.Portrait)]
    [InlineData(false, ScreenOrientation.PortraitUpsideDown, ScreenOrientation.PortraitUpsideDown)]
    [InlineData(false, ScreenOrientation.Portrait, ScreenOrientation.Portrait)]
    public void Phones_and_tablets_turn_to_portrait_and_rotate_only_between_portraits(bool television, ScreenOrientation held, ScreenOrientation shown)
    {
        LoadIntro(television);
        var screen = host.Engine.Screen;
        screen.CurrentOrientation = held;

        host.Step();

        // Orientation is the setting and CurrentOrientation the direction in use. With
        // auto-rotation limited to the two portraits, a device held in landscape turns to
        // Portrait, while one held upside down is already allowed and stays.
        Assert.Equal(ScreenOrientation.AutoRotation, screen.Orientation);
        Assert.Equal(shown, screen.CurrentOrientation);
        Assert.Equal((true, true, false, false), (screen.AutorotateToPortrait, screen.AutorotateToPortraitUpsideDown, screen.AutorotateToLandscapeLeft, screen.AutorotateToLandscapeRight));
    }

    [Fact]
    public void A_television_keeps_its_orientation_settings()
    {
        LoadIntro(television: true);
        var screen = host.Engine.Screen;
        screen.Orientation = ScreenOrientation.LandscapeRight;

        host.Step();

        // The test sets only Orientation, and CurrentOrientation follows it. After a step both are
        // unchanged and all four rotation flags are still on, so the intro left the television's
        // screen alone.
        Assert.Equal((ScreenOrientation.LandscapeRight, ScreenOrientation.LandscapeRight), (screen.Orientation, screen.CurrentOrientation));
        Assert.Equal((true, true, true, true), (screen.AutorotateToPortrait, screen.AutorotateToPortraitUpsideDown, screen.AutorotateToLandscapeLeft, screen.AutorotateToLandscapeRight));
    }
}
