/*
 * Plays whole sessions of the game without a window: launching from the title, finishing and dying
 * in levels, pausing, stopping, reaching the credits and saving progress. Each test builds a
 * fixture from generated levels, moves from the title to a ball that waits ready, then chains
 * steps that run frames until a condition holds, tap a button or check something at once. The
 * results are read mostly from static state such as GameManager, the menu instances and the save
 * file, so the order of the steps matters. The progress test at the end starts from a save that
 * has already reached the last level, and so goes through the level selection.
 */
using System.Numerics;
using Spindle.Platform;
using Spindle.Platform.Rendering;

public sealed class GameFlowScenarios
{
    // Level 0 grants a brake, so that a check that nothing was spent can fail.
    static string[] ThreeLevels() => new[] { FixtureLevels.Open(0, act: 0, brakes: 1), FixtureLevels.Open(1, act: 1), FixtureLevels.Open(2, act: 1) };

    /// <summary>
    /// Fits only a save still at level 0, where Submit on Play goes straight into the level; with
    /// progress stored it opens the level selection instead. The wait comes first because Submit
    /// acts on the selected widget, so a tap before Play is selected would start nothing.
    /// </summary>
    static void StartFromTitle(GameFixture game) => game.Scenario
        .Until("the play button is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
        .Tap("Submit");

    /// <summary>
    /// Follows one slide from start to end by counting fixed steps, and compares the wall colour
    /// halfway with a blend worked out here from the two palettes.
    /// </summary>
    [Fact]
    public void A_level_is_jumped_into_fallen_through_and_the_next_slides_in_over_75_steps_blending_palettes()
    {
        using var game = new GameFixture(ThreeLevels());
        // Keeps the material itself, not its colour, so that later reads of walls.Color show what
        // the palette blend has written into it meanwhile.
        var walls = GameManagerMaterials()[PaletteMaterials.Walls];
        StartFromTitle(game);
        game.Scenario.Check("the first act's colours are on from the first step", () => walls.Color == GameManager.Palettes[0][PaletteMaterials.Walls]);
        game.PlayUntilReady(0);
        // The ball waits ready, so this Brake press launches it and leaves the stock at 1. The
        // check must come before the wait for the fall, because it also proves that the ball is
        // still on its way up.
        game.Scenario
            .Check("arriving at level 0 saved nothing new", () => SaveSystem.Load().reachedLevel == 0)
            .Tap("Brake")
            .Check("a jump costs nothing", () => !game.Ball.IsFalling && GameManager.Brakes == 1)
            .Until("the ball falls", () => game.Ball.IsFalling, 1)
            .Until("the ball reaches the goal and the level is complete", () => GameManager.LevelTransitionRunning, 4);

        // The slide advances by fixed steps, so its length is counted in those and not in frames,
        // which can hold a different amount of time.
        long start = game.Engine.Time.FixedStepCount;
        var midway = Color.Clear;
        // 37 is just under half of the 75 steps, where the blend is far from both palettes and a
        // wrong easing or a skipped step would show in the colours.
        game.Scenario.Until("half the slide", () => game.Engine.Time.FixedStepCount - start >= 37, 2);
        midway = walls.Color;
        // Each step of the slide places the colours for the eased time of the steps so far.
        float x = Math.Clamp((game.Engine.Time.FixedStepCount - start) * game.Engine.Time.FixedDeltaTime / 1.5f, 0f, 1f);
        // Smoothstep easing, x²(3 − 2x). With 75 steps to 1.5 s a step is 0.02 s, so 37 steps give
        // x = 37 × 0.02 / 1.5 = 0.493 and an eased value of 0.243 × 2.013 = 0.490.
        var blend = Color.Lerp(GameManager.Palettes[0][PaletteMaterials.Walls], GameManager.Palettes[1][PaletteMaterials.Walls], x * x * (3f - 2f * x));
        game.Scenario.Until("level 1 has arrived", () => !GameManager.LevelTransitionRunning, 3);
        long steps = game.Engine.Time.FixedStepCount - start;

        // 1.5 s at 0.02 s a step makes 75. The two steps of slack are there because the start and
        // the end are noticed only between frames, not at the very step where the flag changes.
        Assert.InRange(steps, 75, 77);
        Assert.Equal(1, GameManager.Level!.id);
        // These two rule out a slide that has not begun colouring or has jumped straight to its
        // end.
        Assert.NotEqual(GameManager.Palettes[0][PaletteMaterials.Walls], midway);
        Assert.NotEqual(GameManager.Palettes[1][PaletteMaterials.Walls], midway);
        Assert.Equal(blend.R, midway.R, 3);
        Assert.Equal(blend.G, midway.G, 3);
        Assert.Equal(blend.B, midway.B, 3);
        // The last step of the blend is a hair short of its end: the loop stops once t reaches 1.
        var target = GameManager.Palettes[1][PaletteMaterials.Walls];
        // Compared to two decimals, where the midway colour is held to three, because the last
        // blended colour may stop slightly before the target.
        Assert.Equal(target.R, walls.Color.R, 2);
        Assert.Equal(target.G, walls.Color.G, 2);
        Assert.Equal(target.B, walls.Color.B, 2);
        // Loaded again from disk, so this proves that arriving at the new level wrote the
        // progress, not merely that memory holds it.
        Assert.Equal(1, SaveSystem.Load().reachedLevel);
        // Level 0 must be gone once level 1 is in place. Templates and objects outside a scene are
        // left out of the count, since levels kept for copying are not in play.
        Assert.Single(game.Engine.FindAll<Level>(), l => !l.SceneObject.IsTemplate && l.SceneObject.Scene != null);
    }

    /// <summary>
    /// Goes through both outcomes of a wall in one run: the single grow breaks the first wall, and
    /// with none left the second wall kills the ball.
    /// </summary>
    [Fact]
    public void A_wall_kills_and_the_respawn_restores_stock_sections_and_broken_pieces_and_counts_a_death()
    {
        using var game = new GameFixture(new[] { FixtureLevels.TwoWalls(0, act: 0, grows: 1, brakes: 1) });
        StartFromTitle(game);
        game.PlayUntilReady(0);
        var camera = GameCamera.Instance!;
        // The shake shows in the local position of the main camera's transform, which is zero at
        // rest, so any other value means the view is being moved.
        var cameraView = Camera.MainOf(game.Engine)!.Transform;
        bool shook = false;
        // The first Grow only launches the ball. The second, pressed while falling below -2.2 and
        // just above the wall, is the one that takes the stock from 1 to 0.
        game.Scenario
            .Tap("Grow")
            .Until("the ball falls", () => game.Ball.IsFalling, 1)
            .Do("grow just before the first wall", () => { })
            .Until("the ball is near the first wall", () => GameManager.PlayerCharacter!.Transform.Position.Y < -2.2f, 3)
            .Tap("Grow")
            .Check("one grow was spent", () => GameManager.Grows == 0)
            .Until("the first wall breaks", () => GameManager.Level!.BrokenPieces.Count > 0, 2);
        // The piece is taken out of the list now because the respawn empties BrokenPieces, and the
        // later check needs this very object to see that it is active again.
        var broken = GameManager.Level!.BrokenPieces[0];
        for (int i = 0; i < 10; i++)
        {
            // Gathered over ten frames with |=, because a shaking camera can pass through its rest
            // position in any one of them.
            shook |= cameraView.LocalPosition != Vector3.Zero;
            game.Host.Step();
        }
        // The order carries the meaning: the piece has to be hidden before the death for its
        // return to prove anything. The death count is static, so expecting exactly 1 relies on it
        // being reset before each test.
        game.Scenario
            .Check("the broken piece is hidden", () => !broken.ActiveSelf)
            .Check("the camera shook", () => shook)
            .Until("the second wall kills the ball", () => game.Ball.IsDead, 4)
            .Until("the ball has respawned", () => game.Ball.IsReady, 3)
            .Check("the piece is back", () => broken.ActiveSelf && GameManager.Level!.BrokenPieces.Count == 0)
            .Check("the stock is the level's again", () => GameManager.Grows == 1 && GameManager.Brakes == 1)
            .Check("a death was counted", () => SteamUtil.Deaths == 1)
            .Check("the HUD shows grow available", () => GameMenu.Instance!.ButtonIcons[(int)Ability.Grow].Color.A == 1f)
            .Check("the camera is at rest", () => cameraView.LocalPosition == Vector3.Zero);
    }

    /// <summary>
    /// Resumes with Cancel here; the pause button tests in MenuScenarios resume with Pause.
    /// </summary>
    [Fact]
    public void Pausing_freezes_play_and_pause_or_cancel_resume_it()
    {
        using var game = new GameFixture(ThreeLevels());
        StartFromTitle(game);
        game.PlayUntilReady(0);
        game.Scenario
            .Tap("Boost")
            .Until("the ball falls", () => game.Ball.IsFalling, 1)
            .Tap("Pause")
            .Check("the game is paused", () => GameManager.GamePaused && game.Engine.Time.TimeScale == 0 && PauseMenu.Instance != null);
        // Read after the pause has taken hold, so it serves twice: as the height that must not
        // change while paused and as the height the ball must drop below after resuming.
        var y = game.Ball.Transform.Position.Y;
        // Exact equality is meant, since at a time scale of 0 the ball must not move at all. The
        // brake handler is called directly, as a touch would call it, and must neither spend the
        // one brake nor start braking.
        game.Scenario
            .Wait("a second of pause", 1)
            .Check("the ball stands still", () => game.Ball.Transform.Position.Y == y)
            .Check("touch buttons do nothing while paused", () => { GameMenu.Instance!.OnBrakePressed(); return GameManager.Brakes == 1 && !game.Ball.IsBraking; })
            .Tap("Cancel")
            .Check("cancel resumed the game", () => !GameManager.GamePaused && game.Engine.Time.TimeScale == 1 && game.Ball.InputEnabled)
            .Frames(20)
            .Check("the pause menu closed", () => PauseMenu.Instance == null)
            .Check("the ball falls again", () => game.Ball.Transform.Position.Y < y);
    }

    // The first slide, from the title, brings a level in with nothing to slide out; a later one follows a completion.
    // Before the ball has ever been shown it takes no touches, so the first slide is stopped the way the pause
    // menu's title button stops play.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_during_a_slide_leaves_no_level_and_the_next_start_works(bool firstSlide)
    {
        using var game = new GameFixture(ThreeLevels());
        StartFromTitle(game);
        // Ten frames into the slide is early enough that it is still running when play stops: at
        // 75 fixed steps it lasts 1.5 s.
        if (firstSlide)
        {
            game.Scenario
                .Until("the first slide runs", () => GameManager.LevelTransitionRunning, 1)
                .Frames(10)
                .Do("stop play", () =>
                {
                    GameMenu.Hide();
                    GameManager.StopPlaying();
                });
        }
        else
        {
            game.PlayUntilReady(0);
            // Here the stop goes through the pause menu, so the slide is both paused and
            // abandoned. The title button therefore has to bring the time scale back to 1 as well,
            // which is checked below.
            game.Scenario
                .Tap("Submit")
                .Tap("Brake")
                .Until("level 0 is complete and the slide runs", () => GameManager.LevelTransitionRunning, 4)
                .Frames(10)
                .Do("press the HUD's pause button (the hidden ball takes no keys)", () => game.Click(GameMenu.Instance!.pauseButton!))
                .Check("the slide is paused", () => GameManager.GamePaused)
                .Do("go back to the title", () => PauseMenu.Instance!.OnTitleScreenPressed());
        }
        // The slide notices the stop by itself, so the test waits for its flag to clear before
        // looking at what is left. The 100 extra frames would reveal an abandoned slide that still
        // switches the music to a level clip later on.
        game.Scenario
            .Until("the slide gave up", () => !GameManager.LevelTransitionRunning, 1)
            .Check("no level is left", () => GameManager.Level == null && game.Engine.FindAll<Level>().All(l => l.SceneObject.IsDestroyed))
            .Check("progress is unchanged", () => SaveSystem.Load().reachedLevel == 0)
            .Check("the menu music plays at full volume", () => AudioManager.MusicAudioSource!.Clip!.Name == "menu" && AudioManager.MusicAudioSource.Volume == 1f)
            .Check("only the title is open", () => game.Stack.Length == 1 && game.Stack[0] is MainMenu)
            .Check("time runs", () => game.Engine.Time.TimeScale == 1)
            .Frames(100)
            .Check("the menu music still plays", () => AudioManager.MusicAudioSource!.Clip!.Name == "menu");
        // A second start from the same title proves that the aborted slide left neither a stuck
        // transition flag nor a missing level behind.
        StartFromTitle(game);
        game.PlayUntilReady(0);
    }

    // Four level clips: act a plays clip a mod 4. A completed level hands over to the next without touching the
    // music when both acts play the same clip, even from different acts.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 4, false)]
    [InlineData(1, 5, false)]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(4, 5, true)]
    public void The_music_changes_between_levels_only_when_the_clip_does(int actFrom, int actTo, bool changes)
    {
        // Acts 1 and 5 both give 1 modulo 4, so the clip stays; acts 4 and 5 give 0 and 1, so it
        // changes.
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: actFrom), FixtureLevels.Open(1, act: actTo) });
        StartFromTitle(game);
        game.PlayUntilReady(0);
        var music = AudioManager.MusicAudioSource!;
        var clip = music.Clip!;
        // Makes sure the menu clip has already given way to a level clip; otherwise the comparison
        // after the slide would measure the wrong change.
        Assert.StartsWith("level", clip.Name, StringComparison.Ordinal);
        game.Scenario
            .Tap("Brake")
            .Until("level 0 is complete", () => GameManager.LevelTransitionRunning, 4);
        // Starting level 0 changed the music too, so its log lines are dropped here and only those
        // of the slide between the levels count.
        game.Log.Clear();
        // The slide is stepped by hand because a dip in volume or a jump back in time may last
        // only a few frames and would be missed by a look at the end.
        float lowest = music.Volume, lastTime = music.Time;
        bool restarted = false;
        while (GameManager.LevelTransitionRunning)
        {
            game.Host.Step();
            lowest = MathF.Min(lowest, music.Volume);
            // Playback time running backwards means the clip was started again, which a handover
            // within the same clip must not do.
            restarted |= music.Time < lastTime;
            lastTime = music.Time;
        }
        Assert.Equal(1, GameManager.Level!.id);
        Assert.Equal(changes, music.Clip != clip);
        Assert.Equal(changes, game.Log.Lines.Any(l => l.Message.StartsWith("ChangeMusicClip ", StringComparison.Ordinal)));
        Assert.Equal(changes, restarted);
        // A change of clip goes through a fade to below 0.1, while an unchanged clip must not dip
        // that low. In both cases the music is back at exactly full volume by the end of the
        // slide.
        Assert.Equal(changes, lowest < 0.1f);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// With one level in the list, completing it is completing the last one, so the end transition
    /// runs instead of a slide.
    /// </summary>
    [Fact]
    public void The_last_level_ends_with_the_credits_and_closing_them_returns_to_the_title()
    {
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0) });
        StartFromTitle(game);
        game.PlayUntilReady(0);
        // The limit of 8 has to cover the whole fall, the music fade and the second of waiting
        // after it. Closing the credits, not opening them, is what removes the level and brings
        // the menu music back.
        game.Scenario
            .Tap("Brake")
            .Until("the credits open", () => CreditsMenu.Instance != null, 8)
            .Check("the credits show the release's version", () => CreditsMenu.Instance!.SceneObject.GetComponentsInChildren<Spindle.Platform.Ui.Label>().Any(l => l.Text == "Spindle " + AppVersion.Current))
            .Check("the music faded out", () => AudioManager.MusicAudioSource!.Volume < 0.01f)
            .Check("the finished level stays under the credits", () => GameManager.Level != null)
            .Frames(2)
            .Tap("Cancel")
            .Frames(2)
            .Check("only the title is open", () => game.Stack.Length == 1 && game.Stack[0] is MainMenu)
            .Check("the level is gone", () => GameManager.Level == null)
            .Check("the menu music plays", () => AudioManager.MusicAudioSource!.Clip!.Name == "menu" && AudioManager.MusicAudioSource.Volume == 1f);
    }

    // A stop finds the end transition running both while the music fades and in the second after it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopping_before_the_credits_still_opens_them_and_their_close_ends_play(bool afterTheFade)
    {
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0) });
        StartFromTitle(game);
        game.PlayUntilReady(0);
        game.Scenario
            .Tap("Brake")
            .Until("the end transition runs", () => GameManager.LevelTransitionRunning, 4)
            .Frames(5);
        // Both cases stop play while LevelTransitionRunning is true. One does so 5 frames in,
        // while the music still fades; the other 0.3 s after the fade, inside the second that
        // precedes the credits.
        if (afterTheFade)
        {
            game.Scenario
                .Until("the music has faded", () => AudioManager.MusicAudioSource!.Volume < 0.01f, 2)
                .Wait("into the second before the credits", 0.3)
                .Check("the credits are not open yet", () => CreditsMenu.Instance == null && GameManager.LevelTransitionRunning);
        }
        // Stopping does not cancel the end transition: the credits still open, and it is their
        // closing that clears the level and leaves the title alone on the stack.
        game.Scenario
            .Do("stop play", () => GameManager.StopPlaying())
            .Until("the credits open", () => CreditsMenu.Instance != null, 3)
            .Frames(2)
            .Tap("Cancel")
            .Frames(2)
            .Check("no level is left", () => GameManager.Level == null)
            .Check("only the title is open", () => game.Stack.Length == 1);
        StartFromTitle(game);
        game.PlayUntilReady(0);
        // Ending play must not use up the level it was started from, so the fresh copy has to be
        // active and still own its sections.
        game.Scenario.Check("level 0 came back with its sections", () => GameManager.Level!.sections.Length > 0 && GameManager.Level.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_first_arrival_at_a_tutorial_level_holds_input_for_three_and_a_half_seconds()
    {
        // The saved progress is level 0, which makes the arrival at level 1 a first one. Only then
        // is input held.
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0), FixtureLevels.Open(1, act: 0, tutorial: true, brakes: 1) }, reachedLevel: 0);
        StartFromTitle(game);
        game.PlayUntilReady(0);
        game.Scenario
            .Tap("Brake")
            .Until("level 1 has arrived", () => GameManager.Level?.id == 1 && GameManager.PlayerCharacter!.SceneObject.ActiveInHierarchy, 8)
            .Check("input is held back", () => !game.Ball.InputEnabled);

        // From the arrival: the tutorial background after 1 s, input back after 3.5 s, each within a frame or two.
        var time = game.Engine.Time;
        // Both delays are measured from here, the first frame at which level 1 is current and the
        // ball's object is active.
        double arrived = time.Time;
        var background = GameMenu.Instance!.tutorialBackgrounds[(int)MenuManager.Layout];
        double? shown = null, inputBack = null;
        bool touched = false;
        // Steps until input returns, but gives up after 5 s, so that a hold that does not end
        // fails the range check below instead of looping on.
        while (inputBack == null && time.Time - arrived < 5)
        {
            game.Host.Step();
            // Keeps only the first sighting. The state is matched by the end of its name, so a
            // layer prefix in front of it makes no difference.
            if (shown == null && background.GetCurrentStateInfo(0).Name.EndsWith("Show Tutorial", StringComparison.Ordinal)) shown = time.Time - arrived;
            if (game.Ball.InputEnabled) inputBack = time.Time - arrived;
            else if (game.Ball.IsReady && !touched)
            {
                // Runs once, on the first frame where the ball is ready while input is still held.
                // A jump would end IsReady and a brake would lower the stock from 1, so both
                // buttons are proved dead together.
                touched = true;
                game.Scenario.Check("touch buttons are ignored while the ball waits", () =>
                {
                    GameMenu.Instance.OnJumpPressed();
                    GameMenu.Instance.OnBrakePressed();
                    return game.Ball.IsReady && GameManager.Brakes == 1;
                });
            }
        }
        // Without this the test could pass with the touch check skipped, had the ball not become
        // ready during the hold.
        Assert.True(touched, "the ball never waited ready during the hold");
        // A value that was not seen becomes -1 and falls outside the range. The window around 1 s
        // is wider on the late side, because a change is noticed only after the frame that made
        // it.
        Assert.InRange(shown ?? -1, 0.97, 1.05);
        Assert.InRange(inputBack ?? -1, 3.47, 3.57);
    }

    [Fact]
    public void A_save_that_fails_on_arrival_still_brings_the_ball_and_the_next_new_level_saves()
    {
        using var game = new GameFixture(ThreeLevels());
        // A folder where the save's temporary file goes makes the write fail, as a full disk would.
        var blocker = Path.Combine(game.Engine.Paths.PersistentDataFolder, $".saveFile.dat.{Environment.ProcessId}.tmp");
        // The path must match the name the save writes to, process id included, or the write would
        // succeed and the test would prove nothing.
        Directory.CreateDirectory(blocker);
        StartFromTitle(game);
        game.PlayUntilReady(0);
        // Memory and disk part here: SaveFile moves on to level 1 while the file stays at 0, and
        // play continues. Directory.Delete without the recursive flag also fails if the blocker is
        // not empty. Level 2 is new progress again, so its arrival writes 2.
        game.Scenario
            .Tap("Brake")
            .Until("level 1 has arrived", () => GameManager.Level?.id == 1 && !GameManager.LevelTransitionRunning, 8)
            .Until("the ball is ready", () => game.Ball.IsReady, 3)
            .Check("the failure was logged", () => game.Log.Messages(LogLevel.Error).Any(m => m.Contains("could not be saved")))
            .Check("the file keeps the old progress", () => SaveSystem.Load().reachedLevel == 0 && GameManager.SaveFile.reachedLevel == 1)
            .Do("the disk has room again", () => Directory.Delete(blocker))
            .Tap("Brake")
            .Until("level 2 has arrived", () => GameManager.Level?.id == 2 && !GameManager.LevelTransitionRunning, 8)
            .Check("the next new level saved", () => SaveSystem.Load().reachedLevel == 2);
    }

    /// <summary>
    /// Indexed by the PaletteMaterials constants, like each entry of Palettes. GameManager.Instance
    /// has to exist, so call this only after the fixture is built.
    /// </summary>
    static Material[] GameManagerMaterials() => GameManager.Instance!.objects;
}

public sealed class ProgressScenarios
{
    /// <summary>
    /// Progress rises only when a level beyond the reached one is entered, so a replay must leave
    /// both the number and the file alone.
    /// </summary>
    [Fact]
    public void Replaying_an_earlier_level_never_lowers_progress_or_rewrites_the_save()
    {
        using var game = new GameFixture(new[] { FixtureLevels.Open(0, act: 0), FixtureLevels.Open(1, act: 0), FixtureLevels.Open(2, act: 0) }, reachedLevel: 2);
        // Taken before play begins. An unchanged time after the replay shows that not even the
        // same content was written again, which comparing the stored level could not tell.
        var written = File.GetLastWriteTimeUtc(game.SaveFilePath);
        // Progress at level 2 makes Play open the level selection. Its buttons count from 0 and
        // their labels from 1, so index 0 is the level shown as 01.
        game.Scenario
            .Until("play is selected", () => MenuManager.GetSelectedWidget()?.Name == "Play", 1)
            .Tap("Submit")
            .Do("choose level 01", () => game.Click(LevelSelectionMenu.Instance!.LevelButtons[0].SceneObject));
        game.PlayUntilReady(0);
        game.Scenario
            .Tap("Brake")
            .Until("level 1 has arrived", () => GameManager.Level?.id == 1 && !GameManager.LevelTransitionRunning, 8)
            .Check("progress is still level 2", () => GameManager.SaveFile.reachedLevel == 2 && SaveSystem.Load().reachedLevel == 2)
            .Check("the save file was not rewritten", () => File.GetLastWriteTimeUtc(game.SaveFilePath) == written)
            .Check("no tutorial hold on a level already reached", () => game.Ball.InputEnabled);
    }
}
